using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Icons;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Items;

namespace MergeRoll.Game.MainGame.Content.Scenes;

/// <summary>
/// The main menu on the menu canvas, wired to the scene's controller: a tap-to-play area under everything, the
/// hint, the level dots, the coin panel and the video-for-coins panel on the left, the settings (with its badge),
/// ball-theme and hat buttons down the right edge, and the level label shown during a run. The controller places
/// the two panels and slides everything in; the places here are the homes, in canvas units on a 9:16 screen.
/// </summary>
public static class MainMenuBuilder
{
    public const string TapPlayName = "PanelTapPlay";
    public const string HintName = "PanelHint";
    public const string LevelDotsName = "PanelLevel";
    public const string CoinPanelName = "PanelCoin";
    public const string VideoPanelName = "PanelVideoCoin";
    public const string SettingButtonName = "BtnSetting";
    public const string BallsButtonName = "BtnBalls";
    public const string HatsButtonName = "BtnHats";
    public const string SettingBadgeName = "NotifySetting";
    public const string GameLevelName = "PanelGameLevel";
    public const string SaveNoticeName = "PanelSaveNotice";

    public static readonly Vector2 VideoPanelSize = new(250f, 96f);

    private const float SideButtonSize = 116f;
    private const float SideButtonX = 284f;
    private const float FirstRowFromTop = -102f;
    private const float RowSpacing = 146f;
    private const float TapLabelFromBottom = 168f;

    private static readonly Color HintInk = new(1f, 0.92f, 0.55f);

    /// <summary>The menu under <paramref name="canvas"/>, <paramref name="canvasHeight"/> canvas units tall on this screen.</summary>
    public static void Build(Transform canvas, KXUIMainScene mainScene, float canvasHeight)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(mainScene);
        mainScene.m_PanelTapPlay = TapPlay(canvas, mainScene, canvasHeight);
        mainScene.m_PanelHint = Hint(canvas);

        var dots = PanelLevelsBuilder.Build(canvas, LevelDotsName);
        TopAnchored(dots.gameObject, new Vector2(0f, -430f));
        mainScene.m_PanelLevel = dots.gameObject;
        SaveNotice(dots.transform);

        var coins = PanelCoinBuilder.Build(canvas, CoinPanelName);
        mainScene.m_PanelCoin = coins.gameObject;
        mainScene.m_txtCoin = coins.txtCoin;
        VideoPanel(canvas, mainScene);

        var setting = SideButton(canvas, SettingButtonName, 0, ScreenKit.Calm, icon => icon.shape = ImageShape.IconGear, null, mainScene.onClickBtnSetting);
        mainScene.m_BtnSetting = setting;
        mainScene.m_Notify_Setting = Badge(setting.transform);
        mainScene.m_BtnBalls = SideButton(canvas, BallsButtonName, 1, ScreenKit.Go, icon => icon.picture = GameIcons.Ball, "BALLS", mainScene.onClickBuyBalls);
        mainScene.m_BtnHats = SideButton(canvas, HatsButtonName, 2, ScreenKit.Win, icon => icon.picture = GameIcons.Hat, "HATS", mainScene.onClickBuyHats);

