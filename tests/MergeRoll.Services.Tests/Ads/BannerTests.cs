/*
 * Follows a DesktopBannerView through loading, showing, hiding, replacement, failure and
 * destruction. Each test attaches an AdEventLog before loading, runs the dispatcher until the
 * expected number of events is in, and compares the whole log. Banner state and the network's
 * ShownBanner are checked beside the log, since hiding and destroying change them without adding
 * an event.
 */
using MergeRoll.Services.Ads;
using MergeRoll.Services.Tests.Support;

namespace MergeRoll.Services.Tests.Ads;

public sealed class BannerTests
{
    private static readonly AdSize FullWidth = AdSize.GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth);

    [Fact]
    public void A_banner_shows_when_loaded_hides_and_shows_again_with_one_impression_per_ad()
    {
        var kit = new AdsHarness(new AdsSimulationOptions { LoadDelay = TimeSpan.FromMilliseconds(10), BannerHeightFraction = 0.1 });
        var banner = (DesktopBannerView)kit.Ads.CreateBannerView(AdsHarness.BannerUnit, FullWidth, AdPosition.Bottom);
        var log = AdEventLog.Watch(banner);
        Assert.Equal(BannerViewState.NotLoaded, banner.State);

        banner.LoadAd(new AdRequest());
        Assert.Equal(BannerViewState.Loading, banner.State);
        // A visible banner's load yields three events: loaded, impression and paid. Waiting for
        // all three keeps the state checks from running halfway.
        MainLoop.RunUntil(kit.Dispatcher, () => log.Events.Count == 3, "the banner's load events");
        Assert.Equal(BannerViewState.Shown, banner.State);
        Assert.Same(banner, kit.Ads.ShownBanner);
        Assert.Equal((AdPosition.Bottom, 0.1), (banner.Position, banner.HeightFraction));

        banner.Hide();
        Assert.Equal(BannerViewState.Hidden, banner.State);
        Assert.Null(kit.Ads.ShownBanner);
        banner.Show();
        Assert.True(banner.Click());
        // Delivers the queued click. The log then holds one impression and one payment, although
        // the banner was hidden and shown again.
        kit.Dispatcher.RunPending();
        Assert.Equal(["loaded", "impression", "paid:150", "clicked"], log.Events);

        banner.Destroy();
        Assert.Equal(BannerViewState.Destroyed, banner.State);
        Assert.Null(kit.Ads.ShownBanner);
        // Click returns whether it was accepted, and a destroyed banner accepts none.
        Assert.False(banner.Click());
    }

    [Fact]
    public void A_banner_hidden_before_its_ad_arrives_records_the_impression_when_first_shown()
    {
        var kit = new AdsHarness();
        var banner = (DesktopBannerView)kit.Ads.CreateBannerView(AdsHarness.BannerUnit, FullWidth, AdPosition.Bottom);
        var log = AdEventLog.Watch(banner);

        // Hiding before the load is remembered: the ad arrives into a hidden banner, so only
        // "loaded" is raised and the wait is for one event.
        banner.Hide();
        banner.LoadAd(new AdRequest());
        MainLoop.RunUntil(kit.Dispatcher, () => log.Events.Count == 1, "the banner's load");
        Assert.Equal(BannerViewState.Hidden, banner.State);

        // The first showing releases the impression and its payment; draining the dispatcher puts
        // them in the log.
        banner.Show();
        kit.Dispatcher.RunPending();
        Assert.Equal(["loaded", "impression", "paid:150"], log.Events);
    }

    [Fact]
    public void A_newer_load_replaces_one_still_under_way()
    {
        var kit = new AdsHarness();
        var banner = kit.Ads.CreateBannerView(AdsHarness.BannerUnit, FullWidth, AdPosition.Bottom);
        var log = AdEventLog.Watch(banner);

        banner.LoadAd(new AdRequest());
        banner.LoadAd(new AdRequest());
        MainLoop.RunUntil(kit.Dispatcher, () => log.Events.Count == 3, "the banner's load events");
        // Waits past the harness's 10 ms load delay, so a completion from the replaced first load
        // would have been posted and would show up as extra events after the drain.
        Thread.Sleep(30);
        kit.Dispatcher.RunPending();

        Assert.Equal(["loaded", "impression", "paid:150"], log.Events);
        // The id carries the number 2, so the banner holds the second load's ad.
        Assert.Equal("desktop-2", banner.GetResponseInfo()!.ResponseId);
    }

    /// <summary>
    /// Both rows run with a forced banner failure. The well-formed id reaches it and gets
    /// InternalError; "banner" is refused first with InvalidRequest.
    /// </summary>
    [Theory]
    [InlineData("ca-app-pub-0000000000000000/1000000001", LoadAdErrorCode.InternalError)]
    [InlineData("banner", LoadAdErrorCode.InvalidRequest)]
    public void A_failed_banner_load_reports_and_draws_nothing(string unit, int code)
    {
        var kit = new AdsHarness(new AdsSimulationOptions { LoadDelay = TimeSpan.Zero, ForceLoadFailure = AdFormats.Banner });
        var banner = (DesktopBannerView)kit.Ads.CreateBannerView(unit, FullWidth, AdPosition.Bottom);
        var log = AdEventLog.Watch(banner);

        banner.LoadAd(new AdRequest());
        MainLoop.RunUntil(kit.Dispatcher, () => log.Events.Count == 1, "the banner's load failure");

        Assert.Equal([$"loadfailed:{code}"], log.Events);
        // After a failure the banner is back in its starting state, with no response info, rather
        // than stuck in Loading.
        Assert.Equal(BannerViewState.NotLoaded, banner.State);
        Assert.Null(banner.GetResponseInfo());
        Assert.Null(kit.Ads.ShownBanner);
    }
}
