using MergeRoll.Engine.Diagnostics;
using MergeRoll.Game.Composition;
using MergeRoll.Services.Ads;
using MergeRoll.Services.Core;

namespace MergeRoll.DesktopSdk;

/// <summary>
/// <c>--show-ad</c>: loads one full-screen ad of the asked kind from the desktop network, apart from the game's
/// own ad flow, and shows it as soon as it has loaded, so the overlay can be seen (and photographed) on demand.
/// </summary>
public static class ForcedAd
{
    /// <summary>Requests the ad now; it shows on the main loop once loaded, or a warning says why it did not load.</summary>
    public static void Request(DesktopMobileAds ads, MainThreadDispatcher mainThread, FullScreenAdKind kind, AdUnitSettings units)
    {
        ArgumentNullException.ThrowIfNull(ads);
        ArgumentNullException.ThrowIfNull(mainThread);
        ArgumentNullException.ThrowIfNull(units);
        switch (kind)
        {
            case FullScreenAdKind.Interstitial:
                ads.LoadInterstitialAd(units.interstitial, new AdRequest(), (ad, error) => mainThread.Post(() =>
                {
                    if (ad is null) Failed(kind, error);
                    else Show(ad, ad.Show);
                }));
                break;
            case FullScreenAdKind.Rewarded:
                ads.LoadRewardedAd(units.rewarded, new AdRequest(), (ad, error) => mainThread.Post(() =>
                {
                    if (ad is null) Failed(kind, error);
                    else Show(ad, () => ad.Show(reward => Log.Info($"--show-ad: the rewarded video paid {reward.Amount} {reward.Type}.")));
                }));
                break;
            case FullScreenAdKind.None:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Only full-screen ads can be forced.");
        }
    }

    private static void Show(IFullScreenAd ad, Action show)
    {
        ad.OnAdFullScreenContentClosed += ad.Destroy;
        ad.OnAdFullScreenContentFailed += error => Log.Warning($"--show-ad: the ad could not open: {error.Message}");
        show();
    }

    private static void Failed(FullScreenAdKind kind, LoadAdError? error) =>
        Log.Warning($"--show-ad: no {kind} ad loaded ({error?.Message ?? "no reason given"}).");
}
