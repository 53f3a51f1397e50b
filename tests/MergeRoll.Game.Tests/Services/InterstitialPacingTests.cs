/*
 * Pins down when an interstitial may appear. A stored clock holds the earliest allowed second:
 * starting the ads manager sets it to now plus the first-show delay (100), and showing an ad sets
 * it to now plus the gap (110). The tests move the fake clock with Advance, request an ad, run two
 * frames, then read the screen state and the stored clock. StartWithAdsLoaded gives most of them a
 * known start second with both ads ready, and other test classes use it too.
 */
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Services.Ads;

namespace MergeRoll.Game.Tests.Services;

[Collection(GameCollection.Name)]
public sealed class InterstitialPacingTests
{
    /// <summary>
    /// The limit is inclusive: at start + 99 the request is refused and the clock stays at start +
    /// 100, while at start + 100 the ad shows and the clock becomes start + 210.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(250, true)]
    public void First_interstitial_waits_for_the_first_show_delay_after_the_start(int secondsAfterStart, bool shown)
    {
        using var host = new ServicesHost();
        int start = StartWithAdsLoaded(host);
        Assert.Equal(start + 100, ServicesHost.InterstitialClock);

        host.Advance(secondsAfterStart);
        KXAdsHelper.Instance.ShowInterstital();
        host.RunFrames(2);

        Assert.Equal(shown, host.Screen.State.Kind == FullScreenAdKind.Interstitial);
        Assert.Equal(shown ? ServicesHost.Now + 110 : start + 100, ServicesHost.InterstitialClock);
    }

    [Theory]
    [InlineData(109, false)]
    [InlineData(110, true)]
    public void After_an_interstitial_the_next_waits_for_the_gap(int secondsAfterShow, bool shown)
    {
        using var host = new ServicesHost();
        StartWithAdsLoaded(host);
        host.Advance(100);
        int shownAt = ServicesHost.Now;
        KXAdsHelper.Instance.ShowInterstital();
        host.RunSeconds(2.1f);
        Assert.True(host.Screen.RequestClose());
        host.RunUntil(() => KXAdsHelper.Instance.mInterstitialController.IsReady, "the next interstitial");

        // Subtracts the time already spent showing, closing and reloading, so the request falls
        // exactly on the wanted second. If 2 seconds have passed, 109 advances the clock by 107.
        host.Advance(secondsAfterShow - (ServicesHost.Now - shownAt));
        KXAdsHelper.Instance.ShowInterstital();
        host.RunFrames(2);

        Assert.Equal(shown, host.Screen.State.Kind == FullScreenAdKind.Interstitial);
        // One load comes from the start and one follows the close; the second request adds none.
        Assert.Equal(2, host.Count("START Interstitial LoadAd ===="));
    }

    [Fact]
    public void Request_that_finds_no_interstitial_is_dropped_and_keeps_the_clock()
    {
        using var host = new ServicesHost(ServicesHost.FastAds with { ForceLoadFailure = AdFormats.Interstitial });
        KXAdsHelper.Instance.Start();
        host.RunUntil(() => host.Logged("Interstitial ad failed to load an ad with error : "), "the failed load");
        // Passes the first-show delay, so the missing ad is the only reason left for showing
        // nothing.
        host.Advance(100);
        int clock = ServicesHost.InterstitialClock;

        KXAdsHelper.Instance.ShowInterstital();
        host.RunFrames(2);

        Assert.Equal(FullScreenAdKind.None, host.Screen.State.Kind);
        Assert.Equal(clock, ServicesHost.InterstitialClock);
        Assert.Equal(1, host.Count("START Interstitial LoadAd ===="));
    }

    [Fact]
    public void Clock_is_stored_and_a_new_start_pushes_it_to_the_first_show_delay()
    {
        ISettingsStore store;
        int nextAllowed;
        using (var first = new ServicesHost())
        {
            StartWithAdsLoaded(first);
            first.Advance(100);
            KXAdsHelper.Instance.ShowInterstital();
            nextAllowed = ServicesHost.Now + 110;
            // The store is kept beyond the first host, so the second one reads the same saved
            // clock, as after a restart.
            store = first.Host.world.settings;
        }

        Assert.Equal(nextAllowed, store.GetInt("pref_time_inter_ads"));
        using var second = new ServicesHost(store: store);
        Assert.Equal(nextAllowed, ServicesHost.InterstitialClock);
        second.Advance(3600);

        KXAdsHelper.Instance.ShowInterstital();
        // This manager has not been started, so the request leaves the clock alone although 3600
        // seconds have passed. Start then overwrites it.
        Assert.Equal(nextAllowed, ServicesHost.InterstitialClock);
        KXAdsHelper.Instance.Start();
        Assert.Equal(ServicesHost.Now + KXDataConfig.TIME_FIRST_SHOW_INTERSTITAL, store.GetInt("pref_time_inter_ads"));
    }

    [Fact]
    public void Huge_pacing_times_saturate_the_stored_clock_instead_of_wrapping()
    {
        using var host = new ServicesHost();
        // Now plus int.MaxValue would wrap to a negative int, which would count as long overdue;
        // the sum must stop at int.MaxValue.
        KXDataConfig.TIME_FIRST_SHOW_INTERSTITAL = int.MaxValue;
        KXAdsHelper.Instance.ResetFirstTimeShowInterAds();
        Assert.Equal(int.MaxValue, ServicesHost.InterstitialClock);

        // Restores the short delay so that Start replaces the saturated clock and the ad is due
        // after 100 seconds. The gap added on showing is then the sum that must saturate.
        KXDataConfig.TIME_FIRST_SHOW_INTERSTITAL = 100;
        KXDataConfig.TIME_FOR_SHOW_INTERSTITAL = int.MaxValue;
        StartWithAdsLoaded(host);
        host.Advance(100);
        KXAdsHelper.Instance.ShowInterstital();
        Assert.Equal(int.MaxValue, ServicesHost.InterstitialClock);
    }

    /// <summary>Starts the ads manager and runs until both full-screen ads are loaded; returns the start moment.</summary>
    internal static int StartWithAdsLoaded(ServicesHost host)
    {
        int start = ServicesHost.Now;
        KXAdsHelper.Instance.Start();
        host.RunUntil(() => KXAdsHelper.Instance.mInterstitialController.IsReady && KXAdsHelper.Instance.HasVideoReward(), "the first loads");
        // The loads must finish within the starting second, or Advance(n) would no longer land
        // exactly n seconds after the returned moment.
        Assert.Equal(start, ServicesHost.Now);
        return start;
    }
}
