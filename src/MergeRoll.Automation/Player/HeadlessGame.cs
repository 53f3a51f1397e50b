using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.Autoplay;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Services.Ads;
using MergeRoll.Services.Consent;
using MergeRoll.Services.Core;
using MergeRoll.Services.RemoteConfig;

namespace MergeRoll.Game.Tests.Player;

/// <summary>
/// The whole game on a headless host, started as the executable starts it: the desktop SDK stand-ins handed to
/// the game (with delays of a few milliseconds on the host's fake clock), the game's entry, and the bot that plays
/// the runs. Each frame ticks the full-screen ad presenter first, as the window does.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private static readonly AdsSimulationOptions FastAds = new()
    {
        InitializeDelay = TimeSpan.FromMilliseconds(10),
        LoadDelay = TimeSpan.FromMilliseconds(10),
    };

    private static readonly ConsentSimulationOptions FastConsent = new() { UpdateDelay = TimeSpan.FromMilliseconds(10) };

    private readonly RemoteConfigClient remoteConfig;

    /// <param name="store">The settings store; null keeps the host's in-memory one.</param>
    /// <param name="seed">Seed of the game's random numbers and the ads network's fill draws.</param>
    /// <param name="start">Wall-clock start of the fake clock; null for the host's default date.</param>
    /// <param name="remoteUrl">Remote configuration source; null for none.</param>
    /// <param name="withBot">Attach the bot that starts and steers the runs.</param>
    /// <param name="content">
    /// Fills the data hub in place of the game's own content (which it may call first); null for the game's own.
    /// </param>
    public HeadlessGame(ISettingsStore? store = null, int seed = 1, DateTimeOffset? start = null, string? remoteUrl = null, bool withBot = true,
        Action<KXDataConfig>? content = null)
    {
        host = new HeadlessHost(1080, 1920, 1f / 60f, start);
        if (store is not null) host.world.settings = store;
        host.world.random = new GameRandom(seed);
        var mainThread = new MainThreadDispatcher();
        ads = new DesktopMobileAds(FastAds with { Seed = seed }, mainThread, host.clock);
        consent = new DesktopUserConsent(FastConsent, host.world.settings, mainThread, host.clock);
        remoteConfig = new RemoteConfigClient(new RemoteConfigOptions { Url = remoteUrl, Timeout = TimeSpan.FromSeconds(5) }, mainThread, host.clock);
        KXServices.Install(host.world, mainThread, ads, consent, remoteConfig, new DesktopServicesCore(host.clock, TimeSpan.FromMilliseconds(10)));
        MergeRollGame.Install(host.world);
        if (content is not null)
        {
            // The same scenes as the game's entry registers, made with the other content.
            host.world.scenes.Register(KXAssetPath.SCENE_SPLASH, builder => SplashSceneBuilder.Build(builder, content));
            host.world.scenes.Register(KXAssetPath.SCENE_MAIN, builder => MainSceneBuilder.Build(builder, content, showFrameRate: false));
        }
        if (withBot) bot = AutoplayBot.Attach(host.world);
    }

    public HeadlessHost host { get; }

    public World world => host.world;

    public DesktopMobileAds ads { get; }

    public FullScreenAdPresenter adScreen => ads.FullScreen;

    public DesktopUserConsent consent { get; }

    /// <summary>The bot; null when made without one.</summary>
    public AutoplayBot? bot { get; }

    /// <summary>Ticks the full-screen ad, then runs one frame.</summary>
    public void RunFrame()
    {
        adScreen.Tick(host.frameTime);
        host.RunFrame();
    }

    /// <summary>Stops the remote-configuration client; the store stays the caller's.</summary>
    public void Dispose() => remoteConfig.Dispose();
}
