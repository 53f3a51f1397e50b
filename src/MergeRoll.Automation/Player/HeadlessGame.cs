using MergeRoll.Automation.Bot;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Services.Ads;
using MergeRoll.Services.Consent;

namespace MergeRoll.Automation.Player;

/// <summary>
/// The whole game on a headless host, started through the composition root as the executable starts it, with the
/// SDK stand-ins' quick delays on the host's fake clock, and the bot that plays the runs. Each frame ticks the
/// full-screen ad presenter first, as the window does.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly GameComposition game;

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
        var quick = ServicesOptions.Quick;
        game = GameComposition.Start(host.world, new GameOptions
        {
            store = store,
            seed = seed,
            content = content,
            services = quick with
            {
                ads = quick.ads! with { Seed = seed },
                remoteConfig = quick.remoteConfig with { Url = remoteUrl },
            },
        });
        if (withBot) bot = AutoplayBot.Attach(host.world);
    }

    public HeadlessHost host { get; }

    public World world => host.world;

    public DesktopMobileAds ads => game.ads!;

    public FullScreenAdPresenter adScreen => ads.FullScreen;

    public DesktopUserConsent consent => game.consent!;

    /// <summary>The bot; null when made without one.</summary>
    public AutoplayBot? bot { get; }

    /// <summary>Ticks the full-screen ad, then runs one frame.</summary>
    public void RunFrame()
    {
        adScreen.Tick(host.frameTime);
        host.RunFrame();
    }

    /// <summary>Stops the remote-configuration client; the store stays the caller's.</summary>
    public void Dispose() => game.Dispose();
}
