/*
 * Checks how a rewarded video's outcome reaches the victory popup. The constructor shows the popup
 * with a reward of 30 and lets its entrance finish; the tests then queue claims, feed an outcome
 * through the shared ads helper and run time so that the scene can act on it.
 */
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Screens;

/// <summary>The main scene's follower of rewarded videos, as the victory popup's doubling uses it.</summary>
[Collection(GameCollection.Name)]
public sealed class VideoFollowerTests
{
    private const ENUM_VIDEO_ADS_REWARD Doubling = ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_VICTORY;

    private readonly MainScreensHost screens = new();

    public VideoFollowerTests()
    {
        screens.Victory.Show(2);
        screens.Run(1.4f);
    }

    private static KXAdsHelper Ads => KXAdsHelper.Instance;

    /// <summary>The ads service reports an outcome for the doubling video, as after a shown video.</summary>
    private static void Report(bool earned)
    {
        // The kind is set before the event is raised, so listeners find it in place.
        Ads.mTypeOfVideoReward = Doubling;
        Ads.OnVideoRewardResult?.Invoke(earned);
    }

    [Fact]
    public void An_earned_doubling_is_granted_once_however_many_requests_wait()
    {
        // Two claims wait for one outcome; granting both would give 120 instead of 60.
        screens.Victory.onClickClaimX2();
        screens.Victory.onClickClaimX2();

        int reported = ScreensHost.Now;
        Report(earned: true);
        screens.Run(0.6f);

        Assert.Equal(60, screens.Victory.numCoinReward);
        int cooldown = KXDataConfig.TIME_SHOW_VIDEO_COIN_X2_VICTORY;
        // The grant comes some time after the report, so the clock may have moved on by a second.
        Assert.InRange(ScreensHost.Prefs.GetTimeShowAdsVideoReward(Doubling), reported + cooldown, reported + cooldown + 1);
        screens.Run(2f);
        Assert.Equal(60, screens.Victory.numCoinReward);
    }

    [Fact]
    public void A_video_that_failed_to_open_grants_nothing_and_a_later_stray_outcome_neither()
    {
        screens.Victory.onClickClaimX2();

        Report(earned: false);
        screens.Run(0.6f);
        // The failure has already used up the waiting claim, so this success has nothing to pay.
        Report(earned: true);
        screens.Run(0.6f);

        Assert.Equal(30, screens.Victory.numCoinReward);
        Assert.Equal(0, ScreensHost.Prefs.GetTimeShowAdsVideoReward(Doubling));
    }

    [Fact]
    public void A_reloaded_scene_listens_to_the_ads_service_once()
    {
        screens.World.scenes.LoadScene(screens.World.scenes.activeSceneName);
        screens.Run(0.1f);

        // The ads helper outlives the scene, so the old listener must go when the new one joins,
        // or one outcome would be handled twice.
        Assert.Single(Ads.OnVideoRewardResult!.GetInvocationList());
    }
}
