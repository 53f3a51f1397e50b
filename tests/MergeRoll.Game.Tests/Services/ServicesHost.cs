using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Services.Ads;
using MergeRoll.Services.Consent;
using MergeRoll.Services.Core;
using MergeRoll.Services.RemoteConfig;

namespace MergeRoll.Game.Tests.Services;

/// <summary>
/// The shared game host (runtime and data hub with stand-in content) with the desktop SDK stand-ins installed as
/// the executable installs them, with delays of a few milliseconds on the host's fake clock. Frames tick the
/// full-screen ad presenter as the window does. Every log line of the test is captured.
/// </summary>
internal sealed class ServicesHost : IDisposable
{
    public static readonly AdsSimulationOptions FastAds = new()
    {
        InitializeDelay = TimeSpan.FromMilliseconds(10),
        LoadDelay = TimeSpan.FromMilliseconds(10),
    };

    public static readonly ConsentSimulationOptions FastConsent = new() { UpdateDelay = TimeSpan.FromMilliseconds(10) };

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
        Log.Enabled = true;
        Logs = Log.Capture();
        Game = new GameTestHost(initData: false, frameTime: frameTime);
        if (store is not null) Host.world.settings = store;
        Game.config.InitData();
        Ads = new DesktopMobileAds(ads ?? FastAds, Dispatcher, Host.clock) { RaiseAdEventsOnMainThread = adEventsOnMainThread };
        Consent = new DesktopUserConsent(consent ?? FastConsent, Host.world.settings, Dispatcher, Host.clock);
        RemoteConfig = new RemoteConfigClient(
            new RemoteConfigOptions { Url = remoteUrl, Timeout = remoteTimeout ?? TimeSpan.FromSeconds(5) }, Dispatcher, Host.clock);
        Core = new DesktopServicesCore(Host.clock, TimeSpan.FromMilliseconds(10));
        KXServices.Install(Host.world, Dispatcher, installAds ? Ads : null, installConsent ? Consent : null, RemoteConfig, installCore ? Core : null);
    }

    public GameTestHost Game { get; }

    public HeadlessHost Host => Game.host;

    public MainThreadDispatcher Dispatcher { get; } = new();

    public DesktopMobileAds Ads { get; }

    public FullScreenAdPresenter Screen => Ads.FullScreen;

    public DesktopUserConsent Consent { get; }

    public RemoteConfigClient RemoteConfig { get; }

    public DesktopServicesCore Core { get; }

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

    public int Count(string message) => Logs.Entries.Count(e => e.Message == message);

    public bool Logged(string fragment) => Logs.Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>No main-loop callback threw (the dispatcher logs and swallows those).</summary>
    public void AssertNoCallbackFailed() =>
        Assert.DoesNotContain(Logs.Entries, e => e.Message.StartsWith("A main-loop callback failed", StringComparison.Ordinal)
            || e.Message.StartsWith("An SDK callback failed", StringComparison.Ordinal));

    public void Dispose()
    {
        RemoteConfig.Dispose();
        Logs.Dispose();
    }
}
