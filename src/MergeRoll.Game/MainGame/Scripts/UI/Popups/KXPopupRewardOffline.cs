using System.Collections;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;

namespace MergeRoll.Game.MainGame.Scripts.UI.Popups;

/// <summary>
/// Pays the coins that accrued while the player was away: collected with the close button, or doubled first by a
/// rewarded video. Closing stores the collection time and flies the coins into the coin panel. Shown at most once
/// per application run.
/// </summary>
public sealed class KXPopupRewardOffline : KXPopupAbstract
{
    private const int CountSteps = 20;
    private const float DisabledAlpha = 0.5f;
    private const float PollSeconds = 0.5f;
    private const string LogWatchDone = "PerformFollowVideoEnabled === DONE ===";
    private const string LogWatchDoing = "PerformFollowVideoEnabled === DOING ---";

    /// <summary>Set once the offline check has run or the popup has been shown; lives as long as the process.</summary>
    public static bool IsStaticShowed;

    public Text txtCoin = null!;
    public GameObject btnClaimX2 = null!;
    public GameObject btnClose = null!;
    public int mCoinReward;

    // One doubling per showing, however many earned outcomes arrive.
    private bool mIsDoubled;

    static KXPopupRewardOffline() => ProcessWideState.Register(nameof(KXPopupRewardOffline), () => IsStaticShowed = false);

    public override void Show()
    {
        mCoinReward = KXPreferenceUser.Instance.GetRewardOfflineCoin();
        mIsDoubled = false;
        txtCoin.text = "+" + mCoinReward;
        base.Show();
        bool hasVideo = KXAdsHelper.Instance.HasVideoReward();
        SetTouchEnabled(true, hasVideo);
        StartRoutine(PerformShowButtons());
        if (!hasVideo) StartRoutine(PerformFollowVideoEnabled());
        IsStaticShowed = true;
    }

    /// <summary>
    /// Stores the collection time, closes, and grants the coins through the main scene. Closing a popup that is
    /// already closed only repeats the close: the coins were paid the first time.
    /// </summary>
    public override void Close()
    {
        if (isClosed)
        {
            base.Close();
            return;
        }
        // The collection time and the coins form one commit: a crash between two would keep the time and lose
        // the coins it paid for.
        KXPreferenceUser.Instance.WriteTogether(() =>
        {
            KXPreferenceUser.Instance.SetRewardOfflineCoinDone();
            base.Close();
            KXUIMainScene.Instance?.AddCoinEffect(mCoinReward);
        });
    }

    /// <summary>Asks for the doubling video (no click sound: the video follows at once).</summary>
    public void onClickClaimX2()
    {
        KXUIMainScene.Instance?.StartFollowingVideoShow();
        KXAdsHelper.Instance.ShowVideoAdsWithType(ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_OFFLINE);
    }

    /// <summary>
    /// The doubling video was earned (called by the main scene's video follower). The follower polls, so the
    /// player may have collected the single amount meanwhile: then only the second half is still owed.
    /// </summary>
    public void HandleX2CoinReward()
    {
        if (mIsDoubled) return;
        mIsDoubled = true;
        if (isClosed)
        {
            Log.Debug("HandleX2CoinReward: already collected; granting the second half");
            KXUIMainScene.Instance?.AddCoinEffect(mCoinReward);
            return;
        }
        if (btnClaimX2.GetComponent<LoopingAnimation>() is { } animation) animation.enabled = false;
        KXTweenHelper.ScaleTo(btnClaimX2, Vector3.Zero, 0.5f, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.none);
        StartRoutine(PerformX2CoinReward());
    }

    /// <summary>Switches the two buttons; a disabled doubling button shows at half alpha.</summary>
    public void SetTouchEnabled(bool isBtnClose, bool isBtnClaim)
    {
        if (btnClose.GetComponent<Button>() is { } close) close.enabled = isBtnClose;
        if (btnClaimX2.GetComponent<Button>() is { } claim) claim.enabled = isBtnClaim;
        if (btnClaimX2.GetComponent<Image>() is { } image) image.color = image.color with { a = isBtnClaim ? 1f : DisabledAlpha };
    }

    private IEnumerator PerformShowButtons()
    {
        yield return new WaitForSeconds(0.5f);
        KXTweenHelper.ScaleTo(btnClaimX2, Vector3.One, 0.5f, KXTweenEaseType.easeQuadOut, 0.5f, KXTweenLoopType.none);
        KXTweenHelper.ScaleTo(btnClose, Vector3.One, 0.5f, KXTweenEaseType.easeQuadOut, 1f, KXTweenLoopType.none);
    }

    private IEnumerator PerformFollowVideoEnabled()
    {
        yield return new WaitForSeconds(PollSeconds);
        while (true)
        {
            if (KXAdsHelper.Instance.HasVideoReward())
            {
                SetTouchEnabled(true, true);
                Log.Debug(LogWatchDone);
                yield break;
            }
            Log.Debug(LogWatchDoing);
            if (isClosed)
            {
                Log.Debug(LogWatchDone);
                yield break;
            }
            yield return new WaitForSeconds(PollSeconds);
        }
    }

    private IEnumerator PerformX2CoinReward()
    {
        SetTouchEnabled(false, false);
        int old = mCoinReward;
        mCoinReward = KXNumberLimits.Add(old, old);
        StartRoutine(KXGameHelper.PerformCountDownText(txtCoin, CountSteps, old, old, -1, "", ""));
        yield return new WaitForSeconds(1f);
        Close();
    }
}
