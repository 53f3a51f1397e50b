/*
 * Steps interstitial and rewarded ads through the full-screen presenter one 1/60 s frame at a
 * time. A test loads an ad with AdsHarness, attaches an AdEventLog, shows the ad and runs frames,
 * which advance the presenter's timers and deliver queued events. Changes to Screen.State are
 * visible at once, but an event reaches the log only when a frame drains the dispatcher, so a
 * frame usually follows a close or show before the log is read.
 */
using MergeRoll.Services.Ads;

namespace MergeRoll.Services.Tests.Ads;

public sealed class FullScreenAdTests
{
    [Fact]
    public void An_interstitial_closes_only_after_two_seconds_and_shows_once()
    {
        var kit = new AdsHarness();
        var ad = (IInterstitialAd)kit.Load(AdFormats.Interstitial);
        var log = AdEventLog.Watch(ad);

        ad.Show();
        // 119 frames are about 1.98 s, one frame short of the two seconds after which an
        // interstitial may close.
        kit.RunFrames(119);
        Assert.Equal(FullScreenAdKind.Interstitial, kit.Screen.State.Kind);
        Assert.False(kit.Screen.State.CanClose);
        // An early close request is refused and leaves the ad up, while a click is already
        // accepted.
        Assert.False(kit.Screen.RequestClose());
        Assert.True(kit.Screen.Click());

        kit.RunFrames(1);
        Assert.True(kit.Screen.State.CanClose);
        Assert.True(kit.Screen.RequestClose());
        kit.RunFrames(1);

        Assert.Equal(FullScreenAdKind.None, kit.Screen.State.Kind);
        Assert.Equal(["opened", "impression", "paid:2500", "clicked", "closed"], log.Events);
        Assert.False(ad.CanShowAd());
        // The ad was used up by its first showing, so a second Show adds a failure with AdReused
        // instead of opening.
        ad.Show();
        kit.RunFrames(1);
        Assert.Equal($"failed:{FullScreenContentErrorCode.AdReused}", log.Events[^1]);
    }

    /// <summary>
    /// At 60 frames a second the reward falls on frame 300: 299 frames earn nothing, and 600 still
    /// earn it only once.
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    [InlineData(600, true)]
    public void A_rewarded_video_grants_its_reward_at_five_seconds_and_closing_earlier_earns_nothing(int framesBeforeClose, bool earned)
    {
        var kit = new AdsHarness();
        var ad = (IRewardedAd)kit.Load(AdFormats.Rewarded);
        var log = AdEventLog.Watch(ad);

        ad.Show(log.RewardHandler());
        kit.RunFrames(120);
        // After 120 frames two of the five seconds are gone, leaving 3; the tolerance absorbs
        // rounding from adding up frame times. The ad can already be closed here, before the
        // reward is earned.
        Assert.Equal(3f, kit.Screen.State.RewardCountdownSeconds, 0.001f);
        Assert.True(kit.Screen.State.CanClose);
        // The parameter counts from the ad's opening, so the 120 frames already run are taken off:
        // 299 leaves 179.
        kit.RunFrames(framesBeforeClose - 120);
        Assert.Equal(earned, kit.Screen.State.RewardEarned);
        Assert.True(kit.Screen.RequestClose());
        kit.RunFrames(1);

        string[] expected = earned
            ? ["opened", "impression", "paid:8000", "reward:coins:10", "closed"]
            : ["opened", "impression", "paid:8000", "closed"];
        Assert.Equal(expected, log.Events);
    }

    [Theory]
    [InlineData(AdFormats.Interstitial)]
    [InlineData(AdFormats.Rewarded)]
    public void A_forced_show_failure_raises_failed_and_uses_the_ad_up(AdFormats format)
    {
        var kit = new AdsHarness(new AdsSimulationOptions { LoadDelay = TimeSpan.Zero, ForceShowFailure = format });
        var ad = kit.Load(format);
        var log = AdEventLog.Watch(ad);

        Show(ad, log);
        // Runs well past the two-second and five-second marks, so a late opening, reward or close
        // would appear in the log.
        kit.RunFrames(400);

        Assert.Equal([$"failed:{FullScreenContentErrorCode.InternalError}"], log.Events);
        Assert.Equal(FullScreenAdKind.None, kit.Screen.State.Kind);
        Assert.False(ad.CanShowAd());
    }

