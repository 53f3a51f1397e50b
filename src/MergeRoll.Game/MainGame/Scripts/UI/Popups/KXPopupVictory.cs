using System.Collections;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.MainGame.Scripts.UI.Popups;

/// <summary>
/// The level-complete popup: advances the saved level at once, shows the reward for the ball's size, offers to
/// double it for a rewarded video, then flies the coins into its own coin panel, stores them and reloads the main
/// scene for the next level. It is never closed: the reload ends it.
/// </summary>
public sealed class KXPopupVictory : KXPopupAbstract
{
    private const int CountSteps = 20;
    private const int TopGoalIndex = 10;
    private const int FlyingCoins = 15;
    private const float CoinPanelDrop = 300f;
    private const float ClaimDisabledAlpha = 0.5f;
    private const string RatingPref = "pref_is_firstrate";

    public Text txtLevel = null!;
    public Text txtCoinReward = null!;
    public GameObject goPnlTitle = null!;
    public GameObject goBtnClaim = null!;
    public GameObject goBtnNoThanks = null!;
    public GameObject goPnlCoinReward = null!;
    public GameObject goPnlCoin = null!;
    public KXPanelLevels classPanelLevel = null!;
    public Vector3 posDefTxtLevel;
    public Vector3 posDefPnlTitle;
    public Vector3 posDefPnlCoin;
    public KXPanelCoin? classPanelCoin;
    public int numCoinReward;

    // Set once the player continues: a doubling granted after that must not offer the continue button again.
    private bool mIsCollecting;

    /// <summary>Coins paid for finishing with the ball at size <paramref name="goalIndex"/>.</summary>
    public static int CoinRewardFor(int goalIndex) =>
        goalIndex >= TopGoalIndex ? KXDataConfig.NUM_MAX_COIN_VICTORY_REWARD : 10 * goalIndex + 10;

    protected override void Awake()
    {
        base.Awake();
        posDefTxtLevel = txtLevel.transform.localPosition;
        posDefPnlTitle = goPnlTitle.transform.localPosition;
        posDefPnlCoin = goPnlCoin.transform.localPosition;
    }

    /// <summary>Opens the popup for a ball that finished at size <paramref name="mGoalIndex"/>.</summary>
    public void Show(int mGoalIndex)
    {
        var prefs = KXPreferenceUser.Instance;
        int level = prefs.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL);
        txtLevel.text = "LEVEL " + level;
        // The next level is saved before any reward is collected; the last level is replayed. A best run is kept in
        // the same change: a crash keeps both or neither.
        var ghost = KXUIMainScene.Instance?.TrackManager?.mPlayer?.GetComponent<KXGhostRecorder>();
        prefs.WriteTogether(() =>
        {
            prefs.SetCurrPlayLevel(Math.Min(KXNumberLimits.Add(level, 1), KXPreferenceUser.MAX_PLAY_LEVEL), ENUM_TYPE_OF_PLAY.NORMAL);
            ghost?.KeepIfBest(level, mGoalIndex);
        });

        classPanelCoin ??= goPnlCoin.GetComponent<KXPanelCoin>();
        classPanelLevel.RefreshAll();
        numCoinReward = CoinRewardFor(mGoalIndex);
        txtCoinReward.text = numCoinReward.ToString();
        int now = KXGameUtils.GetCurrTimeSecondsSystem();
        bool claimOpen = now >= prefs.GetTimeShowAdsVideoReward(ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_VICTORY);
        SetTouchEnabled(claimOpen, true);

        Show();

