/*
 * Wraps a DesktopMobileAds and the dispatcher it posts to, so tests can load ads and step frames
 * without a running game. The load helpers wait for a completion while running the dispatcher;
 * RunFrames then moves the full-screen presenter on in fixed steps.
 */
using MergeRoll.Services.Ads;
using MergeRoll.Services.Core;
using MergeRoll.Services.Tests.Support;

namespace MergeRoll.Services.Tests.Ads;

/// <summary>A desktop ads network with short delays, driven like the host drives it.</summary>
internal sealed class AdsHarness
{
    public const string BannerUnit = "ca-app-pub-0000000000000000/1000000001";
    public const string InterstitialUnit = "ca-app-pub-0000000000000000/1000000002";
    public const string RewardedUnit = "ca-app-pub-0000000000000000/1000000003";
    /// <summary>
    /// Sixty frames make a second, so tests count time in frames: 120 are two seconds.
    /// </summary>
    public const float Frame = 1f / 60f;

    public AdsHarness(AdsSimulationOptions? options = null, bool eventsOnMainThread = true, TimeProvider? clock = null)
    {
        // Options passed in replace these short delays as a whole, including the zero start-up
        // delay.
        Ads = new DesktopMobileAds(
            options ?? new AdsSimulationOptions { LoadDelay = TimeSpan.FromMilliseconds(10), InitializeDelay = TimeSpan.Zero },
            Dispatcher,
            clock)
        {
            RaiseAdEventsOnMainThread = eventsOnMainThread,
        };
    }

    /// <summary>
    /// Property initializers run before the constructor body, so the dispatcher exists when Ads
    /// receives it.
    /// </summary>
    public MainThreadDispatcher Dispatcher { get; } = new();

    public DesktopMobileAds Ads { get; }

    public FullScreenAdPresenter Screen => Ads.FullScreen;

    public (IInterstitialAd? Ad, LoadAdError? Error) LoadInterstitial(string unit = InterstitialUnit) =>
        MainLoop.Await<(IInterstitialAd?, LoadAdError?)>(
            Dispatcher, done => Ads.LoadInterstitialAd(unit, new AdRequest(), (ad, error) => done((ad, error))), "an interstitial load");

    public (IRewardedAd? Ad, LoadAdError? Error) LoadRewarded(string unit = RewardedUnit) =>
        MainLoop.Await<(IRewardedAd?, LoadAdError?)>(
            Dispatcher, done => Ads.LoadRewardedAd(unit, new AdRequest(), (ad, error) => done((ad, error))), "a rewarded load");

    /// <summary>
    /// Any format but Rewarded loads an interstitial. A load without an ad throws, so callers need
    /// no null check.
    /// </summary>
    public IFullScreenAd Load(AdFormats format) =>
        (format == AdFormats.Rewarded ? (IFullScreenAd?)LoadRewarded().Ad : LoadInterstitial().Ad) ?? throw new InvalidOperationException("No fill.");

    /// <summary>Host frames: the presenter advances, then the main loop drains.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Ticking before draining delivers events posted by this tick within the same frame.
            Screen.Tick(Frame);
            Dispatcher.RunPending();
        }
    }
}
