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
