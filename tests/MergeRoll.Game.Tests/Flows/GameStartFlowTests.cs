/*
 * Starts the composed game on a headless host and follows it from the splash scene to the main
 * scene. One test runs with the services host, with and without a consent form to answer; the
 * other installs no SDKs and checks that the splash does not wait for them. Both advance frames
 * until KXUIMainScene.Instance appears, then inspect the static instances the game leaves behind.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;
using MergeRoll.Game.Tests.Services;

namespace MergeRoll.Game.Tests.Flows;

[Collection(GameCollection.Name)]
public sealed class GameStartFlowTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_opens_on_the_splash_and_arrives_in_the_main_scene_with_its_levels(bool firstRun)
    {
        // FastConsent makes the form appear; the copy with ConsentRequired off stands for a player
        // who is not asked.
        var consent = firstRun ? ServicesHost.FastConsent : ServicesHost.FastConsent with { ConsentRequired = false };
        using var services = new ServicesHost(consent: consent);
        var world = services.Host.world;
        try
        {
            services.StartGame();
            services.RunFrames(1);
            Assert.Equal(KXAssetPath.SCENE_SPLASH, world.scenes.activeSceneName);
            Assert.NotNull(KXLayerLoading.Instance);

            if (firstRun)
            {
                // The button exists only once the form is built, so the tap has to wait for it.
                services.RunUntil(() => world.Find(ConsentFormBuilder.ConsentButtonName) is not null, "the consent form", 3f);
                services.Host.TapControl(ConsentFormBuilder.ConsentButtonName);
            }
            services.RunUntil(() => KXUIMainScene.Instance is not null, "the main scene", 3f);
            services.RunSeconds(1f);

            Assert.Equal(KXAssetPath.SCENE_MAIN, world.scenes.activeSceneName);
            // Splash and main scene, each loaded once; a higher count would mean a scene was
            // loaded again.
            Assert.Equal(2, world.scenes.loadCount);
            Assert.Null(KXLayerLoading.Instance);
            Assert.NotEmpty(KXDataConfig.Instance.LST_STAGE_TEMPLATE);
            Assert.True(KXAdsHelper.Instance.IsInitialized);
            services.AssertNoCallbackFailed();
        }
        finally
        {
            // The splash turns logging off for the whole process, so it is restored even when an
            // assertion fails.
            Log.enabled = true;
        }
    }

    [Fact]
    public void Without_any_sdk_installed_the_splash_still_goes_on_to_the_main_scene()
    {
        var host = new HeadlessHost();
        try
        {
            GameComposition.Start(host.world);

            Assert.True(host.RunUntil(() => KXUIMainScene.Instance is not null, 3f));
            Assert.False(KXAdsHelper.Instance.IsInitialized);
        }
        finally
        {
            Log.enabled = true;
        }
    }
}
