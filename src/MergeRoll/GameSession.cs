using MergeRoll.Debugging;
using MergeRoll.DesktopSdk;
using MergeRoll.Engine.Core;
using MergeRoll.Game;
using MergeRoll.Game.Autoplay;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Services.Ads;
using MergeRoll.Services.Consent;
using MergeRoll.Services.Core;
using MergeRoll.Services.RemoteConfig;
using MergeRoll.Settings;

namespace MergeRoll;

/// <summary>
/// The real game on a host's world: the build settings put in force, the desktop SDKs made and handed to the game,
/// their overlay (and for autoplay the bot and its stand-in viewer) attached, then the game's entry. Disposing it
/// stops the remote-configuration client.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly RemoteConfigClient remoteConfig;

    private GameSession(DesktopMobileAds ads, DesktopUserConsent consent, RemoteConfigClient remoteConfig, AdOverlay overlay, AutoplayBot? bot)
    {
        this.ads = ads;
        this.consent = consent;
        this.remoteConfig = remoteConfig;
        this.overlay = overlay;
        this.bot = bot;
    }

    public DesktopMobileAds ads { get; }

    public DesktopUserConsent consent { get; }

    public AdOverlay overlay { get; }

    /// <summary>The bot of an autoplay run; null otherwise.</summary>
    public AutoplayBot? bot { get; }

    /// <summary>
    /// Starts the game on <paramref name="world"/> (fresh, its host made after the last process-wide reset, before
    /// its first frame) as <paramref name="options"/> say: the bot with <c>--autoplay</c>, a forced ad with
    /// <c>--show-ad</c>, the frame-rate readout with <c>--verbose</c>. The SDKs measure their delays on the world's
    /// clock and keep consent in its settings store.
    /// </summary>
    public static GameSession Start(World world, BuildSettings settings, LaunchOptions options, Action quietSound, Action restoreSound)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(options);
        ID_ADS_UNIT.ads_banner_top = settings.adUnits.banner;
        ID_ADS_UNIT.ads_interstital = settings.adUnits.interstitial;
        ID_ADS_UNIT.ads_video_reward = settings.adUnits.rewarded;
        ID_ADS_UNIT.test_device_id = settings.adUnits.testDeviceId;
        KXGameHelper.STORE_LINK = settings.storeLink;

        var clock = world.clock;
        var mainThread = new MainThreadDispatcher();
        var ads = new DesktopMobileAds(settings.ads, mainThread, clock);
        var consent = new DesktopUserConsent(settings.consent, world.settings, mainThread, clock);
        var remoteConfig = new RemoteConfigClient(settings.remoteConfig, mainThread, clock);
        KXServices.Install(world, mainThread, ads, consent, remoteConfig, new DesktopServicesCore(clock));
        MergeRollGame.Install(world, showFrameRate: options.verbose);

        var overlay = AdOverlay.Attach(world, ads, quietSound, restoreSound, AutoplayBot.FingerId);
        AutoplayBot? bot = null;
        if (options.autoplay)
        {
            bot = AutoplayBot.Attach(world);
            AutoplayViewer.Attach(world, overlay, ads.FullScreen, consent.Form);
        }
        ForcedAd.Request(ads, mainThread, options.showAd, settings.adUnits);
        ScreenOpener.Attach(world, options.open);
        return new GameSession(ads, consent, remoteConfig, overlay, bot);
    }

    public void Dispose() => remoteConfig.Dispose();
}