    [Fact]
    public void A_second_full_screen_ad_cannot_open_over_the_first_but_stays_usable()
    {
        var kit = new AdsHarness();
        var interstitial = (IInterstitialAd)kit.Load(AdFormats.Interstitial);
        var rewarded = (IRewardedAd)kit.Load(AdFormats.Rewarded);
        var log = AdEventLog.Watch(rewarded);

        interstitial.Show();
        rewarded.Show(log.RewardHandler());
        kit.RunFrames(1);
        Assert.Equal([$"failed:{FullScreenContentErrorCode.AnotherAdShowing}"], log.Events);
        // Unlike a forced show failure, a refusal because another ad is up does not use the ad up.
        Assert.True(rewarded.CanShowAd());

        // Takes the interstitial past two seconds so that the close succeeds and frees the screen
        // for the rewarded ad.
        kit.RunFrames(120);
        kit.Screen.RequestClose();
        rewarded.Show(log.RewardHandler());
        kit.RunFrames(1);
        Assert.Equal(FullScreenAdKind.Rewarded, kit.Screen.State.Kind);
    }

    [Fact]
    public void Destroying_an_ad_on_the_screen_removes_it_without_further_events()
    {
        var kit = new AdsHarness();
        var ad = (IRewardedAd)kit.Load(AdFormats.Rewarded);
        var log = AdEventLog.Watch(ad);
        ad.Show(log.RewardHandler());
        kit.RunFrames(1);

        ad.Destroy();
        // 400 frames pass the five-second mark, so a destroyed ad that kept its timer would still
        // log a reward.
        kit.RunFrames(400);

        Assert.Equal(FullScreenAdKind.None, kit.Screen.State.Kind);
        Assert.Equal(["opened", "impression", "paid:8000"], log.Events);
    }

    [Fact]
    public void The_application_pauses_while_a_full_screen_ad_is_up_when_asked_to()
    {
        var kit = new AdsHarness();
        kit.Ads.SetiOSAppPauseOnBackground(true);
        var ad = (IInterstitialAd)kit.Load(AdFormats.Interstitial);
        Assert.False(kit.Screen.PausesApplication);

        ad.Show();
        // No frame runs between Show and this check: the pause starts with Show and, below, ends
        // with RequestClose.
        Assert.True(kit.Screen.PausesApplication);
        kit.RunFrames(120);
        kit.Screen.RequestClose();
        Assert.False(kit.Screen.PausesApplication);
    }

    [Fact]
    public void Frames_of_a_running_ad_allocate_nothing()
    {
        var kit = new AdsHarness();
        var ad = (IRewardedAd)kit.Load(AdFormats.Rewarded);
        ad.Show(_ => { });
        // Gets the opening and its events out of the way before measuring. With the 250 measured
        // frames the ad reaches frame 251, short of the reward at 300, so only plain running
        // frames are counted.
        kit.RunFrames(1);
        float countdown = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 250; frame++)
        {
            kit.Screen.Tick(AdsHarness.Frame);
            countdown += kit.Screen.State.RewardCountdownSeconds;
            kit.Dispatcher.RunPending();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A positive sum proves that the ad was counting down during the measured frames, so the
        // zero was not measured on an empty screen.
        Assert.True(countdown > 0);
    }

    /// <summary>
    /// The two kinds of ad have different Show signatures, since only a rewarded one takes a reward
    /// handler. An ad of neither kind would fail the cast.
    /// </summary>
    private static void Show(IFullScreenAd ad, AdEventLog log)
    {
        if (ad is IRewardedAd rewarded) rewarded.Show(log.RewardHandler());
        else ((IInterstitialAd)ad).Show();
    }
}
