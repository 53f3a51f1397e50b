using System.Globalization;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Services.Ads;

namespace MergeRoll.Game.MainGame.Scripts.Common.MobileAds;

/// <summary>
/// Owns the one interstitial: loads it, shows it, and loads a fresh one after it closed or failed to open. Load
/// completions and ad events may run on the SDK's thread; they only log, swap the held ad and start loads.
/// </summary>
public sealed class KXAdsInterstitialController
{
    // Swapped atomically: a completion on the SDK's thread may replace it while the main loop reads it.
    private IInterstitialAd? mInterstitial;

    /// <summary>True when an ad is held and the SDK says it can be shown.</summary>
    public bool IsReady => Volatile.Read(ref mInterstitial) is { } ad && ad.CanShowAd();

    public void LoadAd()
    {
        Log.Debug("START Interstitial LoadAd ====");
        DestroyAd();
        var ads = KXServices.mobileAds;
        if (ads is null)
        {
            Log.Warning("No ads SDK is installed; no interstitial is loaded.");
            return;
        }

        Log.Debug("Loading interstitial ad.");
        ads.LoadInterstitialAd(ID_ADS_UNIT.ads_interstital, new AdRequest(), OnAdLoaded);
    }

    public void ShowAd()
    {
        var ad = Volatile.Read(ref mInterstitial);
        if (ad is null || !ad.CanShowAd())
        {
            Log.Error("Interstitial ad is not ready yet.");
            return;
        }

        Log.Debug("Showing interstitial ad.");
        ad.Show();
    }

    public void DestroyAd()
    {
        var ad = Interlocked.Exchange(ref mInterstitial, null);
        if (ad is null) return;
        Log.Debug("Destroying interstitial ad.");
        ad.Destroy();
    }

    public void RegisterEventHandlers(IInterstitialAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad.OnAdPaid += value => Log.Debug(string.Format(CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.Debug("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => Log.Debug("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Debug("Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Debug("Interstitial ad full screen content closed.");
            LoadAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error("Interstitial ad failed to open full screen content with error : " + error);
            LoadAd();
        };
    }

    private void OnAdLoaded(IInterstitialAd? ad, LoadAdError? error)
    {
        if (error is not null)
        {
            Log.Error("Interstitial ad failed to load an ad with error : " + error);
            return;
        }

        if (ad is null)
        {
            Log.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
            return;
        }

        Log.Debug("Interstitial ad loaded with response");
        RegisterEventHandlers(ad);
        // Two loads can overlap (a close and a start-up); the newer ad wins. An older one still unused is released;
        // one already shown stays until its own close, which starts the next load.
        if (Interlocked.Exchange(ref mInterstitial, ad) is { } older && older.CanShowAd()) older.Destroy();
    }
}
