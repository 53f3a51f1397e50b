using System.Globalization;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Services.Ads;

namespace MergeRoll.Game.MainGame.Scripts.Common.MobileAds;

/// <summary>
/// Owns the one rewarded video: loads it, shows it with the reward handler, reports the outcome and loads a fresh
/// one after it closed or failed to open. Load completions, the reward handler and ad events may run on the SDK's
/// thread; they only log, swap the held ad, start loads and report the outcome.
/// </summary>
public sealed class KXAdsRewardController
{
    private readonly Action<bool> reportResult;

    // Swapped atomically: a completion on the SDK's thread may replace it while the main loop reads it.
    private IRewardedAd? mRewardAd;

    /// <summary><paramref name="reportResult"/> receives true when the reward was earned, false when the video failed to open.</summary>
    public KXAdsRewardController(Action<bool> reportResult)
    {
        ArgumentNullException.ThrowIfNull(reportResult);
        this.reportResult = reportResult;
    }

    /// <summary>True when an ad is held and the SDK says it can be shown.</summary>
    public bool IsReady => Volatile.Read(ref mRewardAd) is { } ad && ad.CanShowAd();

    public void LoadAd()
    {
        Log.Debug("START Rewarded LoadAd ====");
        DestroyAd();
        var ads = KXServices.mobileAds;
        if (ads is null)
        {
            Log.Warning("No ads SDK is installed; no rewarded ad is loaded.");
            return;
        }

        Log.Debug("Loading rewarded ad.");
        ads.LoadRewardedAd(ID_ADS_UNIT.ads_video_reward, new AdRequest(), OnAdLoaded);
    }

    public void ShowAd()
    {
        var ad = Volatile.Read(ref mRewardAd);
        if (ad is null || !ad.CanShowAd())
        {
            Log.Error("Rewarded ad is not ready yet.");
            return;
        }

        Log.Debug("Showing rewarded ad.");
        ad.Show(reward =>
        {
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
            reportResult(true);
        });
    }

    public void DestroyAd()
    {
        var ad = Interlocked.Exchange(ref mRewardAd, null);
        if (ad is null) return;
        Log.Debug("Destroying rewarded ad.");
        ad.Destroy();
    }

    public void RegisterEventHandlers(IRewardedAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad.OnAdPaid += value => Log.Debug(string.Format(CultureInfo.InvariantCulture, "Rewarded ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.Debug("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => Log.Debug("Rewarded ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Debug("Rewarded ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Debug("Rewarded ad full screen content closed.");
            LoadAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error("Rewarded ad failed to open full screen content with error : " + error);
            reportResult(false);
            LoadAd();
        };
    }

    private void OnAdLoaded(IRewardedAd? ad, LoadAdError? error)
    {
        if (error is not null)
        {
            Log.Error("Rewarded ad failed to load an ad with error : " + error);
            return;
        }

        if (ad is null)
        {
            Log.Error("Unexpected error: Rewarded load event fired with null ad and null error.");
            return;
        }

        Log.Debug("Rewarded ad loaded with response : " + ad.GetResponseInfo());
        RegisterEventHandlers(ad);
        // Repeated taps while no video is ready start overlapping loads; the newer ad wins. An older one still unused
        // is released; one already shown stays until its own close, which starts the next load.
        if (Interlocked.Exchange(ref mRewardAd, ad) is { } older && older.CanShowAd()) older.Destroy();
    }
}
