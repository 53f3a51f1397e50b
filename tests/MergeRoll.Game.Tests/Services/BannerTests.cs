/*
 * Checks that the ads helper's start and banner calls do their work once. A ServicesHost supplies
 * the ads service, simulated time and a log, and the tests count log lines to prove that repeated
 * calls do not repeat the work.
 */
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Services.Ads;

namespace MergeRoll.Game.Tests.Services;

[Collection(GameCollection.Name)]
public sealed class BannerTests
{
    [Fact]
    public void Banner_is_made_by_the_first_show_after_the_start_and_then_only_shown_and_hidden()
    {
        using var host = new ServicesHost();
        // Before Start the request is dropped rather than queued: half a second later there is
        // still no view.
        KXAdsHelper.Instance.ShowBannerTop();
        host.RunSeconds(0.5f);
        Assert.False(KXAdsHelper.Instance.mBannerController.HasView);
        Assert.Null(host.Ads.ShownBanner);

        KXAdsHelper.Instance.Start();
        KXAdsHelper.Instance.ShowBannerTop();
        // The banner appears some time after the call, so the test waits for it instead of
        // assuming a delay.
        host.RunUntil(() => host.Ads.ShownBanner is not null, "the banner");
        var banner = host.Ads.ShownBanner!;
        // Despite the method's name, the banner sits at the bottom.
        Assert.Equal(AdPosition.Bottom, banner.Position);
        Assert.Equal(ID_ADS_UNIT.ads_banner_top, banner.AdUnitId);
        Assert.True(banner.Size.IsAnchoredAdaptive);
        Assert.Equal(AdSize.FullWidth, banner.Size.Width);

        KXAdsHelper.Instance.HideBannerTop();
        Assert.Null(host.Ads.ShownBanner);
        KXAdsHelper.Instance.ShowBannerTop();
        // The same object and single log lines together show that hiding keeps the view and the
        // second show reuses it.
        Assert.Same(banner, host.Ads.ShownBanner);
        Assert.Equal(1, host.Count("Creating banner view."));
        Assert.Equal(1, host.Count("Banner NULL =>> LOAD ADS"));
        Assert.True(host.Logged("Banner view loaded an ad with response : "));
    }

    [Fact]
    public void Start_sets_the_request_configuration_once()
    {
        using var host = new ServicesHost();
        KXAdsHelper.Instance.Start();
        // The repeated call must do nothing, which the single start line in the log confirms.
        KXAdsHelper.Instance.Start();

        var configuration = host.Ads.GetRequestConfiguration();
        Assert.Equal(TagForChildDirectedTreatment.Unspecified, configuration.TagForChildDirectedTreatment);
        Assert.Equal([AdRequest.TestDeviceSimulator, ID_ADS_UNIT.test_device_id], configuration.TestDeviceIds);
        Assert.Equal(1, host.Count("KXAdsHelper ===== START"));
    }
}
