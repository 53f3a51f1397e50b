using MergeRoll.Engine.Input;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Automation.Tapping;

/// <summary>
/// Takes the autoplay bot on from one run to the next: once tap-to-play, the victory popup's continue button, the
/// failure popup's try-again or the rating popup's close button can take a tap, it looks for a moment and taps
/// it with a finger of its own, as a player would. (The bot's own start press is held to steer, and tap-to-play
/// clicks on a release.) With <see cref="visitsScreens"/> it first opens and closes the settings popup and the ball
/// shop in each level's menu, so those screens are seen too. It lives across scene loads.
/// </summary>
public sealed class AutoplayTapper : Behaviour
{
    /// <summary>How long a stand-in for the player looks at a screen before answering it, as a person would.</summary>
    public const float LookSeconds = 0.6f;

    private GameObject? aimed;
    private float lookedSeconds;
    private bool fingerDown;
    private Vector2 fingerAt;
    private KXUIMainScene? visitedScene;
    private int screensVisited;

    /// <summary>Open the settings popup and the ball shop (and close them) in each menu before tap-to-play.</summary>
    public bool visitsScreens { get; set; }

    /// <summary>Adds a tapper to <paramref name="world"/>.</summary>
    public static AutoplayTapper Attach(World world, bool visitsScreens = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new GameObject(nameof(AutoplayTapper));
        var tapper = root.AddComponent<AutoplayTapper>();
        tapper.visitsScreens = visitsScreens;
        world.Add(root);
        world.scenes.DontDestroyOnLoad(root);
        return tapper;
    }

    protected override void Update()
    {
        if (fingerDown)
        {
            Input.FeedPointerUp(FingerIds.Tapper, fingerAt);
            fingerDown = false;
            return;
        }
        if (!TryFindTarget(out var target, out var point))
        {
            aimed = null;
            return;
        }
        if (!ReferenceEquals(target, aimed))
        {
            aimed = target;
            lookedSeconds = 0f;
        }
        lookedSeconds += Time.unscaledDeltaTime;
        if (lookedSeconds < LookSeconds) return;
        Input.FeedPointerDown(FingerIds.Tapper, point);
        if (KXUIMainScene.Instance is { } scene && (ReferenceEquals(target, scene.m_BtnSetting) || ReferenceEquals(target, scene.m_BtnBalls))) screensVisited++;
        fingerAt = point;
        fingerDown = true;
        aimed = null;
    }

    /// <summary>The control to tap and where, if one takes a tap now: the rating popup (it lies over the victory popup) first.</summary>
    private bool TryFindTarget(out GameObject? target, out Vector2 point)
    {
        target = null;
        point = default;
        if (KXUIMainScene.Instance is not { } scene) return false;
        if (scene.m_PopupRating is { IsClosed: false } rating) target = TapTargets.FindChild(rating.transform, RatingPopupBuilder.CloseButtonName);
        else if (scene.m_PopupVictory is { IsClosed: false } victory) target = victory.goBtnNoThanks;
        else if (scene.m_PopupFailed is { IsClosed: false } failed) target = failed.goBtnTryAgain;
        else if (scene.m_PopupSetting is { IsClosed: false } settings) target = TapTargets.FindChild(settings.transform, SettingsPopupBuilder.CloseButtonName);
        else if (scene.m_PanelBuyDecors is { activeInHierarchy: true } shop) target = shop.GetComponent<KXPanelBuyDecors>()?.mBtnMainMenu;
        else if (!scene.IsTouchedStart && visitsScreens && ScreensVisitedIn(scene) < 2) target = ScreensVisitedIn(scene) == 0 ? scene.m_BtnSetting : scene.m_BtnBalls;
        else if (!scene.IsTouchedStart)
        {
            target = scene.m_PanelTapPlay;
            return TapTargets.TryGetTapPlay(world, scene, out point);
        }
        return TapTargets.TryGet(world, target, target, out point);
    }

    private int ScreensVisitedIn(KXUIMainScene scene)
    {
        if (!ReferenceEquals(scene, visitedScene))
        {
            visitedScene = scene;
            screensVisited = 0;
        }
        return screensVisited;
    }
}
