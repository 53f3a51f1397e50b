namespace MergeRoll.Services.Ads;

/// <summary>An interstitial of the desktop network.</summary>
internal sealed class DesktopInterstitialAd(DesktopMobileAds ads, ResponseInfo responseInfo)
    : DesktopFullScreenAd(ads, responseInfo, FullScreenAdKind.Interstitial, AdFormats.Interstitial, PaidMicros), IInterstitialAd
{
    // What the simulated network pays per impression, in millionths of a dollar.
    private const long PaidMicros = 2_500;

    public void Show() => ShowCore(null);
}
