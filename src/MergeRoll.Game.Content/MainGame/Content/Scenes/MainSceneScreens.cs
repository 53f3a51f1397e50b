using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Scenes;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.UI.Items;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.MainGame.Content.Scenes;

/// <summary>
/// The screen half of the main scene, in three layers: the menu canvas (the menu, the run's level label and heads-up
/// display, and the decor shop), the popup canvas above it (victory, failure, offline reward, settings and rating, the
/// rating on top since it opens over the victory popup; the pause screen under the settings popup, which opens over
/// it), the controller's own canvas above them, the top panels that carry message ribbons, flying coins, the growth
/// pop and the split flash, the sound badge and the frame-rate readout, and the keyboard's focus ring on a layer
/// above everything.
/// </summary>
public static class MainSceneScreens
{
    public const string MenuCanvasName = "CanvasMenu";
    public const string PopupCanvasName = "CanvasPopups";
    public const string FrameRateName = "TxtFPS";
    public const string DesktopKeysName = "DesktopKeys";

    public const int MenuLayer = 0;
    public const int PopupLayer = 10;

    /// <summary>
    /// Builds the screens into <paramref name="builder"/> and wires them to <paramref name="scene"/>'s controller.
    /// The frame-rate readout exists in every scene but shows only with <paramref name="showFrameRate"/>.
    /// </summary>
    public static void Build(SceneBuilder builder, MainScene3D scene, bool showFrameRate)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(scene);
        var mainScene = scene.mainScene;
        var screen = builder.world.screen;
        float canvasHeight = Canvas.ReferenceWidth * screen.height / screen.width;

        var menu = Layer(builder, MenuCanvasName, MenuLayer);
        MainMenuBuilder.Build(menu, mainScene, canvasHeight);
        mainScene.m_PanelBuyDecors = ShopBuilder.Build(menu, scene.shopBalls, mainScene, scene.trackManager).gameObject;
        mainScene.m_PanelRunHud = RunHudBuilder.Build(menu, scene.trackManager, scene.player).gameObject;
        // Over the run's display but beneath the popups: a growth on the goal run never shows over the victory.
        GrowthPopBuilder.Build(menu, scene.player, scene.camera);

        var popups = Layer(builder, PopupCanvasName, PopupLayer);
        mainScene.m_PopupVictory = PopupVictoryBuilder.Build(popups);
        mainScene.m_PopupFailed = PopupFailedBuilder.Build(popups);
        mainScene.m_PopupOfflineReward = OfflineRewardPopupBuilder.Build(popups);
        // Under the settings popup, which opens over it.
        var pause = PausePopupBuilder.Build(popups);
        pause.ghost = scene.ghost;
        mainScene.m_PopupSetting = SettingsPopupBuilder.Build(popups);
        mainScene.m_PopupRating = RatingPopupBuilder.Build(popups);

        var badge = SoundBadgeBuilder.Build(mainScene.transform);
        DesktopKeys(builder, popups, mainScene.m_PopupSetting, pause, badge);
        FrameRate(mainScene.transform, showFrameRate);
        FocusRingScreen.Build(builder);
    }

    /// <summary>M, Esc and P on the desktop: Esc dismisses the top popup through the button a player would tap.</summary>
    private static void DesktopKeys(SceneBuilder builder, Transform popups, KXPopupSetting settings, KXPopupPause pause, KXSoundBadge badge)
    {
        var keys = builder.Add(new GameObject(DesktopKeysName)).AddComponent<KXDesktopKeys>();
        keys.mPopupSetting = settings;
        keys.mPopupPause = pause;
        keys.mSoundBadge = badge;
        string[] dismiss =
        [
            SettingsPopupBuilder.CloseButtonName, RatingPopupBuilder.CloseButtonName,
            OfflineRewardPopupBuilder.CollectButtonName, PopupVictoryBuilder.NoThanksButtonName,
            PopupFailedBuilder.TryAgainButtonName, PausePopupBuilder.ResumeButtonName,
        ];
        foreach (var name in dismiss)
            if (FindButton(popups, name) is { } button) keys.mEscapeButtons.Add(button);
    }

    private static Button? FindButton(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.name == name && child.GetComponent<Button>() is { } button) return button;
            if (FindButton(child, name) is { } found) return found;
        }
        return null;
    }

    private static Transform Layer(SceneBuilder builder, string name, int order)
    {
        var layer = builder.Add(UIObject.Create(name));
        layer.AddComponent<Canvas>().sortingOrder = order;
        return layer.transform;
    }

    /// <summary>A small readout in the bottom-left corner, clear of the menu and the shop.</summary>
    private static void FrameRate(Transform topPanels, bool show)
    {
        var text = ScreenKit.Label(topPanels, FrameRateName, Vector2.Zero, new Vector2(240f, 44f), "", 28f, TextAlignment.MiddleLeft);
        var rect = UIObject.Rect(text.gameObject);
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = new Vector2(140f, 34f);
        text.color = Color.white.WithAlpha(0.85f);
        text.gameObject.AddComponent<KXTextFPS>();
        text.gameObject.SetActive(show);
    }
}
