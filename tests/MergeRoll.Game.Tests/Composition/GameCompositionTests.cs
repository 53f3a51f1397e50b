/*
 * Starts the game through GameComposition.Start on a headless host and checks what the start
 * leaves behind: services in KXServices, the world's store and random source, static build
 * settings and the active scene. The tests pass startScene = false, so nothing opens a scene until
 * LoadFirstScene is called. Much of what is checked is static and outlives a test, and xUnit runs
 * the tests of one collection one after another, so the class belongs to GameCollection.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.Manager;

namespace MergeRoll.Game.Tests.Composition;

[Collection(GameCollection.Name)]
public sealed class GameCompositionTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_sdks_asked_for_are_handed_to_the_game_and_the_others_stay_off(bool ads, bool consent)
    {
        var host = new HeadlessHost();
        var quick = ServicesOptions.Quick;

        // A null option keeps that SDK off. For (true, false) the ads keep their quick options
        // while consent is null, so game.consent is expected to be null.
        using var game = GameComposition.Start(host.world, new GameOptions
        {
            startScene = false,
            services = quick with { ads = ads ? quick.ads : null, consent = consent ? quick.consent : null },
        });

        Assert.Equal(ads, game.ads is not null);
        Assert.Equal(consent, game.consent is not null);
        // Same also passes for two nulls, so an SDK that is off must leave null in KXServices
        // rather than a service from an earlier run.
        Assert.Same(game.ads, KXServices.mobileAds);
        Assert.Same(game.consent, KXServices.userConsent);
        Assert.Same(game.remoteConfig, KXServices.remoteConfig);
        Assert.Same(game.servicesCore, KXServices.servicesCore);
        Assert.Same(game.mainThread, KXServices.dispatcher);
        Assert.NotNull(host.world.Find(KXServices.PUMP_OBJECT_NAME));
    }

    [Fact]
    public void The_store_seed_and_build_settings_are_in_force_before_the_first_scene()
    {
        var host = new HeadlessHost();
        using var store = new InMemorySettingsStore();
        var units = new AdUnitSettings("ca-app-pub-1/1", "ca-app-pub-1/2", "ca-app-pub-1/3", "0123456789ABCDEF0123456789ABCDEF");

        GameComposition.Start(host.world, new GameOptions
        {
            store = store,
            seed = 42,
            adUnits = units,
            storeLink = "https://example.org/merge-roll",
            maxRewardCoins = 5_000,
            startScene = false,
        });

        Assert.Same(store, host.world.settings);
        Assert.Same(host.world, GameRuntime.world);
        // A second generator with the same seed must give the same first draw, so this also
        // notices a start that has already drawn from the world's random source.
        var expected = new GameRandom(42);
        Assert.Equal(expected.Range(0, 1_000_000), host.world.random.Range(0, 1_000_000));
        Assert.Equal(
            (units.banner, units.interstitial, units.rewarded, units.testDeviceId),
            (ID_ADS_UNIT.ads_banner_top, ID_ADS_UNIT.ads_interstital, ID_ADS_UNIT.ads_video_reward, ID_ADS_UNIT.test_device_id));
        Assert.Equal("https://example.org/merge-roll", KXGameHelper.STORE_LINK);
        Assert.Equal(5_000, KXDataConfig.MAX_REWARD_COINS);
        // No services options were given, so no dispatcher is published.
        Assert.Null(KXServices.dispatcher);
        // One frame is enough for a requested scene to become active, so an empty name after it
        // means that none was requested.
        host.RunFrames(1);
        Assert.Equal("", host.world.scenes.activeSceneName);
    }

    [Theory]
    [InlineData(KXDataConfig.LEAST_MAX_REWARD_COINS - 1)]
    [InlineData(KXDataConfig.MOST_MAX_REWARD_COINS + 1)]
    public void A_reward_ceiling_outside_its_range_is_refused(int ceiling)
    {
        var host = new HeadlessHost();

        Assert.Throws<ArgumentOutOfRangeException>(() => GameComposition.Start(host.world, new GameOptions { maxRewardCoins = ceiling, startScene = false }));
    }

    [Fact]
    public void Held_back_the_first_scene_waits_until_it_is_opened()
    {
        try
        {
            var host = new HeadlessHost();
            var game = GameComposition.Start(host.world, new GameOptions { startScene = false });
            host.RunFrames(1);
            Assert.Equal("", host.world.scenes.activeSceneName);

            game.LoadFirstScene();
            host.RunFrames(1);

            Assert.Equal(KXAssetPath.SCENE_SPLASH, host.world.scenes.activeSceneName);
        }
        finally
        {
            // Log.enabled is static, so it is set back even when an assertion fails; tests that
            // capture log lines run in the same process.
            Log.enabled = true;
        }
    }
}
