using System.Collections;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;

namespace MergeRoll.Game.MainGame.Scripts.UI;

/// <summary>
/// The reward side of the main scene: the follower that waits for a rewarded video's outcome and grants it for the
/// purpose asked, the video-for-coins panel with its cooldown, and the coin grant with flying coins.
/// </summary>
public sealed partial class KXUIMainScene
{
    private const float VideoPollSeconds = 0.5f;
    private const float CoinFlightSeconds = 2f;
    private const int FlyingCoins = 15;

    // The ads service may report from another thread; the follower routine reads them on the main loop.
    private volatile bool isStopWatchedVideoResult = true;
    private volatile bool isVideoGotRewardResult;

    /// <summary>Called by a screen just before it asks for a rewarded video: waits for that video's outcome.</summary>
    public void StartFollowingVideoShow()
    {
        Log.Debug("StartFollowingVideoShow ====>>>");
        isStopWatchedVideoResult = false;
        isVideoGotRewardResult = false;
        StartRoutine(PerformWatchingVideoReward());
    }

    /// <summary>Grants coins: the total is stored at once, coins fly to the coin panel and it counts up 2 s later.</summary>
    public void AddCoinEffect(int coinBonus) => StartRoutine(PerformGetCoinReward(coinBonus));

    /// <summary>Shows the video-for-coins panel when its cooldown is over, and writes its amount.</summary>
    public void CheckCoinVideoReward()
    {
        int timeOpen = KXPreferenceUser.Instance.GetTimeShowAdsVideoReward(ENUM_VIDEO_ADS_REWARD.REWARD_GET_COIN);
        int now = KXGameUtils.GetCurrTimeSecondsSystem();
        WriteCoinRewardLabel();
        Log.Debug("CheckCoinVideoReward: timeOpen: " + timeOpen + " | CurrTime: " + now);
        m_PanelVideoCoin?.SetActive(now >= timeOpen);
    }

    /// <summary>The video-for-coins panel's button.</summary>
    public void onClickVideoReward()
    {
        KXSound.Instance.PlayButtonClick();
        StartFollowingVideoShow();
        KXAdsHelper.Instance.ShowVideoAdsWithType(ENUM_VIDEO_ADS_REWARD.REWARD_GET_COIN);
    }

    /// <summary>The remote values have arrived: the coins a video pays may have changed.</summary>
    public void OnTuningFetchedResult()
    {
        Log.Debug("MainScene:OnTuningFetchedResult ==>>>  DONE");
        WriteCoinRewardLabel();
    }

    // The ads service may raise this off the main loop: only the flags change here, the follower grants.
    private void OnVideoRewardResult(bool isGotReward)
    {
        if (isGotReward)
        {
            Log.Debug("HandleVideoResultSuccess ====>>>");
            isStopWatchedVideoResult = true;
            isVideoGotRewardResult = true;
            return;
        }
        Log.Debug("HandleVideoResultFailed ====>>>");
        isStopWatchedVideoResult = true;
        isVideoGotRewardResult = false;
    }

    private IEnumerator PerformWatchingVideoReward()
    {
        while (!isStopWatchedVideoResult) yield return new WaitForSeconds(VideoPollSeconds);
        if (isVideoGotRewardResult) HandleVideoGotReward();
        yield return null;
    }

    // The flags are cleared first, so every other follower still polling ends without granting.
    private void HandleVideoGotReward()
    {
        isStopWatchedVideoResult = true;
        isVideoGotRewardResult = false;
        Log.Debug("HandleVideoGotReward ====>>>");
        switch (KXAdsHelper.Instance.mTypeOfVideoReward)
        {
            case ENUM_VIDEO_ADS_REWARD.REWARD_GET_COIN:
                // The cooldown and the coins (stored by the grant's first step) form one commit: a crash between
                // two commits would hide the panel without paying for the watched video.
                KXPreferenceUser.Instance.WriteTogether(() =>
                {
                    KXPreferenceUser.Instance.SetTimeShowAdsVideoReward(SecondsFromNow(KXDataConfig.TIME_SHOW_VIDEO_COIN_REWARD), ENUM_VIDEO_ADS_REWARD.REWARD_GET_COIN);
                    CheckCoinVideoReward();
                    AddCoinEffect(KXDataConfig.NUM_COIN_VIDEO_REWARD);
                });
                break;
            case ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_VICTORY:
                m_PopupVictory?.HandleX2CoinReward();
                break;
            case ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_OFFLINE:
                m_PopupOfflineReward?.HandleX2CoinReward();
                break;
        }
    }

    private IEnumerator PerformGetCoinReward(int coinBonus)
    {
        Log.Debug("MainScene::PerformGetCoinReward");
        var prefs = KXPreferenceUser.Instance;
        int coin = prefs.GetTotalCoin();
        prefs.SetTotalCoin(KXNumberLimits.Add(coin, coinBonus));
        var target = class_PanelCoin?.GetPosLocalCoinIcon() ?? Vector3.Zero;
        KXGameHelper.ShowPerformGetCoins(gameObject, m_txtCoin, Vector3.Zero, target, coinBonus, false, FlyingCoins);
        yield return new WaitForSeconds(CoinFlightSeconds);
        class_PanelCoin?.PlayEffectAddCoin(coin, coinBonus);
        yield return null;
    }

    private void WriteCoinRewardLabel()
    {
        if (m_txtCoinReward is not null) m_txtCoinReward.text = "+" + KXDataConfig.NUM_COIN_VIDEO_REWARD;
    }

    // Time stamps are 32-bit: a huge cooldown saturates at the far end instead of wrapping into the past.
    private static int SecondsFromNow(int seconds) => KXNumberLimits.Add(KXGameUtils.GetCurrTimeSecondsSystem(), seconds);
}
