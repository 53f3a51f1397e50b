/*
 * Follows a rewarded video from request to outcome. A test subscribes to OnVideoRewardResult,
 * starts the ads manager, asks for a video with a purpose, plays it on the simulated screen and
 * checks which outcomes arrived and which purpose was kept. Requests made with no video ready, or
 * before the manager starts, must yield no outcome. Most tests step the fake clock by frames; the
 * one with events off the main thread also waits in real time.
 */
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;
using MergeRoll.Services.Ads;

namespace MergeRoll.Game.Tests.Services;

[Collection(GameCollection.Name)]
public sealed class RewardedVideoTests
{
    public enum Ending
    {
        WatchedThenClosed,
        ClosedEarly,
        FailedToOpen,
    }

    /// <summary>
    /// A watched video gives one true and a failure to open gives one false, but closing early
    /// raises no outcome at all, so the expected list is empty.
    /// </summary>
    [Theory]
    [InlineData(Ending.WatchedThenClosed, new[] { true })]
    [InlineData(Ending.ClosedEarly, new bool[0])]
    [InlineData(Ending.FailedToOpen, new[] { false })]
    public void Every_rewarded_ending_reports_its_outcome_once_and_loads_the_next_video(Ending ending, bool[] expected)
    {
        var ads = ending == Ending.FailedToOpen ? ServicesHost.FastAds with { ForceShowFailure = AdFormats.Rewarded } : ServicesHost.FastAds;
        using var host = new ServicesHost(ads);
        var results = new List<bool>();
        KXAdsHelper.Instance.OnVideoRewardResult += results.Add;
        InterstitialPacingTests.StartWithAdsLoaded(host);

        KXAdsHelper.Instance.ShowVideoAdsWithType(ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_VICTORY);
        host.RunFrames(2);
        if (ending != Ending.FailedToOpen)
        {
            Assert.Equal(FullScreenAdKind.Rewarded, host.Screen.State.Kind);
            // The reward is earned somewhere between 4.5 and 5.1 seconds of viewing, so these
            // times fall on either side of that point.
            host.RunSeconds(ending == Ending.ClosedEarly ? 4.5f : 5.1f);
            Assert.True(host.Screen.RequestClose());
        }

        host.RunUntil(() => KXAdsHelper.Instance.HasVideoReward(), "the next video");
        // An extra second lets a late or repeated outcome turn up before the list is compared.
        host.RunSeconds(1f);

        Assert.Equal(expected, results);
        Assert.Equal(ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_VICTORY, KXAdsHelper.Instance.mTypeOfVideoReward);
        // One load from the start and one after the ending, whichever ending it was.
        Assert.Equal(2, host.Count("START Rewarded LoadAd ===="));
        Assert.Equal(expected.Length == 1 && expected[0], host.Logged("Rewarded ad granted a reward: 10 coins"));
    }

    [Fact]
    public void Request_without_a_ready_video_asks_to_wait_loads_one_and_the_next_tap_shows_it()
    {
        // Three seconds keep the first load unfinished when the request arrives a few frames after
        // the start.
        using var host = new ServicesHost(ServicesHost.FastAds with { LoadDelay = TimeSpan.FromSeconds(3) });
        var topPanels = host.Game.AddCanvas();
        KXAdsHelper.Instance.Start();
        host.RunFrames(3);

        KXAdsHelper.Instance.ShowVideoAdsWithType(ENUM_VIDEO_ADS_REWARD.REWARD_GET_COIN);

        Assert.True(host.Logged("NO VIDEO REWARD"));
        // The request starts a load of its own although the one from the start is still pending.
        Assert.Equal(2, host.Count("START Rewarded LoadAd ===="));
        Assert.Equal(FullScreenAdKind.None, host.Screen.State.Kind);
        var ribbon = Assert.Single(RibbonsUnder(topPanels));
        Assert.Equal("Wait a few seconds & Try Again", ribbon.txtMsg!.text);
        // Brackets the ribbon's life: still there after 2.6 seconds, gone by 2.8.
        host.RunSeconds(2.6f);
        Assert.Single(RibbonsUnder(topPanels));
        host.RunSeconds(0.2f);
        Assert.Empty(RibbonsUnder(topPanels));
        host.RunUntil(() => KXAdsHelper.Instance.HasVideoReward(), "the requested video");
        KXAdsHelper.Instance.ShowVideoAdsWithType(ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_OFFLINE);
        host.RunFrames(2);
        Assert.True(host.Logged("HAS VIDEO REWARD"));
        Assert.Equal(FullScreenAdKind.Rewarded, host.Screen.State.Kind);
        Assert.Equal(ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_OFFLINE, KXAdsHelper.Instance.mTypeOfVideoReward);
    }

