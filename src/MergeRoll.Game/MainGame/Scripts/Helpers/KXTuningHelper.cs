using System.Globalization;
using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Services.RemoteConfig;

namespace MergeRoll.Game.MainGame.Scripts.Helpers;

/// <summary>
/// Fetches the published tuning once per start of the game and writes it into the tunables of
/// <see cref="KXDataConfig"/> and the switches of <see cref="KXAdsHelper"/>. Missing, too small or malformed
/// values leave the built-in defaults in force; rewards above the build's ceiling are held to it. Every continuation
/// runs on the main loop.
/// </summary>
public sealed class KXTuningHelper
{
    /// <summary>Remote pacing times and rewards of this value or less are ignored.</summary>
    public const int MIN_IGNORED_VALUE = 5;

    private const string FRAME_LINE = "KXTuningHelper:UpdateDataConfig ------------------------------------------";

    /// <summary>
    /// Created on first use of Instance, or replaced by whichever object runs Start.
    /// </summary>
    private static KXTuningHelper? _instance;

    /// <summary>Result of the readiness check; unavailable until the check has run.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableMissing;

    /// <summary>True once the defaults are registered with the service.</summary>
    public bool isTuningInitialized;

    /// <summary>Raised after a successful fetch has been applied.</summary>
    public VoidMethod? OnFetchCompletedCallback;

    /// <summary>
    /// The registered action drops the instance, so the next use of Instance builds one whose
    /// status is unavailable and whose initialised flag is false. It does not undo values already
    /// written to KXDataConfig or KXAdsHelper.
    /// </summary>
    static KXTuningHelper() => ProcessWideState.Register(nameof(KXTuningHelper), () => _instance = null);

    public static KXTuningHelper Instance => _instance ??= new KXTuningHelper();

    /// <summary>Checks the service, registers the defaults and fetches; the values arrive whenever the fetch ends.</summary>
    public void Start()
    {
        Log.Debug("KXTuningHelper:Start START ==");
        // The class can also be constructed directly, so the object being started makes itself the
        // one that Instance returns; callers then see the status and flag that this run sets.
        _instance = this;
        var service = KXServices.remoteConfig;
        // Without a service the chain ends here and OnFetchCompletedCallback is not raised, so
        // nothing may depend on that callback arriving.
        if (service is null)
        {
            dependencyStatus = DependencyStatus.UnavailableMissing;
            Log.Debug("Could not resolve all Tuning dependencies: " + dependencyStatus);
            return;
        }

        // The lambda keeps this service reference, and the later steps receive it as an argument,
        // so registration, fetch and activation all go to the same object.
        service.CheckDependencies(status =>
        {
            dependencyStatus = status;
            if (status != DependencyStatus.Available)
            {
                Log.Debug("Could not resolve all Tuning dependencies: " + status);
                return;
            }

            InitializeTuning(service);
        });
    }

