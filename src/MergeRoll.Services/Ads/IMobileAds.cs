namespace MergeRoll.Services.Ads;

/// <summary>
/// The mobile-ads SDK: start-up, request settings, the main-loop executor, and the three formats. Callbacks and
/// ad events arrive on the SDK's own thread unless <see cref="RaiseAdEventsOnMainThread"/> is set, in which case
/// they are run by the main loop.
/// </summary>
public interface IMobileAds
{
    /// <summary>When true, load completions, ad events and reward handlers are run by the main loop.</summary>
    bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>Whether the application pauses while a full-screen ad is up (the option is named for iOS, where it began).</summary>
    void SetiOSAppPauseOnBackground(bool pause);

    /// <summary>Replaces the settings applied to every later request.</summary>
    void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>The settings applied to requests.</summary>
    RequestConfiguration GetRequestConfiguration();

    /// <summary>Starts the SDK; <paramref name="onInitialized"/> receives the adapters' states when it is done.</summary>
    void Initialize(Action<InitializationStatus> onInitialized);

    /// <summary>Runs <paramref name="action"/> during the main loop's next update, whatever thread calls this.</summary>
    void ExecuteInUpdate(Action action);

    /// <summary>Creates a banner view for <paramref name="adUnitId"/>; it shows nothing until <see cref="IBannerView.LoadAd"/>.</summary>
    IBannerView CreateBannerView(string adUnitId, AdSize adSize, AdPosition position);

    /// <summary>
    /// Loads an interstitial. <paramref name="onLoaded"/> receives the ad and no error, or no ad and the error.
    /// </summary>
    void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, LoadAdError?> onLoaded);

    /// <summary>Loads a rewarded ad. <paramref name="onLoaded"/> receives the ad and no error, or no ad and the error.</summary>
    void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, LoadAdError?> onLoaded);
}
