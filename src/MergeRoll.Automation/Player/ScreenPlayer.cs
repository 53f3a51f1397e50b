using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;
using MergeRoll.Services.Ads;
using MergeRoll.Services.Consent;

namespace MergeRoll.Automation.Player;

/// <summary>
/// The person at the screen while the bot steers: gives consent on the form, closes an interstitial once it may
/// and a rewarded video once it paid, closes the rating popup, collects the offline reward, runs an errand in the
/// menu if given one (the shop, say), taps tap-to-play (the bot takes the run from there, except on every
/// <c>carelessEvery</c>-th run, which rolls on unsteered), and at the level's end taps the victory popup's continue
/// — after asking for the doubling video on every <c>claimEvery</c>-th win — or the failure popup's try-again.
/// </summary>
public sealed class ScreenPlayer
{
    private const float AdLookSeconds = 0.3f;

    // After asking for a video the player waits for it to come up instead of tapping on.
    private const float AdWaitSeconds = 1f;

    // The pulsing label on the tap-to-play panel, where a player puts a finger.
    private const string TapLabelName = "TapLabel";

    private readonly HeadlessGame game;
    private readonly int claimEvery;
    private readonly int carelessEvery;
    private readonly IMenuErrand? errand;
    private KXUIMainScene? sceneSeen;
    private KXPopupVictory? victorySeen;
    private KXPopupFailed? failureSeen;
    private bool claimWanted;
    private bool errandDone;
    private int menus;
    private float waitUntil;

    /// <param name="game">The game to play.</param>
    /// <param name="claimEvery">Ask for the doubling video on every n-th win; 0 never.</param>
    /// <param name="errand">Something to do in each menu before the run; null for nothing.</param>
    /// <param name="carelessEvery">Leave every n-th run unsteered (it may fail); 0 never.</param>
    public ScreenPlayer(HeadlessGame game, int claimEvery = 0, IMenuErrand? errand = null, int carelessEvery = 0)
    {
        ArgumentNullException.ThrowIfNull(game);
        this.game = game;
        this.claimEvery = claimEvery;
        this.carelessEvery = carelessEvery;
        this.errand = errand;
        finger = new PlayerFinger(game.world);
    }

    public PlayerFinger finger { get; }

    public int levelsCompleted { get; private set; }

    public int levelsFailed { get; private set; }

    public int levelsEnded => levelsCompleted + levelsFailed;

    public int adsClosed { get; private set; }

    /// <summary>Raised when a level's end popup opens: true for a win.</summary>
    public event Action<bool>? levelEnded;

    /// <summary>Looks at the screen and feeds this frame's input; call it before each frame.</summary>
    public void BeforeFrame()
    {
        var scene = KXUIMainScene.Instance;
        if (scene is not null && !ReferenceEquals(scene, sceneSeen))
        {
            sceneSeen = scene;
            errandDone = errand is null;
            menus++;
        }
        // The bot steers only runs the player started, and not the careless ones.
        bool careless = carelessEvery > 0 && menus % carelessEvery == 0;
        if (game.bot is { } bot) bot.enabled = scene is { IsTouchedStart: true } && !careless;
        if (finger.LiftIfDown() || CloseAd() || game.world.time.unscaledTime < waitUntil) return;
        if (game.consent.Form.Kind != ConsentFormKind.None)
        {
            if (game.world.Find(ConsentFormBuilder.ConsentButtonName) is { } consent) finger.TryTap(consent);
            return;
        }
        if (scene is null) return;
        NoteLevelEnd(scene);
        if (PopupButton(scene) is { } button)
        {
            finger.TryTap(button);
            return;
        }
        if (scene.IsTouchedStart) return;
        if (!errandDone)
        {
            errandDone = !errand!.Step(scene, finger);
            return;
        }
        if (scene.m_PanelTapPlay is { } panel) finger.TryTap(panel, PlayerFinger.FindIn(panel.transform, TapLabelName));
    }

    private bool CloseAd()
    {
        var ad = game.adScreen.State;
        bool done = ad.Kind switch
        {
            FullScreenAdKind.Interstitial => ad.CanClose && ad.ElapsedSeconds >= FullScreenAdPresenter.InterstitialCloseDelaySeconds + AdLookSeconds,
            FullScreenAdKind.Rewarded => ad.RewardEarned && ad.ElapsedSeconds >= FullScreenAdPresenter.RewardedDurationSeconds + AdLookSeconds,
            _ => false,
        };
        if (done && game.adScreen.RequestClose()) adsClosed++;
        // While an ad covers the screen nothing under it can be tapped.
        return ad.Kind != FullScreenAdKind.None;
    }

    private void NoteLevelEnd(KXUIMainScene scene)
    {
        if (scene.m_PopupVictory is { IsClosed: false } victory && !ReferenceEquals(victory, victorySeen))
        {
            victorySeen = victory;
            levelsCompleted++;
            claimWanted = claimEvery > 0 && levelsCompleted % claimEvery == 0;
            levelEnded?.Invoke(true);
        }
        if (scene.m_PopupFailed is { IsClosed: false } failure && !ReferenceEquals(failure, failureSeen))
        {
            failureSeen = failure;
            levelsFailed++;
            levelEnded?.Invoke(false);
        }
    }

    /// <summary>The popup button a player would tap now, topmost popup first; null when no popup waits.</summary>
    private GameObject? PopupButton(KXUIMainScene scene)
    {
        if (scene.m_PopupRating is { IsClosed: false } rating) return PlayerFinger.FindIn(rating.transform, RatingPopupBuilder.CloseButtonName);
        if (scene.m_PopupOfflineReward is { IsClosed: false } offline) return PlayerFinger.FindIn(offline.transform, OfflineRewardPopupBuilder.CollectButtonName);
        if (scene.m_PopupVictory is { IsClosed: false } victory)
        {
            if (claimWanted && PlayerFinger.FindIn(victory.transform, PopupVictoryBuilder.ClaimButtonName) is { } claim && PlayerFinger.IsUsable(claim))
            {
                if (finger.TryTap(claim))
                {
                    claimWanted = false;
                    waitUntil = game.world.time.unscaledTime + AdWaitSeconds;
                }
                return null;
            }
            return PlayerFinger.FindIn(victory.transform, PopupVictoryBuilder.NoThanksButtonName);
        }
        if (scene.m_PopupFailed is { IsClosed: false } failure) return PlayerFinger.FindIn(failure.transform, PopupFailedBuilder.TryAgainButtonName);
        return null;
    }
}