    /// <summary>The defaults registered with the service: they never change anything when applied.</summary>
    public static Dictionary<string, object> GetDefaultDataTuning()
    {
        // Each number is chosen to fail its test in UpdateDataConfig: 0 is neither above
        // MIN_IGNORED_VALUE nor above 0, and the two switches' 1 is not above 5. A new default has
        // to stay on the ignored side of its test in the same way.
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [KeyOfTuning.time_first_show_interstital] = 0,
            [KeyOfTuning.time_for_show_interstitial] = 0,
            [KeyOfTuning.time_show_video_coin_reward] = 0,
            [KeyOfTuning.time_show_video_coin_x2_reward] = 0,
            [KeyOfTuning.num_coin_video_reward] = 0,
            [KeyOfTuning.num_coin_maxgoal_victory_reward] = 0,
            [KeyOfTuning.num_coin_max_offline_reward] = 0,
            [KeyOfTuning.num_is_show_ads_banner_when_playing] = 1,
            [KeyOfTuning.num_is_show_rate_app] = 1,
            [KeyOfTuning.arr_int_ads_inter_show] = string.Empty,
        };
        Log.Debug("====== GetDefaultDataTuning DONE");
        return defaults;
    }

    /// <summary>Applies the active remote values to the tunables and switches.</summary>
    public void UpdateDataConfig()
    {
        var service = KXServices.remoteConfig;
        if (service is null) return;
        Log.Debug("KXTuningHelper:UpdateDataConfig START");
        int timeFirstShowInterAds = ReadInt(service, KeyOfTuning.time_first_show_interstital);
        int timeShowInterAds = ReadInt(service, KeyOfTuning.time_for_show_interstitial);
        int timeShowVideoCoinReward = ReadInt(service, KeyOfTuning.time_show_video_coin_reward);
        int timeShowVideoCoinX2Reward = ReadInt(service, KeyOfTuning.time_show_video_coin_x2_reward);
        int numCoinVideoReward = ReadReward(service, KeyOfTuning.num_coin_video_reward);
        int numCoinVideoMaxGoalReward = ReadReward(service, KeyOfTuning.num_coin_maxgoal_victory_reward);
        int numCoinMaxOfflineReward = ReadReward(service, KeyOfTuning.num_coin_max_offline_reward);
        int numIsShowBannerAdsPlaying = ReadInt(service, KeyOfTuning.num_is_show_ads_banner_when_playing);
        int numIsShowRatingApp = ReadInt(service, KeyOfTuning.num_is_show_rate_app);
        LogValue("timeFirstShowInterAds: ", timeFirstShowInterAds);
        LogValue("timeShowInterAds: ", timeShowInterAds);
        LogValue("timeShowVideoCoinReward: ", timeShowVideoCoinReward);
        LogValue("timeShowVideoCoinX2Reward: ", timeShowVideoCoinX2Reward);
        LogValue("numCoinVideoReward: ", numCoinVideoReward);
        LogValue("numCoinVideoMaxGoalReward: ", numCoinVideoMaxGoalReward);
        LogValue("numCoinMaxOfflineReward: ", numCoinMaxOfflineReward);
        LogValue("numIsShowBannerAdsPlaying: ", numIsShowBannerAdsPlaying);
        LogValue("numIsShowRatingApp: ", numIsShowRatingApp);

        if (timeFirstShowInterAds > MIN_IGNORED_VALUE)
        {
            KXDataConfig.TIME_FIRST_SHOW_INTERSTITAL = timeFirstShowInterAds;
            KXAdsHelper.Instance.ResetFirstTimeShowInterAds();
        }

        if (timeShowInterAds > MIN_IGNORED_VALUE) KXDataConfig.TIME_FOR_SHOW_INTERSTITAL = timeShowInterAds;
        if (timeShowVideoCoinReward > MIN_IGNORED_VALUE) KXDataConfig.TIME_SHOW_VIDEO_COIN_REWARD = timeShowVideoCoinReward;
        if (timeShowVideoCoinX2Reward > MIN_IGNORED_VALUE) KXDataConfig.TIME_SHOW_VIDEO_COIN_X2_VICTORY = timeShowVideoCoinX2Reward;
        if (numCoinVideoReward > MIN_IGNORED_VALUE) KXDataConfig.NUM_COIN_VIDEO_REWARD = numCoinVideoReward;
        if (numCoinVideoMaxGoalReward > MIN_IGNORED_VALUE) KXDataConfig.NUM_MAX_COIN_VICTORY_REWARD = numCoinVideoMaxGoalReward;
        if (numCoinMaxOfflineReward > 0)
        {
            KXDataConfig.NUM_MAX_COIN_OFFLINE = numCoinMaxOfflineReward;
            KXPreferenceUser.Instance.SetMaxCoinRewardOffline(numCoinMaxOfflineReward);
        }

        if (numIsShowBannerAdsPlaying > MIN_IGNORED_VALUE) KXAdsHelper.IS_SHOW_ADS_BANNER_onPLAYING = false;
        if (numIsShowRatingApp > MIN_IGNORED_VALUE) KXDataConfig.IS_ALLOW_SHOW_RATING_POPUP = false;

        Log.Debug(FRAME_LINE);
        LogTunable(nameof(KXDataConfig.TIME_FIRST_SHOW_INTERSTITAL), KXDataConfig.TIME_FIRST_SHOW_INTERSTITAL);
        LogTunable(nameof(KXDataConfig.TIME_FOR_SHOW_INTERSTITAL), KXDataConfig.TIME_FOR_SHOW_INTERSTITAL);
        LogTunable(nameof(KXDataConfig.TIME_SHOW_VIDEO_COIN_REWARD), KXDataConfig.TIME_SHOW_VIDEO_COIN_REWARD);
        LogTunable(nameof(KXDataConfig.TIME_SHOW_VIDEO_COIN_X2_VICTORY), KXDataConfig.TIME_SHOW_VIDEO_COIN_X2_VICTORY);
        LogTunable(nameof(KXDataConfig.NUM_COIN_VIDEO_REWARD), KXDataConfig.NUM_COIN_VIDEO_REWARD);
        LogTunable(nameof(KXDataConfig.NUM_MAX_COIN_VICTORY_REWARD), KXDataConfig.NUM_MAX_COIN_VICTORY_REWARD);
        LogTunable(nameof(KXDataConfig.NUM_MAX_COIN_OFFLINE), KXDataConfig.NUM_MAX_COIN_OFFLINE);
        Log.Debug(FRAME_LINE);
        Log.Debug(FRAME_LINE);
        Log.Debug("KXTuningHelper:UpdateDataConfig - KXAdsHelper.IS_SHOW_ADS_BANNER_onPLAYING: " + KXAdsHelper.IS_SHOW_ADS_BANNER_onPLAYING);
        Log.Debug("KXTuningHelper:UpdateDataConfig - KXAdsHelper.IS_ALLOW_SHOW_RATING_POPUP: " + KXDataConfig.IS_ALLOW_SHOW_RATING_POPUP);
        Log.Debug(FRAME_LINE);

        string strArrAdsInterShow = service.GetValue(KeyOfTuning.arr_int_ads_inter_show).StringValue;
        Log.Debug("KXTuningHelper:UpdateDataConfig - strArrAdsInterShow: " + strArrAdsInterShow);
        if (strArrAdsInterShow.Length > 2)
        {
            if (TryReadIntList(strArrAdsInterShow, out var values)) KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW.SetFromList(values);
            else Log.Warning("KXTuningHelper:UpdateDataConfig - strArrAdsInterShow is not a list of whole numbers; the switches stay.");
        }

        Log.Debug("KXTuningHelper:UpdateDataConfig - KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW: " + KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW);
    }

    /// <summary>
    /// Reads the comma-separated integer list form strictly: every piece must be a 32-bit decimal integer, so a
    /// remote text with letters, empty pieces or out-of-range numbers is refused as a whole.
    /// </summary>
    public static bool TryReadIntList(string text, out int[] values)
    {
        // Split returns at least one piece, so an empty text yields one empty piece and is
        // refused, as is a trailing comma in "1,0,". Spaces and a leading sign are allowed: "1,
        // 0,-1" gives 1, 0 and -1, whereas "1.5" fails.
        string[] pieces = text.Split(',');
        values = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                    CultureInfo.InvariantCulture, out values[i]))
            {
                // Earlier pieces have already been written into the array, so it is swapped for an
                // empty one and the caller never receives a partial list.
                values = [];
                return false;
            }
        }

        return true;
    }

    // The service keeps whole numbers in 64 bits; one beyond 32 bits is clamped, never wrapped to its low bits
    // (5,000,000,000 would otherwise become 705,032,704, and 2,147,483,648 a negative number).
    private static int ReadInt(IRemoteConfig service, string key) =>
        (int)Math.Clamp(service.GetValue(key).LongValue, int.MinValue, int.MaxValue);

    // A reward is held to the build's ceiling. A negative one is refused: as 0 it leaves the built-in value in force.
    private static int ReadReward(IRemoteConfig service, string key)
    {
        int value = ReadInt(service, key);
        if (value >= 0) return KXNumberLimits.Clamp("KXTuningHelper:UpdateDataConfig - remote " + key, value, 0, KXDataConfig.MAX_REWARD_COINS);
        Log.Warning("KXTuningHelper:UpdateDataConfig - remote " + key + " " + value.ToString(CultureInfo.InvariantCulture) +
            " is below 0; refused, the built-in value stays.");
        return 0;
    }

    private static void LogValue(string label, int value) =>
        Log.Debug("KXTuningHelper:UpdateDataConfig - " + label + value.ToString(CultureInfo.InvariantCulture));

    private static void LogTunable(string name, int value) =>
        Log.Debug("KXTuningHelper:UpdateDataConfig - KXDataConfig." + name + ": " + value.ToString(CultureInfo.InvariantCulture));

    private void InitializeTuning(IRemoteConfig service)
    {
        Log.Debug("===== InitializeTuning");
        // The fetch starts inside this callback, so it is not requested until the service has
        // reported back on the defaults; the flag is set first and is already true when the fetch
        // ends.
        service.SetDefaults(GetDefaultDataTuning(), _ =>
        {
            Log.Debug("===== RemoteConfig configured and ready!");
            isTuningInitialized = true;
            FetchDataAsync(service);
        });
    }

    private void FetchDataAsync(IRemoteConfig service)
    {
        Log.Debug("Fetching data...");
        // The outcome of this request is passed on beside the service, because FetchComplete
        // weighs it together with the status the service itself reports.
        service.Fetch(TimeSpan.Zero, outcome => FetchComplete(service, outcome));
    }

    private void FetchComplete(IRemoteConfig service, OperationOutcome outcome)
    {
        // This switch only picks a log line. What happens next depends on the service's last fetch
        // status below, and the outcome is tested again before anything is applied.
        switch (outcome)
        {
            case OperationOutcome.Canceled:
                Log.Debug("Fetch canceled.");
                break;
            case OperationOutcome.Failed:
                Log.Debug("Fetch encountered an error.");
                break;
            default:
                Log.Debug("Fetch completed successfully!");
                break;
        }

        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                // The fetched set is applied once it is active: the client keeps no active set across runs, so
                // reading before activation would only ever apply the defaults.
                service.Activate(_ =>
                {
                    Log.Debug("===== Remote data loaded and ready");
                    // Status and outcome must both be good: if the status is Success but this
                    // request was cancelled, the set is activated, yet no setting changes and no
                    // callback is raised.
                    if (outcome != OperationOutcome.Completed) return;
                    // Settings are written before the callback, so its listeners already read the
                    // new values.
                    UpdateDataConfig();
                    OnFetchCompletedCallback?.Invoke();
                });
                break;
            // The failure cases differ only in what they log, and a status or reason without a
            // case passes silently. No retry is scheduled here; another attempt needs a new call
            // to Start.
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Debug("Fetch throttled until " + info.ThrottledEndTime.ToString("u", CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Debug("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Debug("Latest Fetch call still pending.");
                break;
        }
    }
}
