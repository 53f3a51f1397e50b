using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Services.Ads;
using MergeRoll.Services.Consent;
using MergeRoll.Services.Core;
using MergeRoll.Services.RemoteConfig;

namespace MergeRoll.Game.Tests.Services;

/// <summary>
/// The shared game host (stand-in content in the data hub) started through the composition root with the desktop
/// SDK stand-ins, as the executable starts them but with their quick delays on the host's fake clock. Frames tick
/// the full-screen ad presenter as the window does. Every log line of the test is captured.
/// </summary>
internal sealed class ServicesHost : IDisposable
{
    public static readonly AdsSimulationOptions FastAds = ServicesOptions.Quick.ads!;

    public static readonly ConsentSimulationOptions FastConsent = ServicesOptions.Quick.consent!;

    private static readonly TimeSpan RealPatience = TimeSpan.FromSeconds(10);

    public ServicesHost(
        AdsSimulationOptions? ads = null,
        bool adEventsOnMainThread = true,
        ConsentSimulationOptions? consent = null,
        string? remoteUrl = null,
        TimeSpan? remoteTimeout = null,
        ISettingsStore? store = null,
        bool installAds = true,
        bool installConsent = true,
        bool installCore = true,
        float frameTime = 1f / 60f)
    {
        Log.enabled = true;
        Logs = Log.Capture();
        var quick = ServicesOptions.Quick;
        Game = new GameTestHost(initData: false, frameTime: frameTime, options: new GameOptions
        {
            store = store,
            startScene = false,
            services = quick with
            {
                ads = installAds ? ads ?? FastAds : null,
                adEventsOnMainThread = adEventsOnMainThread,
                consent = installConsent ? consent ?? FastConsent : null,
                servicesCore = installCore,
                remoteConfig = quick.remoteConfig with { Url = remoteUrl, Timeout = remoteTimeout ?? quick.remoteConfig.Timeout },
            },
        });
        Game.config.InitData();
    }

    public GameTestHost Game { get; }

    public HeadlessHost Host => Game.host;

    public MainThreadDispatcher Dispatcher => Game.composition.mainThread!;

    /// <summary>The ads network; made without one, reading it is the test's fault.</summary>
    public DesktopMobileAds Ads => Game.composition.ads ?? throw new InvalidOperationException("This host has no ads network.");

    public FullScreenAdPresenter Screen => Ads.FullScreen;

    /// <summary>The consent SDK; made without one, reading it is the test's fault.</summary>
    public DesktopUserConsent Consent => Game.composition.consent ?? throw new InvalidOperationException("This host has no consent SDK.");

    public RemoteConfigClient RemoteConfig => Game.composition.remoteConfig!;

    /// <summary>The services core; made without one, reading it is the test's fault.</summary>
    public DesktopServicesCore Core => Game.composition.servicesCore ?? throw new InvalidOperationException("This host has no services core.");

    /// <summary>Opens the game's first scene, the splash, as the game's start does.</summary>
    public void StartGame() => Game.composition.LoadFirstScene();

    public LogRecorder Logs { get; }

    /// <summary>The game clock now.</summary>
    public static int Now => KXGameUtils.GetCurrTimeSecondsSystem();

    /// <summary>The stored earliest moment of the next interstitial.</summary>
    public static int InterstitialClock => KXPreferenceUser.Instance.GetTimeShowAdsInterstital();

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Screen.Tick(Host.frameTime);
            Host.RunFrame();
        }
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Host.frameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds, within <paramref name="gameSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, string what, float gameSeconds = 5f)
    {
        int limit = (int)MathF.Ceiling(gameSeconds / Host.frameTime);
        for (int i = 0; i < limit && !condition(); i++) RunFrames(1);
        Assert.True(condition(), $"Gave up waiting for {what}.");
    }

    /// <summary>
    /// Runs frames, pausing a millisecond between them, until <paramref name="condition"/> holds: for work that a
    /// worker thread or the network finishes in real time.
    /// </summary>
    public void RunUntilReal(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + RealPatience;
        while (!condition() && DateTime.UtcNow < deadline)
        {
            RunFrames(1);
            Thread.Sleep(1);
        }

        Assert.True(condition(), $"Gave up waiting for {what}.");
    }

    /// <summary>Moves the wall clock without running frames (time spent elsewhere).</summary>
    public void Advance(int seconds) => Host.clock.Advance(TimeSpan.FromSeconds(seconds));

    public int Count(string message) => Logs.entries.Count(e => e.message == message);

    public bool Logged(string fragment) => Logs.entries.Any(e => e.message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>No main-loop callback threw (the dispatcher logs and swallows those).</summary>
    public void AssertNoCallbackFailed() =>
        Assert.DoesNotContain(Logs.entries, e => e.message.StartsWith("A main-loop callback failed", StringComparison.Ordinal)
            || e.message.StartsWith("An SDK callback failed", StringComparison.Ordinal));

    public void Dispose()
    {
        Game.composition.Dispose();
        Logs.Dispose();
    }
}