    [Fact]
    public void Before_the_ads_manager_starts_a_video_request_only_asks_to_wait()
    {
        using var host = new ServicesHost();
        var results = new List<bool>();
        KXAdsHelper.Instance.OnVideoRewardResult += results.Add;
        KXAdsHelper.Instance.mTypeOfVideoReward = ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_VICTORY;

        KXAdsHelper.Instance.ShowVideoAdsWithType(ENUM_VIDEO_ADS_REWARD.REWARD_GET_COIN);
        host.RunSeconds(1f);

        Assert.True(host.Logged("NO VIDEO REWARD"));
        Assert.False(host.Logged("START Rewarded LoadAd ===="));
        Assert.Empty(results);
        // A request before the start must not replace the stored purpose; it also starts no load
        // and reports no outcome.
        Assert.Equal(ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_VICTORY, KXAdsHelper.Instance.mTypeOfVideoReward);
    }

    [Fact]
    public void Two_requests_in_a_row_give_every_listener_one_outcome_for_the_purpose_of_the_second()
    {
        using var host = new ServicesHost(ServicesHost.FastAds with { LoadDelay = TimeSpan.FromSeconds(1) });
        var first = new List<bool>();
        var second = new List<bool>();
        var removed = new List<bool>();
        KXAdsHelper.Instance.OnVideoRewardResult += first.Add;
        KXAdsHelper.Instance.OnVideoRewardResult += second.Add;
        KXAdsHelper.Instance.OnVideoRewardResult += removed.Add;
        // Adding and removing the same method group gives equal delegates, so this listener really
        // is detached and must hear nothing.
        KXAdsHelper.Instance.OnVideoRewardResult -= removed.Add;
        KXAdsHelper.Instance.Start();
        host.RunFrames(3);

        // Arrives during the one-second load, so it shows nothing. The later request brings the
        // only outcome and its purpose replaces this one.
        KXAdsHelper.Instance.ShowVideoAdsWithType(ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_OFFLINE);
        host.RunUntil(() => KXAdsHelper.Instance.HasVideoReward(), "the video");
        KXAdsHelper.Instance.ShowVideoAdsWithType(ENUM_VIDEO_ADS_REWARD.REWARD_GET_COIN);
        host.RunSeconds(5.1f);
        Assert.True(host.Screen.RequestClose());
        host.RunSeconds(1f);

        Assert.Equal([true], first);
        Assert.Equal([true], second);
        Assert.Empty(removed);
        Assert.Equal(ENUM_VIDEO_ADS_REWARD.REWARD_GET_COIN, KXAdsHelper.Instance.mTypeOfVideoReward);
    }

    [Fact]
    public void Outcomes_raised_on_the_sdk_thread_reach_the_listener_once()
    {
        // With this flag off, ad events come on another thread in real time, so waits for them use
        // RunUntilReal instead of counting game time alone.
        using var host = new ServicesHost(adEventsOnMainThread: false);
        var results = new List<bool>();
        int mainThread = Environment.CurrentManagedThreadId;
        int raisedOn = mainThread;
        KXAdsHelper.Instance.OnVideoRewardResult += earned =>
        {
            // The handler runs off the test thread, and List is not thread-safe, so writing and
            // reading share this lock.
            lock (results) results.Add(earned);
            raisedOn = Environment.CurrentManagedThreadId;
        };
        KXAdsHelper.Instance.Start();
        host.RunUntilReal(() => KXAdsHelper.Instance.HasVideoReward(), "the first video");

        KXAdsHelper.Instance.ShowVideoAdsWithType(ENUM_VIDEO_ADS_REWARD.REWARD_GET_COIN);
        // The viewing time can be counted only once the ad is open; starting earlier could leave
        // less than the 5.1 seconds needed for the reward.
        host.RunUntilReal(() => host.Screen.State.Kind == FullScreenAdKind.Rewarded, "the video on the screen");
        host.RunSeconds(5.1f);
        host.Screen.RequestClose();
        host.RunUntilReal(() => KXAdsHelper.Instance.HasVideoReward(), "the next video");

        lock (results) Assert.Equal([true], results);
        Assert.NotEqual(mainThread, raisedOn);
        // The dispatcher logs and swallows exceptions from callbacks, so a failure there would
        // otherwise go unnoticed.
        host.AssertNoCallbackFailed();
    }

    private static List<KXLayerNotifyRibbon> RibbonsUnder(GameObject layer)
    {
        var ribbons = new List<KXLayerNotifyRibbon>();
        layer.GetComponentsInChildren(ribbons);
        return ribbons;
    }
}
