/*
 * Loads the real main scene on a services host whose ads are ready, then samples the ads double's
 * ShownBanner before and after a tap on play. OpenMainScene registers and loads the scene and
 * returns only once a banner is up, so the test starts from a known state.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.Tests.Gameplay;
using MergeRoll.Game.Tests.Services;

namespace MergeRoll.Game.Tests.MainScene;

/// <summary>The main scene's banner with the ads stand-in: shown when the scene starts, hidden in a run when configured so.</summary>
[Collection(GameCollection.Name)]
public sealed class MainSceneBannerTests
{
    private static void OpenMainScene(ServicesHost services)
    {
        var world = services.Host.world;
        // The config object has to outlive the scene load below, because the main scene still
        // reads it.
        world.scenes.DontDestroyOnLoad(services.Game.config.gameObject);
        TestEffects.Apply(services.Game.config, RunHost.Templates(new TestTrack()));
        KXSound.Instance.Start();
        world.scenes.Register(KXAssetPath.SCENE_MAIN, builder => MainSceneBuilder.Build(builder, _ => { }));
        world.scenes.LoadScene(KXAssetPath.SCENE_MAIN);
        services.RunUntil(() => services.Ads.ShownBanner is not null, "the banner");
        services.RunSeconds(1.3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_banner_shows_from_the_start_of_the_scene_and_stays_in_a_run_unless_switched_off(bool keepDuringRun)
    {
        using var services = new ServicesHost();
        InterstitialPacingTests.StartWithAdsLoaded(services);
        KXAdsHelper.IS_SHOW_ADS_BANNER_onPLAYING = keepDuringRun;
        OpenMainScene(services);

        services.Host.TapControl(MainMenuBuilder.TapPlayName);
        services.RunSeconds(0.5f);
        // The banner is still up 0.5 s after the tap in both cases; with the flag false it must be
        // gone by 0.7 s.
        Assert.NotNull(services.Ads.ShownBanner);
        services.RunSeconds(0.2f);

        Assert.True(KXUIMainScene.Instance!.IsTouchedStart);
        Assert.Equal(keepDuringRun, services.Ads.ShownBanner is not null);
    }
}