        GameLevel(canvas, mainScene);
    }

    /// <summary>
    /// The whole screen takes the first tap (the controls above it win where they are); its pivot is the label's
    /// place near the bottom, so the panel grows in and shrinks away around the label.
    /// </summary>
    private static GameObject TapPlay(Transform canvas, KXUIMainScene mainScene, float canvasHeight)
    {
        var panel = ScreenKit.Fill(canvas, TapPlayName);
        var pivot = new Vector2(0.5f, Math.Clamp(TapLabelFromBottom / canvasHeight, 0f, 1f));
        UIObject.Rect(panel).pivot = pivot;
        ScreenKit.Paint(panel, Color.clear, ImageShape.Rectangle, 0f);
        var tap = panel.AddComponent<Button>();
        tap.onClick.AddListener(mainScene.onClickStart);
        tap.defaultFocus = true;

        var label = ScreenKit.Box(panel.transform, "TapLabel", Vector2.Zero, new Vector2(560f, 120f));
        var labelRect = UIObject.Rect(label);
        labelRect.anchorMin = labelRect.anchorMax = pivot;
        labelRect.anchoredPosition = Vector2.Zero;
        var pulse = label.AddComponent<LoopingAnimation>();
        pulse.kind = LoopingAnimationKind.Pulse;
        pulse.amplitude = 0.07f;
        pulse.period = 1.1f;
        var pill = ScreenKit.Box(label.transform, "Pill", Vector2.Zero, new Vector2(540f, 112f));
        ScreenKit.Paint(pill, ScreenKit.Go, corner: 56f).raycastTarget = false;
        // The keys' focus rings the pill the player sees, not the whole screen that takes the tap.
        tap.focusFrame = UIObject.Rect(pill);
        var gloss = ScreenKit.Box(pill.transform, "Gloss", new Vector2(0f, 22f), new Vector2(500f, 44f));
        ScreenKit.Paint(gloss, ScreenKit.Gloss, corner: 22f).raycastTarget = false;
        ScreenKit.Icon(pill.transform, "IconPlay", new Vector2(-196f, 0f), 66f, ImageShape.IconPlay, Color.white);
        ScreenKit.Label(pill.transform, "TxtTapPlay", new Vector2(36f, 0f), new Vector2(400f, 100f), "TAP TO PLAY", 62f);
        return panel;
    }

    private static GameObject Hint(Transform canvas)
    {
        var hint = ScreenKit.Box(canvas, HintName, Vector2.Zero, new Vector2(620f, 170f));
        BottomAnchored(hint, new Vector2(0f, 350f));
        ScreenKit.Paint(hint, ScreenKit.PanelInset.WithAlpha(0.78f), corner: 44f).raycastTarget = false;
        var t = hint.transform;
        ScreenKit.Icon(t, "IconLeft", new Vector2(-250f, 36f), 56f, ImageShape.IconArrowLeft, Color.white);
        ScreenKit.Label(t, "TxtSteer", new Vector2(0f, 36f), new Vector2(420f, 64f), "DRAG TO STEER", 46f);
        ScreenKit.Icon(t, "IconRight", new Vector2(250f, 36f), 56f, ImageShape.IconArrowRight, Color.white);
        // Two balls of one size make the next: the rule the run is about.
        Ball(t, "BallA", new Vector2(-250f, -38f), 44f, "1", ScreenKit.Calm);
        Ball(t, "BallB", new Vector2(-196f, -38f), 44f, "1", ScreenKit.Calm);
        Ball(t, "BallC", new Vector2(-128f, -38f), 58f, "2", ScreenKit.Go);
        var rule = ScreenKit.Label(t, "TxtRule", new Vector2(80f, -38f), new Vector2(360f, 60f), "EAT YOUR SIZE", 40f);
        rule.color = HintInk;
        return hint;
    }

    /// <summary>
    /// Under the level dots, and with them, so it comes and goes with the menu and stays clear of the ball: a dark pill with a red warning dot saying
    /// that progress is not being kept, and why. Hidden while the store takes every write.
    /// </summary>
    private static void SaveNotice(Transform dots)
    {
        var notice = ScreenKit.Box(dots, SaveNoticeName, new Vector2(0f, -132f), new Vector2(600f, 100f));
        var panel = ScreenKit.Box(notice.transform, "Panel", Vector2.Zero, new Vector2(600f, 100f));
        ScreenKit.Paint(panel, ScreenKit.PanelInset.WithAlpha(0.9f), corner: 50f).raycastTarget = false;
        var t = panel.transform;
        var dot = ScreenKit.Icon(t, "IconWarning", new Vector2(-250f, 0f), 56f, ImageShape.Circle, ScreenKit.Loss);
        ScreenKit.Label(dot.transform, "Mark", new Vector2(0f, 1f), new Vector2(56f, 56f), "!", 40f);
        var behaviour = notice.AddComponent<KXSaveFaultNotice>();
        behaviour.m_Panel = panel;
        behaviour.m_txtTitle = ScreenKit.Label(t, "TxtTitle", new Vector2(30f, 18f), new Vector2(480f, 48f), "", 31f);
        behaviour.m_txtReason = ScreenKit.Label(t, "TxtReason", new Vector2(30f, -24f), new Vector2(500f, 36f), "", 22f);
        behaviour.m_txtReason.color = HintInk;
        behaviour.m_strNotSaved = "PROGRESS NOT SAVED";
        behaviour.m_strNotKept = "PROGRESS WILL NOT BE KEPT";
        panel.SetActive(false);
    }

    private static void Ball(Transform parent, string name, Vector2 place, float size, string mark, Color color)
    {
        var ball = ScreenKit.Icon(parent, name, place, size, ImageShape.Circle, color);
        ScreenKit.Label(ball.transform, "Mark", Vector2.Zero, new Vector2(size, size), mark, size * 0.6f);
    }

    /// <summary>The pill that offers coins for a video: video icon, "+N" and a coin; its button asks for the video.</summary>
    private static void VideoPanel(Transform canvas, KXUIMainScene mainScene)
    {
        var button = ScreenKit.TapButton(canvas, VideoPanelName, Vector2.Zero, VideoPanelSize, ScreenKit.Video, mainScene.onClickVideoReward, pulse: true);
        var t = button.transform;
        ScreenKit.Icon(t, "IconVideo", new Vector2(-88f, 0f), 60f, GameIcons.Video, Color.white);
        mainScene.m_txtCoinReward = ScreenKit.Label(t, "TxtCoinReward", new Vector2(4f, 0f), new Vector2(118f, 70f), "+0", 40f);
        ScreenKit.Icon(t, "IconCoin", new Vector2(94f, 0f), 44f, GameIcons.Coin, ScreenKit.Gold);
        mainScene.m_PanelVideoCoin = button.gameObject;
    }

    /// <param name="canvas"></param>

    /// <param name="name"></param>
    /// <param name="row"></param>
    /// <param name="face"></param>    /// <param name="paintIcon">Gives the white icon its engine shape or the game's picture.</param>
    /// <param name="caption"></param>
    /// <param name="onClick"></param>
    private static GameObject SideButton(Transform canvas, string name, int row, Color face, Action<Image> paintIcon, string? caption, Action onClick)
    {
        var button = ScreenKit.TapButton(canvas, name, Vector2.Zero, new Vector2(SideButtonSize, SideButtonSize), face, onClick);
        TopAnchored(button.gameObject, new Vector2(SideButtonX, FirstRowFromTop - row * RowSpacing));
        var t = button.transform;
        float iconY = caption is null ? 0f : 10f;
        paintIcon(ScreenKit.Icon(t, "Icon", new Vector2(0f, iconY), 66f, ImageShape.Rectangle, Color.white));
        if (caption is not null) ScreenKit.Label(t, "Caption", new Vector2(0f, -36f), new Vector2(130f, 36f), caption, 26f);
        return button.gameObject;
    }

    /// <summary>A red dot with "!" on the settings button's corner: settings the player has not looked at yet.</summary>
    private static GameObject Badge(Transform button)
    {
        var badge = ScreenKit.Icon(button, SettingBadgeName, new Vector2(44f, 44f), 44f, ImageShape.Circle, ScreenKit.Loss);
        ScreenKit.Label(badge.transform, "Mark", new Vector2(0f, 1f), new Vector2(44f, 44f), "!", 34f);
        return badge.gameObject;
    }

    private static void GameLevel(Transform canvas, KXUIMainScene mainScene)
    {
        var panel = ScreenKit.Box(canvas, GameLevelName, Vector2.Zero, new Vector2(300f, 88f));
        TopAnchored(panel, new Vector2(0f, -92f));
        ScreenKit.Paint(panel, ScreenKit.PanelInset.WithAlpha(0.85f), corner: 44f).raycastTarget = false;
        mainScene.m_txtGameLevel = ScreenKit.Label(panel.transform, "TxtGameLevel", Vector2.Zero, new Vector2(280f, 80f), "LEVEL 1", 52f);
        mainScene.m_PanelGameLevel = panel;
    }

    private static void TopAnchored(GameObject obj, Vector2 fromTop)
    {
        var rect = UIObject.Rect(obj);
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        rect.anchoredPosition = fromTop;
    }

    private static void BottomAnchored(GameObject obj, Vector2 fromBottom)
    {
        var rect = UIObject.Rect(obj);
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0f);
        rect.anchoredPosition = fromBottom;
    }
}
