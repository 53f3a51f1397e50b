using MergeRoll.Engine.Core;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Debugging;

/// <summary>
/// Opens the asked screen through the main scene's own button handler once the menu has slid in; a shop then takes
/// one tap of its next arrow (the item it opens on is the one owned from the start), so an item for sale is on show.
/// Then it goes.
/// Lives across scene loads, since the splash comes first.
/// </summary>
public sealed class ScreenOpener : Behaviour
{
    /// <summary>How long the main scene runs before the screen opens: the menu's slide-in is over by then.</summary>
    private const float SettleSeconds = 1.5f;

    /// <summary>How long an opened shop shows its first item before the step to the next one.</summary>
    private const float StepSeconds = 1f;

    private StartScreen screen;
    private float mainSceneSeconds;
    private bool opened;

    /// <summary>Adds an opener for <paramref name="screen"/> to <paramref name="world"/>; nothing for None.</summary>
    public static void Attach(World world, StartScreen screen)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (screen == StartScreen.None) return;
        var root = new GameObject(nameof(ScreenOpener));
        root.AddComponent<ScreenOpener>().screen = screen;
        world.Add(root);
        world.scenes.DontDestroyOnLoad(root);
    }

    protected override void Update()
    {
        var main = KXUIMainScene.Instance;
        if (main is null) return;
        mainSceneSeconds += Time.unscaledDeltaTime;
        if (mainSceneSeconds < SettleSeconds) return;
        if (opened)
        {
            if (mainSceneSeconds < SettleSeconds + StepSeconds) return;
            main.m_PanelBuyDecors?.GetComponent<KXPanelBuyDecors>()?.onClickNext();
        }
        else
        {
            opened = true;
            switch (screen)
            {
                case StartScreen.ShopBalls:
                    main.onClickBuyBalls();
                    return;
                case StartScreen.ShopHats:
                    main.onClickBuyHats();
                    return;
                case StartScreen.Settings:
                    main.onClickBtnSetting();
                    break;
            }
        }
        Destroy(gameObject);
    }
}
