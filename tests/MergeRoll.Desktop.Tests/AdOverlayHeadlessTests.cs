using MergeRoll.DesktopSdk;
using MergeRoll.Engine.Hosting;
using MergeRoll.Services.Ads;
using MergeRoll.Services.Core;

namespace MergeRoll.Desktop.Tests;

/// <summary>The overlay's frame logic without a window. In the window collection: a new host resets process-wide state.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdOverlayHeadlessTests
{
    [Fact]
    public void Frames_with_a_rewarded_video_counting_down_allocate_nothing()
    {
        var host = new HeadlessHost(450, 800);
        var ads = new DesktopMobileAds(new AdsSimulationOptions { LoadDelay = TimeSpan.Zero }, new MainThreadDispatcher());
        AdOverlay.Attach(host.world, ads, () => { }, () => { });
        var shown = new ManualResetEventSlim();
        ads.LoadRewardedAd("ca-app-pub-1234567890123456/1234567890", new AdRequest(), (ad, _) => { ad!.Show(_ => { }); shown.Set(); });
        Assert.True(shown.Wait(TimeSpan.FromSeconds(5)));
        host.RunFrames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Through three whole seconds of the countdown, each changing the text.
        host.RunFrames(180);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(FullScreenAdKind.Rewarded, ads.FullScreen.State.Kind);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_pause_gives_back_the_scale_from_before_the_ad_or_one_set_meanwhile()
    {
        var time = new HeadlessHost().world.time;
        int quiet = 0, restore = 0;
        var pause = new ApplicationPause(() => quiet++, () => restore++);
        time.timeScale = 0.5f;

        pause.Update(true, time);
        pause.Update(true, time);
        Assert.Equal(0f, time.timeScale);
        Assert.Equal(2, quiet);
        pause.Update(false, time);
        Assert.Equal(0.5f, time.timeScale);
        Assert.Equal(1, restore);

        // Opened while the window's focus pause held the game at 0, which then gave its 1 back mid-ad.
        time.timeScale = 0f;
        pause.Update(true, time);
        time.timeScale = 1f;
        pause.Update(true, time);
        Assert.Equal(0f, time.timeScale);
        pause.Update(false, time);
        Assert.Equal(1f, time.timeScale);
        pause.Update(false, time);
        Assert.Equal(2, restore);
    }
}
