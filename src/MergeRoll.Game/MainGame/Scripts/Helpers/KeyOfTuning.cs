/*
 * Gives each remote setting one shared spelling. Constants starting with time_ have keys in kt_,
 * those with num_ in kn_, and the arr_int_ one in kd_. A changed key would look up a different
 * setting.
 */
namespace MergeRoll.Game.MainGame.Scripts.Helpers;

/// <summary>The remote-configuration keys the game reads.</summary>
public static class KeyOfTuning
{
    public const string time_first_show_interstital = "kt_fsia";
    public const string time_for_show_interstitial = "kt_sia";
    public const string time_show_video_coin_reward = "kt_gva";
    public const string time_show_video_coin_x2_reward = "kt_x2gva";
    public const string num_coin_video_reward = "kn_cvr";
    public const string num_coin_maxgoal_victory_reward = "kn_cmgvr";
    public const string num_coin_max_offline_reward = "kn_cmor";
    public const string num_is_show_ads_banner_when_playing = "kn_isabp";
    public const string num_is_show_rate_app = "kn_isra";
    public const string arr_int_ads_inter_show = "kd_iais";
}
