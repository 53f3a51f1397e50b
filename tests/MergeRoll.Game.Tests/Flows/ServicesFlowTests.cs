using MergeRoll.Automation.Bot;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.Tests.Services;
using MergeRoll.Services.Ads;

namespace MergeRoll.Game.Tests.Flows;

/// <summary>
/// The whole game from the splash with the desktop SDK stand-ins and remote values from a local server: consent,
/// a run won by the bot, the doubling video, the settings, and a restart of the host a day later.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ServicesFlowTests
{
    private const string RemoteValues = "{\"kn_cvr\": 250, \"kt_x2gva\": 60}";
    private const int Day = 24 * 3600;

    private static KXUIMainScene Scene => KXUIMainScene.Instance!;

    private static KXPreferenceUser Prefs => KXPreferenceUser.Instance;

    /// <summary>Installs the game on the services host and waits for the main menu, answering the consent form if one shows.</summary>
    private static void StartGame(ServicesHost services, bool expectForm)
    {
        var world = services.Host.world;
        services.StartGame();
        if (expectForm)
        {
            services.RunUntil(() => world.Find(ConsentFormBuilder.ConsentButtonName) is not null, "the consent form", 3f);
            services.Host.TapControl(ConsentFormBuilder.ConsentButtonName);
        }
        services.RunUntil(() => KXUIMainScene.Instance is not null, "the main scene", 5f);
        services.RunSeconds(1.3f);
        Assert.Null(world.Find(ConsentFormBuilder.RootName));
    }

    [Fact]
    public void Consent_remote_values_a_won_run_doubled_by_video_settings_kept_and_an_offline_reward_a_day_later()
    {
        using var server = new LoopbackConfigServer(200, RemoteValues);
        ISettingsStore store;
        int doubled;
        try
        {
            using (var services = new ServicesHost(remoteUrl: server.Url))
            {
                store = services.Host.world.settings;
                StartGame(services, expectForm: true);
                services.RunUntilReal(() => KXDataConfig.NUM_COIN_VIDEO_REWARD == 250, "the remote values");
                Assert.Equal("+250", Scene.m_txtCoinReward!.text);
                Assert.True(KXAdsHelper.Instance.IsInitialized);

                // A run won by the bot.
                services.Host.TapControl(MainMenuBuilder.TapPlayName);
                var bot = AutoplayBot.Attach(services.Host.world);
                var victory = Scene.m_PopupVictory!;
                services.RunUntil(() => !victory.IsClosed, "the victory popup", 120f);
                EngineObject.Destroy(bot.gameObject);
                int reward = victory.numCoinReward;

                // The doubling video, watched to its end in the stand-in.
                services.RunUntilReal(() => KXAdsHelper.Instance.HasVideoReward(), "a loaded rewarded video");
                services.RunSeconds(2f);
                services.Host.TapControl(PopupVictoryBuilder.ClaimButtonName);
                services.RunFrames(2);
                Assert.Equal(FullScreenAdKind.Rewarded, services.Screen.State.Kind);
                services.RunSeconds(FullScreenAdPresenter.RewardedDurationSeconds + 0.1f);
                Assert.True(services.Screen.RequestClose());
                int closedAt = ServicesHost.Now;
                services.RunSeconds(0.6f);
                doubled = 2 * reward;
                Assert.Equal(doubled, victory.numCoinReward);
                // Earned as the video ends, a tenth of a second before the close: the clock's second may turn between.
                Assert.InRange(Prefs.GetTimeShowAdsVideoReward(ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_VICTORY), closedAt + 59, closedAt + 61);

                services.RunSeconds(1.5f);
                services.Host.TapControl(PopupVictoryBuilder.NoThanksButtonName);
                services.RunSeconds(4.2f);
                Assert.Equal(doubled, Prefs.GetTotalCoin());
                Assert.Equal(2, Prefs.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL));

                // Settings: a faster ball and no sound.
                services.RunSeconds(1.3f);
                services.Host.TapControl(MainMenuBuilder.SettingButtonName);
                services.Host.TapControl(SettingsPopupBuilder.SpeedSelectorName + "Next");
                services.Host.TapControl(SettingsPopupBuilder.SoundSwitchName);
                services.RunSeconds(0.5f);
                services.Host.TapControl(SettingsPopupBuilder.CloseButtonName);
                Assert.Equal(3, Prefs.GetCurrIndexRatioSpeed());
                Assert.False(Prefs.GetIsSound());
                services.AssertNoCallbackFailed();
            }

            // The game is started again a day later, on the same store.
            using (var services = new ServicesHost(remoteUrl: server.Url, store: store))
            {
                services.Advance(Day);
                StartGame(services, expectForm: false);

                Assert.Equal(doubled, Prefs.GetTotalCoin());
                Assert.Equal(3, Prefs.GetCurrIndexRatioSpeed());
                Assert.Equal(KXDataConfig.RATIO_PLAYER_SPEEDs[3], Scene.TrackManager.PlayerInputController.RatioSpeedMove);
                Assert.False(KXDataConfig.IS_SOUND_SFX);
                Assert.False(Scene.m_PopupOfflineReward!.IsClosed);
                Assert.Equal(100, Scene.m_PopupOfflineReward.mCoinReward);
                services.AssertNoCallbackFailed();
            }
        }
        finally
        {
            Log.enabled = true;
        }
    }
}
