using MergeRoll.Automation.Bot;
using MergeRoll.Automation.Replay;
using MergeRoll.Debugging;
using MergeRoll.DesktopSdk;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Input;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.Composition;
using MergeRoll.Services.Ads;
using MergeRoll.Services.Consent;
using MergeRoll.Settings;

namespace MergeRoll;

/// <summary>
/// The real game on a host's world, started through the composition root with the build settings, and the
/// executable's desktop parts around it: the SDKs' overlay, for autoplay the bot and its stand-in viewer, a forced
/// ad, a screen opened for debugging. Disposing it stops the remote-configuration client.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly GameComposition game;

    private GameSession(GameComposition game, AdOverlay overlay, AutoplayBot? bot, RunRecorder recorder)
    {
        this.game = game;
        this.overlay = overlay;
        this.bot = bot;
        this.recorder = recorder;
    }

    /// <summary>Records every run, for <c>--record</c>.</summary>
    public RunRecorder recorder { get; }

    public DesktopMobileAds ads => game.ads!;

    public DesktopUserConsent consent => game.consent!;

    public AdOverlay overlay { get; }

    /// <summary>The bot of an autoplay run; null otherwise.</summary>
    public AutoplayBot? bot { get; }

    /// <summary>
    /// Starts the game on <paramref name="world"/> (fresh, its host made after the last process-wide reset, before
    /// its first frame) as <paramref name="options"/> say: the bot with <c>--autoplay</c>, a forced ad with
    /// <c>--show-ad</c>, the frame-rate readout with <c>--verbose</c>. The SDKs measure their delays on the world's
    /// clock and keep consent in its settings store. <paramref name="store"/> and <paramref name="seed"/> replace the
    /// world's own when given (a headless run; a window's host has put them in already).
    /// </summary>
    public static GameSession Start(World world, BuildSettings settings, LaunchOptions options, Action quietSound, Action restoreSound,
        ISettingsStore? store = null, int? seed = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(options);
        var game = GameComposition.Start(world, new GameOptions
        {
            store = store,
            seed = seed,
            adUnits = settings.adUnits,
            storeLink = settings.storeLink,
            maxRewardCoins = settings.maxRewardCoins,
            showFrameRate = options.verbose,
            services = new ServicesOptions { ads = settings.ads, consent = settings.consent, remoteConfig = settings.remoteConfig },
        });
        var ads = game.ads!;
        var overlay = AdOverlay.Attach(world, ads, quietSound, restoreSound, FingerIds.Bot);
        AutoplayBot? bot = null;
        if (options.autoplay)
        {
            bot = AutoplayBot.Attach(world);
            AutoplayViewer.Attach(world, overlay, ads.FullScreen, game.consent?.Form);
        }
        ForcedAd.Request(ads, game.mainThread!, options.showAd, settings.adUnits);
        ScreenOpener.Attach(world, options.open);
        return new GameSession(game, overlay, bot, RunRecorder.Attach(world));
    }

    public void Dispose() => game.Dispose();
}
