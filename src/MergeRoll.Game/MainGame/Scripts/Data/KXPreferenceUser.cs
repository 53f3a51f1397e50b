using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Helpers;

namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>
/// Every persistent value of the player, each with its key and default. Nothing is cached: each accessor goes to
/// the settings store, and each setter writes and flushes at once. Coins, the level and the offline cap are held to
/// their valid ranges when read, as a damaged or wrapped store may hold anything.
/// </summary>
public sealed partial class KXPreferenceUser
{
    /// <summary>Marker stored once the player has opened the settings popup.</summary>
    public const string SETTING_VIEWED_MARKER = "pqSd6";

    /// <summary>Seconds away after which the offline reward is full: 48 hours.</summary>
    public const int SECONDS_FULL_OFFLINE_REWARD = 172800;

    /// <summary>Offline rewards smaller than this are not offered.</summary>
    public const int MIN_COIN_OFFLINE_REWARD = 40;

    /// <summary>
    /// The last level: the end of the last whole group of four level dots below the 32-bit limit, so no level number
    /// shown wraps. Winning it replays it; the levels on file repeat in turn up to here.
    /// </summary>
    public const int MAX_PLAY_LEVEL = int.MaxValue - int.MaxValue % 4;

    private const float DefaultSpeedStep = 9.5f;
    private const float DefaultSwipeStep = 0.96f;
    private const int DefaultStepIndex = 2;

    private static KXPreferenceUser? _instance;

    static KXPreferenceUser() => ProcessWideState.Register(nameof(KXPreferenceUser), () => _instance = null);

    private KXPreferenceUser() { }

    public static KXPreferenceUser Instance => _instance ??= new KXPreferenceUser();

    private static ISettingsStore Store => GameRuntime.world.settings;

    public bool GetIsSound()
    {
        bool isOn = Store.GetInt(PREF_USER_NAME.IS_SOUND, 1) == 1;
        KXDataConfig.IS_SOUND_SFX = isOn;
        return isOn;
    }

    public void SetIsSound(bool value)
    {
        KXDataConfig.IS_SOUND_SFX = value;
        SetInt(PREF_USER_NAME.IS_SOUND, value ? 1 : 0);
    }

    public bool GetIsHaptic()
    {
        bool isOn = Store.GetInt(PREF_USER_NAME.IS_HAPTIC, 0) == 1;
        KXDataConfig.IS_HAPTIC = isOn;
        return isOn;
    }

    public void SetIsHaptic(bool value)
    {
        KXDataConfig.IS_HAPTIC = value;
        SetInt(PREF_USER_NAME.IS_HAPTIC, value ? 1 : 0);
    }

    public int GetCurrIndexRatioSpeed() => Store.GetInt(PREF_USER_NAME.NUM_INDEX_CURR_RATIO_PLAYER_SPEED, DefaultStepIndex);

    public void SetCurrRatioPlayerSpeed(int index) => SetInt(PREF_USER_NAME.NUM_INDEX_CURR_RATIO_PLAYER_SPEED, index);

    public float GetCurrRatioPlayerSpeed() => StepValue(KXDataConfig.RATIO_PLAYER_SPEEDs, GetCurrIndexRatioSpeed(), DefaultSpeedStep);

    public int GetCurrIndexRatioSwipe() => Store.GetInt(PREF_USER_NAME.NUM_INDEX_CURR_RATIO_PLAYER_SWIPE, DefaultStepIndex);

    public void SetCurrRatioPlayerSwipe(int index) => SetInt(PREF_USER_NAME.NUM_INDEX_CURR_RATIO_PLAYER_SWIPE, index);

    public float GetCurrRatioPlayerSwipe() => StepValue(KXDataConfig.RATIO_PLAYER_SWIPEs, GetCurrIndexRatioSwipe(), DefaultSwipeStep);

    public bool GetIsSettingHasUpdated() =>
        string.Equals(Store.GetString(PREF_USER_NAME.STR_KEY_UPDATE_SETTING, ""), SETTING_VIEWED_MARKER, StringComparison.Ordinal);

    public void SetSettingHasViewed() => SetString(PREF_USER_NAME.STR_KEY_UPDATE_SETTING, SETTING_VIEWED_MARKER);

    /// <summary>True when nothing but 0 is stored under <paramref name="prefName"/>; with <paramref name="isUpdate"/> it stores 1 first.</summary>
    public bool GetIsFirstTime(string prefName, bool isUpdate)
    {
        bool isFirst = Store.GetInt(prefName, 0) == 0;
        if (isUpdate) SetInt(prefName, 1);
        return isFirst;
    }

    public void SetFirstTimeDone(string prefName, bool val) => SetInt(prefName, val ? 1 : 0);

    // The run's heads-up display reads the level as it comes in, while the ball rolls: the key is not built anew.
    private const string NormalPlayLevelKey = PREF_USER_NAME.NUM_CURR_PLAY_LEVEL + nameof(ENUM_TYPE_OF_PLAY.NORMAL);