        SetupBeforeShow();
        if (KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW.game_completed_open) KXAdsHelper.Instance.ShowInterstital();
        StartRoutine(PerformShow());
    }

    /// <summary>The doubling video was earned (called by the main scene's video follower).</summary>
    public void HandleX2CoinReward()
    {
        int next = KXNumberLimits.Add(KXGameUtils.GetCurrTimeSecondsSystem(), KXDataConfig.TIME_SHOW_VIDEO_COIN_X2_VICTORY);
        KXPreferenceUser.Instance.SetTimeShowAdsVideoReward(next, ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_VICTORY);
        SetAnimationEnabled(goBtnClaim, false);
        KXTweenHelper.ScaleTo(goBtnClaim, Vector3.Zero, 0.5f, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.none);
        // The continue button takes the claim button's place, so no empty gap is left where it was.
        KXTweenHelper.MoveTo(goBtnNoThanks, goBtnClaim.transform.localPosition, 0.4f, KXTweenEaseType.easeQuadInOut, 0.3f, KXTweenLoopType.none, true);
        StartRoutine(PerformX2Reward());
    }

    /// <summary>The claim button: asks for the doubling video.</summary>
    public void onClickClaimX2()
    {
        KXSound.Instance.PlayButtonClick();
        KXUIMainScene.Instance?.StartFollowingVideoShow();
        KXAdsHelper.Instance.ShowVideoAdsWithType(ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_VICTORY);
    }

    /// <summary>The continue button: collects the reward and goes on to the next level.</summary>
    public void onClickNoThanks()
    {
        KXSound.Instance.PlayButtonClick();
        SetTouchEnabled(false, false);
        mIsCollecting = true;
        StartRoutine(PerformGetCoinReward());
    }

    /// <summary>Switches the two buttons; a disabled claim button shows at half alpha.</summary>
    public void SetTouchEnabled(bool isTouchBtnClaim, bool isTouchBtnNoThanks)
    {
        if (goBtnNoThanks.GetComponent<Button>() is { } noThanks) noThanks.enabled = isTouchBtnNoThanks;
        if (goBtnClaim.GetComponent<Button>() is { } claim) claim.enabled = isTouchBtnClaim;
        if (goBtnClaim.GetComponent<Image>() is { } image) image.color = image.color with { a = isTouchBtnClaim ? 1f : ClaimDisabledAlpha };
    }

    private void SetupBeforeShow()
    {
        Log.Debug("SetupBeforeShow || posDefPnlCoin: " + posDefPnlCoin);
        float screenWidth = EntranceOffset;
        goPnlCoin.transform.localPosition = posDefPnlCoin + new Vector3(0f, CoinPanelDrop, 0f);
        txtLevel.transform.localPosition = posDefTxtLevel - new Vector3(screenWidth, 0f, 0f);
        goPnlTitle.transform.localPosition = posDefPnlTitle + new Vector3(screenWidth, 0f, 0f);
        classPanelLevel.transform.localScale = Vector3.Zero;
        goPnlCoinReward.transform.localScale = Vector3.Zero;
        goBtnClaim.transform.localScale = Vector3.Zero;
        goBtnNoThanks.transform.localScale = Vector3.Zero;
        txtCoinReward.text = "0";
        SetAnimationEnabled(goBtnClaim, false);
        SetAnimationEnabled(goBtnNoThanks, false);
        classPanelCoin?.RefreshCoin();
    }

    private IEnumerator PerformShow()
    {
        const string ease = KXTweenEaseType.easeQuadOut;
        const string once = KXTweenLoopType.none;
        KXTweenHelper.MoveTo(goPnlCoin, posDefPnlCoin, 0.2f, ease, 0f, once, true);
        KXTweenHelper.MoveTo(goPnlTitle, posDefPnlTitle, 0.4f, ease, 0.1f, once, true);
        KXTweenHelper.MoveTo(txtLevel.gameObject, posDefTxtLevel, 0.4f, ease, 0.1f, once, true);
        KXTweenHelper.ScaleTo(classPanelLevel.gameObject, Vector3.One, 0.5f, ease, 0.25f, once);
        KXTweenHelper.ScaleTo(goBtnClaim, Vector3.One, 0.5f, ease, 0.5f, once);
        KXTweenHelper.ScaleTo(goBtnNoThanks, Vector3.One, 0.5f, ease, 0.8f, once);
        KXTweenHelper.ScaleTo(goPnlCoinReward, Vector3.One, 0.5f, ease, 0.5f, once);
        yield return new WaitForSeconds(1f);
        KXSound.Instance.PlayCoinUp();
        StartRoutine(KXGameHelper.PerformCountDownText(txtCoinReward, CountSteps, 0, numCoinReward, -1, "", ""));
        SetAnimationEnabled(goBtnClaim, true);
        SetAnimationEnabled(goBtnNoThanks, true);
        if (KXPreferenceUser.Instance.GetIsFirstTime(RatingPref, false)) KXUIMainScene.Instance?.ShowPopupRating();
    }

    private IEnumerator PerformX2Reward()
    {
        SetTouchEnabled(false, false);
        int old = numCoinReward;
        numCoinReward = KXNumberLimits.Add(old, old);
        StartRoutine(KXGameHelper.PerformCountDownText(txtCoinReward, CountSteps, old, old, -1, "", ""));
        yield return new WaitForSeconds(1f);
        if (!mIsCollecting) SetTouchEnabled(false, true);
    }

    private IEnumerator PerformGetCoinReward()
    {
        var panel = classPanelCoin;
        if (panel is not null)
            KXGameHelper.ShowPerformGetCoins(gameObject, panel.txtCoin, Vector3.Zero, panel.GetPosLocalCoinIcon(), numCoinReward, false, FlyingCoins);
        yield return new WaitForSeconds(1.8f);
        panel?.AddCoinEffect(numCoinReward);
        yield return new WaitForSeconds(2.2f);
        if (KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW.game_completed_continue) KXAdsHelper.Instance.mIsShowInterstitialAtStartScene = true;
        world.scenes.LoadScene(KXAssetPath.SCENE_MAIN);
    }

    private static void SetAnimationEnabled(GameObject button, bool value)
    {
        if (button.GetComponent<LoopingAnimation>() is { } animation) animation.enabled = value;
    }
}
