using MergeRoll.Engine.Hosting;

namespace MergeRoll.Game.MainGame.Scripts.Common.MobileAds;

/// <summary>
/// Ad unit ids of this build ("ca-app-pub-&lt;publisher&gt;/&lt;slot&gt;") and the development test device id. The host
/// replaces them from its build settings before the ads manager starts.
/// </summary>
public static class ID_ADS_UNIT
{
    public const string DEFAULT_BANNER_TOP = "ca-app-pub-7206481539021654/1480263597";
    public const string DEFAULT_INTERSTITAL = "ca-app-pub-7206481539021654/2957391846";
    public const string DEFAULT_VIDEO_REWARD = "ca-app-pub-7206481539021654/6038174925";
    public const string DEFAULT_TEST_DEVICE = "4F1C8A2D9B7E3650A1D4C7F28E6B9035";

    public static string ads_banner_top = DEFAULT_BANNER_TOP;
    public static string ads_interstital = DEFAULT_INTERSTITAL;
    public static string ads_video_reward = DEFAULT_VIDEO_REWARD;

    /// <summary>The development device that always gets test ads (32 hexadecimal digits).</summary>
    public static string test_device_id = DEFAULT_TEST_DEVICE;

    static ID_ADS_UNIT() => ProcessWideState.Register(nameof(ID_ADS_UNIT), () =>
    {
        ads_banner_top = DEFAULT_BANNER_TOP;
        ads_interstital = DEFAULT_INTERSTITAL;
        ads_video_reward = DEFAULT_VIDEO_REWARD;
        test_device_id = DEFAULT_TEST_DEVICE;
    });
}
