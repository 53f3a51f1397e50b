using MergeRoll.Game.MainGame.Scripts.Common;

namespace MergeRoll.Game.MainGame.Scripts.UI.Popups;

/// <summary>
/// Common base of the main scene's popups: shown by activating its own object, closed by deactivating it, each
/// close announced on <see cref="OnClosedoneCallback"/>. Popups are shrunk on squarish, tablet-shaped screens.
/// </summary>
public abstract class KXPopupAbstract : Behaviour
{
    private const float TabletScale = 0.8f;

    /// <summary>The popup's main panel as authored; no popup logic reads it.</summary>
    public GameObject? m_MainPanel;

    /// <summary>True while the popup is hidden.</summary>
    protected bool isClosed = true;

    /// <summary>Raised after every close, once the object is inactive.</summary>
    public VoidMethod? OnClosedoneCallback;

    /// <summary>True while the popup is hidden.</summary>
    public bool IsClosed => isClosed;

    /// <summary>
    /// How far, in canvas units, an entering text starts off to the side. The screen's width in pixels is less than
    /// the canvas is wide on a narrow window, which left the texts showing at its edges; it is never less than on the
    /// phone the slide was set for, as the menu's slide.
    /// </summary>
    public float EntranceOffset => MathF.Max(Screen.width, KXUIMainScene.SLIDE_REFERENCE_WIDTH);

    protected override void Awake()
    {
        if (KXGameUtils.IsiPadScale()) transform.localScale = new Vector3(TabletScale, TabletScale, TabletScale);
    }

    public virtual void Show()
    {
        isClosed = false;
        gameObject.SetActive(true);
    }

    public virtual void Close()
    {
        isClosed = true;
        gameObject.SetActive(false);
        OnClosedoneCallback?.Invoke();
    }

    /// <summary>The close button.</summary>
    public void onClickClose()
    {
        KXSound.Instance.PlayButtonClick();
        Close();
    }
}
