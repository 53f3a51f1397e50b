using MergeRoll.Engine.Platform;
using MergeRoll.Game.MainGame.Content;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Services.Ads;
using MergeRoll.Services.Consent;
using MergeRoll.Services.Core;
using MergeRoll.Services.RemoteConfig;

namespace MergeRoll.Game.Composition;

/// <summary>
/// The one place the game is wired: on a host's world it puts the store and random generator in force, installs
/// the game's runtime, makes the desktop SDK stand-ins on the world's clock and hands them to the game, registers
/// the scenes with their content and opens the first, the splash. The executable, the tests, the benches and the
/// headless tools all start the game here; what differs between them is in <see cref="GameOptions"/>. Disposing
/// it stops the remote-configuration client.
/// </summary>
public sealed class GameComposition : IDisposable
{
    private GameComposition(World world, MainThreadDispatcher? mainThread, DesktopMobileAds? ads, DesktopUserConsent? consent,
        RemoteConfigClient? remoteConfig, DesktopServicesCore? servicesCore)
    {
        this.world = world;
        this.mainThread = mainThread;
        this.ads = ads;
        this.consent = consent;
        this.remoteConfig = remoteConfig;
        this.servicesCore = servicesCore;
    }

    public World world { get; }

    /// <summary>The queue the SDKs post their callbacks to, drained once a frame; null without SDKs.</summary>
    public MainThreadDispatcher? mainThread { get; }

    /// <summary>The ads network; null when none is installed.</summary>
    public DesktopMobileAds? ads { get; }

    /// <summary>The consent SDK; null when none is installed.</summary>
    public DesktopUserConsent? consent { get; }

    /// <summary>The remote-configuration client; null without SDKs.</summary>
    public RemoteConfigClient? remoteConfig { get; }

    /// <summary>The services core; null without SDKs.</summary>
    public DesktopServicesCore? servicesCore { get; }

    /// <summary>
    /// Starts making the game's slow content in the background and returns at once. Call it as soon as the game is
    /// known to run, before a window opens, so the content is made while the window and renderer start up; the
    /// first scene then finds it ready. Without it the content is made when first asked for.
    /// </summary>
    public static void PrepareContent() => GameContent.Prepare();

    /// <summary>
    /// Starts the game on <paramref name="world"/>: fresh, its host made after the last process-wide reset, before
    /// its first frame. The first scene loads in that frame unless <paramref name="options"/> say otherwise.
    /// </summary>
    public static GameComposition Start(World world, GameOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        options ??= new GameOptions();
        if (options.store is { } store) world.settings = store;
        if (options.seed is { } seed) world.random = new GameRandom(seed);
        if (options.adUnits is { } units)
        {
            ID_ADS_UNIT.ads_banner_top = units.banner;
            ID_ADS_UNIT.ads_interstital = units.interstitial;
            ID_ADS_UNIT.ads_video_reward = units.rewarded;
            ID_ADS_UNIT.test_device_id = units.testDeviceId;
        }
        if (options.storeLink is { } link) KXGameHelper.STORE_LINK = link;
        if (options.maxRewardCoins is { } ceiling)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(ceiling, KXDataConfig.LEAST_MAX_REWARD_COINS, nameof(options));
            ArgumentOutOfRangeException.ThrowIfGreaterThan(ceiling, KXDataConfig.MOST_MAX_REWARD_COINS, nameof(options));
            KXDataConfig.MAX_REWARD_COINS = ceiling;
        }
        GameRuntime.Install(world);
        var composition = options.services is { } services ? WithServices(world, services) : new GameComposition(world, null, null, null, null, null);

        var content = options.content ?? DataConfigInputs.Fill;
        bool showFrameRate = options.showFrameRate;
        world.scenes.Register(KXAssetPath.SCENE_SPLASH, builder => SplashSceneBuilder.Build(builder, content));
        world.scenes.Register(KXAssetPath.SCENE_MAIN, builder => MainSceneBuilder.Build(builder, content, showFrameRate));
        if (options.startScene) composition.LoadFirstScene();
        return composition;
    }

    /// <summary>Opens the splash, which goes on to the main scene once the consent flow is done.</summary>
    public void LoadFirstScene() => world.scenes.LoadScene(KXAssetPath.SCENE_SPLASH);

    public void Dispose() => remoteConfig?.Dispose();

    private static GameComposition WithServices(World world, ServicesOptions services)
    {
        var clock = world.clock;
        var mainThread = new MainThreadDispatcher();
        var ads = services.ads is { } adOptions
            ? new DesktopMobileAds(adOptions, mainThread, clock) { RaiseAdEventsOnMainThread = services.adEventsOnMainThread }
            : null;
        var consent = services.consent is { } consentOptions ? new DesktopUserConsent(consentOptions, world.settings, mainThread, clock) : null;
        var remoteConfig = new RemoteConfigClient(services.remoteConfig, mainThread, clock);
        var core = services.servicesCore ? new DesktopServicesCore(clock, services.servicesCoreDelay) : null;
        KXServices.Install(world, mainThread, ads, consent, remoteConfig, core);
        return new GameComposition(world, mainThread, ads, consent, remoteConfig, core);
    }
}
