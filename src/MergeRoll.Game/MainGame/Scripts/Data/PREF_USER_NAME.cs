/*
 * Holds the fixed strings that name entries in the settings store, so that code reading a setting
 * and code writing it share one spelling; changing a string leaves values already saved under the
 * old one unread.
 */
namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>The settings-store keys; the ones ending in "_" take an enumeration value name as suffix.</summary>
public static class PREF_USER_NAME
{
    public const string IS_SOUND = "pref_is_sound";
    public const string IS_HAPTIC = "pref_is_haptic";
    public const string IS_FIRST_RATING = "pref_is_firstrate";
    public const string NUM_INDEX_CURR_RATIO_PLAYER_SPEED = "pref_nispeed";
    public const string NUM_INDEX_CURR_RATIO_PLAYER_SWIPE = "pref_niswipe";
    public const string NUM_CURR_PLAY_LEVEL = "pref_curr_level_";
    public const string NUM_TOTAL_COIN = "pref_total_coin";
    public const string NUM_MAX_COIN_REWARD_OFFLINE = "pref_mcro";
    public const string NUM_TIME_SHOW_INTER_ADS = "pref_time_inter_ads";
    /// <summary>
    /// Only a prefix, giving a separate entry for each suffix, whereas the inter ads key above is
    /// complete and names a single entry.
    /// </summary>
    public const string NUM_TIME_SHOW_VIDEO_ADS = "pref_time_videoads_";
    public const string NUM_TIME_OFFLINE_REWARD = "pref_time_offline_reward";
    public const string STR_KEY_UPDATE_SETTING = "pref_strkus";
    public const string JSON_CURR_DECORS = "pref_json_decors_";
    public const string IS_GHOST = "pref_is_ghost";
    public const string STR_GHOST_BEST = "pref_ghost_best_";
}
