using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;
using MergeRoll.Game.Tests.Services;
using MergeRoll.Services.Consent;

namespace MergeRoll.Game.Tests.Flows;

/// <summary>
/// The splash scene on the services host, with an empty "MainScene" to arrive in. Runs frame by frame and notes
/// the bar's value in every frame and when the main scene took over. Loading the splash ends the test host's own
/// data hub, so the splash makes one from the stand-in content, as the game makes it from its own. Puts the log
/// switches back when disposed: the splash turns the log off for the whole process.
/// </summary>
internal sealed class SplashRun : IDisposable
{
    public SplashRun(ConsentSimulationOptions consent, bool verbose = false, float frameTime = 1f / 60f)
    {
        Log.verbose = verbose;
        Services = new ServicesHost(consent: consent, frameTime: frameTime);
        StartTime = frameTime;
        World.scenes.Register(KXAssetPath.SCENE_SPLASH, builder => SplashSceneBuilder.Build(builder, config => StandInContent.Fill(config)));
        World.scenes.Register(KXAssetPath.SCENE_MAIN, _ => { });
        World.scenes.LoadScene(KXAssetPath.SCENE_SPLASH);
        Services.RunFrames(1);
    }

    public ServicesHost Services { get; }

    public HeadlessHost Host => Services.Host;

    public World World => Host.world;

    /// <summary>Seconds of game time since the splash was built.</summary>
    public float Elapsed => World.time.time - StartTime;

    /// <summary>The bar's value after each frame while the splash was up.</summary>
    public List<(float time, int value)> Bar { get; } = [];

    /// <summary>When the main scene replaced the splash; null while the splash is up.</summary>
    public float? MainSceneTime { get; private set; }

    public bool InMainScene => World.scenes.activeSceneName == KXAssetPath.SCENE_MAIN;

    private float StartTime { get; }

    /// <summary>The first time the bar showed <paramref name="value"/>.</summary>
    public float TimeOf(int value) => Bar.First(b => b.value == value).time;

    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.frameTime - 1e-4f);
        for (int i = 0; i < frames && !InMainScene; i++)
        {
            Services.RunFrames(1);
            if (InMainScene) MainSceneTime = Elapsed;
            else if (KXLayerLoading.Instance is { } bar) Bar.Add((Elapsed, bar.Value));
        }
    }

    public void Dispose()
    {
        Services.Dispose();
        Log.enabled = true;
        Log.verbose = false;
    }
}
