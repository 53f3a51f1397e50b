using System.Globalization;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Services.Ads;

namespace MergeRoll.Game.MainGame.Scripts.Common.MobileAds;

/// <summary>Owns the one banner view: created and loaded on first show, then only shown and hidden.</summary>
public sealed class KXAdsBannerController
{
    private IBannerView? mBannerView;

    /// <summary>True once a view exists (loaded or not).</summary>
    public bool HasView => mBannerView is not null;

    /// <summary>Makes a full-width adaptive view at the bottom, replacing any old one.</summary>
    public void CreateBannerView()
    {
        Log.Debug("Creating banner view.");
        var ads = KXServices.mobileAds;
        if (ads is null)
        {
            Log.Warning("No ads SDK is installed; no banner view is made.");
            return;
        }

        if (mBannerView is not null) DestroyAd();
        var size = AdSize.GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth);
        mBannerView = ads.CreateBannerView(ID_ADS_UNIT.ads_banner_top, size, AdPosition.Bottom);
        ListenToAdEvents();
        Log.Debug("Banner view created.");
    }

    /// <summary>Requests an ad for the view, making the view first if there is none.</summary>
    public void LoadAd()
    {
        if (mBannerView is null) CreateBannerView();
        if (mBannerView is null) return;
        Log.Debug("Loading banner ad.");
        mBannerView.LoadAd(new AdRequest());
    }

    public void ShowAd()
    {
        if (mBannerView is null) return;
        Log.Debug("Showing banner view.");
        mBannerView.Show();
    }

    public void HideAd()
    {
        if (mBannerView is null) return;
        Log.Debug("Hiding banner view.");
        mBannerView.Hide();
    }

    public void DestroyAd()
    {
        if (mBannerView is null) return;
        Log.Debug("Destroying banner view.");
        mBannerView.Destroy();
        mBannerView = null;
    }

    /// <summary>Logs every event of the view; they may arrive on the SDK's thread.</summary>
    public void ListenToAdEvents()
    {
        var view = mBannerView;
        if (view is null) return;
        view.OnBannerAdLoaded += () => Log.Debug("Banner view loaded an ad with response : " + view.GetResponseInfo());
        view.OnBannerAdLoadFailed += error => Log.Error("Banner view failed to load an ad with error : " + error);
        view.OnAdPaid += value => Log.Debug(string.Format(CultureInfo.InvariantCulture, "Banner view paid {0} {1}.", value.Value, value.CurrencyCode));
        view.OnAdImpressionRecorded += () => Log.Debug("Banner view recorded an impression.");
        view.OnAdClicked += () => Log.Debug("Banner view was clicked.");
        view.OnAdFullScreenContentOpened += () => Log.Debug("Banner view full screen content opened.");
        view.OnAdFullScreenContentClosed += () => Log.Debug("Banner view full screen content closed.");
    }
}
