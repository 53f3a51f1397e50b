using MergeRoll.Engine.Hosting;
using MergeRoll.Services.Ads;
using MergeRoll.Services.Consent;
using MergeRoll.Services.Core;
using MergeRoll.Services.RemoteConfig;

namespace MergeRoll.Game.MainGame.Scripts.Helpers;

/// <summary>
/// The phone SDKs the game drives, handed in by the host before the first scene. A missing SDK means that
/// service is off: no adverts, consent treated as unavailable, remote values never fetched, services core not started.
/// </summary>
public static class KXServices
{
    /// <summary>Name of the root object that carries the <see cref="KXMainThreadPump"/>.</summary>
    public const string PUMP_OBJECT_NAME = "KXServices";

    static KXServices() => ProcessWideState.Register(nameof(KXServices), Clear);

    public static MainThreadDispatcher? dispatcher { get; private set; }

    public static IMobileAds? mobileAds { get; private set; }

    public static IUserConsent? userConsent { get; private set; }

    public static IRemoteConfig? remoteConfig { get; private set; }

    public static IServicesCore? servicesCore { get; private set; }

    /// <summary>
    /// Installs the SDKs and adds to <paramref name="world"/> a root object that survives scene loads and drains
    /// <paramref name="mainThread"/> once per frame in the Update phase, so SDK callbacks posted from
    /// any thread run on the main loop. Call it once per world, outside a frame, before the first scene loads.
    /// </summary>
    public static void Install(
        World world,
        MainThreadDispatcher mainThread,
        IMobileAds? ads = null,
        IUserConsent? consent = null,
        IRemoteConfig? tuning = null,
        IServicesCore? core = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(mainThread);
        dispatcher = mainThread;
        mobileAds = ads;
        userConsent = consent;
        remoteConfig = tuning;
        servicesCore = core;
        var root = new GameObject(PUMP_OBJECT_NAME);
        root.AddComponent<KXMainThreadPump>().dispatcher = mainThread;
        world.Add(root);
        world.scenes.DontDestroyOnLoad(root);
    }

    private static void Clear()
    {
        dispatcher = null;
        mobileAds = null;
        userConsent = null;
        remoteConfig = null;
        servicesCore = null;
    }
}