    private static string PlayLevelKey(ENUM_TYPE_OF_PLAY typePlay) =>
        typePlay == ENUM_TYPE_OF_PLAY.NORMAL ? NormalPlayLevelKey : PREF_USER_NAME.NUM_CURR_PLAY_LEVEL + typePlay;

    public int GetCurrPlayLevel(ENUM_TYPE_OF_PLAY typePlay)
    {
        string key = PlayLevelKey(typePlay);
        int level = Store.GetInt(key, 1);
        return level is >= 1 and <= MAX_PLAY_LEVEL ? level : KXNumberLimits.Clamp("GetCurrPlayLevel: stored " + key, level, 1, MAX_PLAY_LEVEL);
    }

    public void SetCurrPlayLevel(int nLevel, ENUM_TYPE_OF_PLAY typePlay) => SetInt(PlayLevelKey(typePlay), nLevel);

    public int GetTotalCoin() =>
        KXNumberLimits.Clamp("GetTotalCoin: stored " + PREF_USER_NAME.NUM_TOTAL_COIN, Store.GetInt(PREF_USER_NAME.NUM_TOTAL_COIN, 0), 0, int.MaxValue);

    public void SetTotalCoin(int value) => SetInt(PREF_USER_NAME.NUM_TOTAL_COIN, value);

    public int GetTimeShowAdsInterstital() => Store.GetInt(PREF_USER_NAME.NUM_TIME_SHOW_INTER_ADS, 0);

    public void SetTimeShowAdsInterstital(int value) => SetInt(PREF_USER_NAME.NUM_TIME_SHOW_INTER_ADS, value);

    public int GetTimeShowAdsVideoReward(ENUM_VIDEO_ADS_REWARD typeReward) => Store.GetInt(PREF_USER_NAME.NUM_TIME_SHOW_VIDEO_ADS + typeReward, 0);

    public void SetTimeShowAdsVideoReward(int value, ENUM_VIDEO_ADS_REWARD typeReward) => SetInt(PREF_USER_NAME.NUM_TIME_SHOW_VIDEO_ADS + typeReward, value);

    public int GetMaxCoinRewardOffline() =>
        KXNumberLimits.Clamp("GetMaxCoinRewardOffline: stored " + PREF_USER_NAME.NUM_MAX_COIN_REWARD_OFFLINE,
            Store.GetInt(PREF_USER_NAME.NUM_MAX_COIN_REWARD_OFFLINE, KXDataConfig.NUM_MAX_COIN_OFFLINE), 0, KXDataConfig.MAX_REWARD_COINS);

    public void SetMaxCoinRewardOffline(int value) => SetInt(PREF_USER_NAME.NUM_MAX_COIN_REWARD_OFFLINE, value);

    /// <summary>Coins earned while away; the very first call of the game's life starts the first offline period.</summary>
    public int GetRewardOfflineCoin()
    {
        int last = Store.GetInt(PREF_USER_NAME.NUM_TIME_OFFLINE_REWARD, 0);
        int now = KXGameUtils.GetCurrTimeSecondsSystem();
        if (last == 0)
        {
            SetRewardOfflineCoinDone();
            return 0;
        }
        if (last >= now) return 0;
        int cap = GetMaxCoinRewardOffline();
        int coins = GetRewardOfflineNumber((long)now - last, cap);
        Log.Debug("GetRewardOfflineCoin: Result real: " + coins);
        // Capping first and then applying the floor: a cap below the floor pays nothing.
        int reward = coins > cap ? cap : coins;
        return reward >= MIN_COIN_OFFLINE_REWARD ? reward : 0;
    }

    /// <summary>
    /// Runs <paramref name="writes"/> (setters of this class) as one change of the store, flushed at the end: a
    /// crash keeps all of them or none.
    /// </summary>
    public void WriteTogether(Action writes)
    {
        var store = Store;
        store.WriteTogether(writes);
        store.Save();
    }

    public void SetRewardOfflineCoinDone() => SetInt(PREF_USER_NAME.NUM_TIME_OFFLINE_REWARD, KXGameUtils.GetCurrTimeSecondsSystem());

    private static int GetRewardOfflineNumber(long seconds, int cap)
    {
        float rate = Math.Min(seconds / (float)SECONDS_FULL_OFFLINE_REWARD, 1f);
        int coins = (int)MathF.Ceiling(rate * cap);
        Log.Debug("_getRewardOfflineNumber: seconds: " + seconds + " | rateReward: " + rate + " | max: " + cap + " | reward: " + coins);
        return coins;
    }

    private static float StepValue(IReadOnlyList<float> steps, int index, float fallback) =>
        index < 0 || index >= steps.Count ? fallback : steps[index];

    private static void SetInt(string key, int value)
    {
        var store = Store;
        store.SetInt(key, value);
        store.Save();
    }

    private static void SetString(string key, string value)
    {
        var store = Store;
        store.SetString(key, value);
        store.Save();
    }
}
