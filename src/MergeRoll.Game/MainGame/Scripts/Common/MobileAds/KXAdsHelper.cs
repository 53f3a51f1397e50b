using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Services.Ads;

namespace MergeRoll.Game.MainGame.Scripts.Common.MobileAds;

/// <summary>
/// The game's one entry to the ads SDK: started by the consent flow when ads may be requested, it keeps one banner,
/// one interstitial and one rewarded video, paces interstitials by a stored clock, and reports rewarded outcomes
/// on <see cref="OnVideoRewardResult"/>. Until <see cref="Start"/> has run no advert is requested.
/// </summary>
public sealed class KXAdsHelper
{
    public const string MSG_WAIT_VIDEO = "Wait a few seconds & Try Again";
    public const float TIME_MSG_WAIT_VIDEO = 2f;

    /// <summary>The banner stays up during a run; remote configuration may turn it off.</summary>
    public static bool IS_SHOW_ADS_BANNER_onPLAYING = true;

    /// <summary>Per-event interstitial switches; remote configuration may replace every value.</summary>
    public static ClassAdsInterstitialBool IS_ADS_INTERSTITIAL_SHOW = new();

    private static KXAdsHelper? _instance;

    private bool _isInitialized;
    private KXAdsBannerController? _bannerController;
    private KXAdsInterstitialController? _interstitialController;
    private KXAdsRewardController? _rewardController;

    /// <summary>Ask for an interstitial when the main scene next starts.</summary>
    public bool mIsShowInterstitialAtStartScene;

    /// <summary>Purpose of the rewarded video last shown; listeners read it to know what to pay.</summary>
    public ENUM_VIDEO_ADS_REWARD mTypeOfVideoReward = ENUM_VIDEO_ADS_REWARD.REWARD_GET_COIN;

    /// <summary>True when the viewer earned the reward, false when the video failed to open. May be raised off the main loop.</summary>
    public OneParamMethod<bool>? OnVideoRewardResult;

    static KXAdsHelper() => ProcessWideState.Register(nameof(KXAdsHelper), () =>
    {
        _instance = null;
        IS_SHOW_ADS_BANNER_onPLAYING = true;
        IS_ADS_INTERSTITIAL_SHOW = new ClassAdsInterstitialBool();
    });

    private KXAdsHelper()
    {
    }

    public static KXAdsHelper Instance => _instance ??= new KXAdsHelper();

    /// <summary>True once <see cref="Start"/> has started the SDK.</summary>
    public bool IsInitialized => _isInitialized;

    public KXAdsBannerController mBannerController => _bannerController ??= new KXAdsBannerController();

    public KXAdsInterstitialController mInterstitialController => _interstitialController ??= new KXAdsInterstitialController();

    public KXAdsRewardController mRewardController => _rewardController ??= new KXAdsRewardController(RaiseVideoRewardResult);

    /// <summary>Starts the SDK once per process and restarts the interstitial clock with the first-show delay.</summary>
    public void Start()
    {
        if (_isInitialized) return;
        var ads = KXServices.mobileAds;
        if (ads is null)
        {
            Log.Warning("KXAdsHelper: no ads SDK is installed; the game runs without adverts.");
            return;
        }

        _isInitialized = true;
        Log.Debug("KXAdsHelper ===== START");
        ads.SetiOSAppPauseOnBackground(true);
        ads.SetRequestConfiguration(new RequestConfiguration
        {
            TagForChildDirectedTreatment = TagForChildDirectedTreatment.Unspecified,
            TestDeviceIds = [AdRequest.TestDeviceSimulator, ID_ADS_UNIT.test_device_id],
        });
        ads.Initialize(HandleInitCompleteAction);
        ResetFirstTimeShowInterAds();
    }

    /// <summary>The next interstitial may show no earlier than now plus the first-show delay.</summary>
    public void ResetFirstTimeShowInterAds() =>
        KXPreferenceUser.Instance.SetTimeShowAdsInterstital(SecondsFromNow(KXDataConfig.TIME_FIRST_SHOW_INTERSTITAL));

    /// <summary>The SDK's initialisation handler, on any thread: the loads run in the next frame.</summary>
    public void HandleInitCompleteAction(InitializationStatus status)
    {
        var ads = KXServices.mobileAds;
        if (ads is null) return;
        ads.ExecuteInUpdate(() =>
        {
            Log.Debug("KXAdsHelper HandleInitCompleteAction: " + (status?.AdapterStatusMap.Count ?? 0) + " adapters");
            Log.Debug("KXAdsHelper _initInterstital ===>>>>>>>>>>>>>>>");
            mInterstitialController.LoadAd();
            Log.Debug("KXAdsHelper _initVideoReward ===>>>>>>>>>>>>>>>");
            LoadVideoReward();
        });
    }

    public void ShowBannerTop()
    {
        if (!_isInitialized) return;
        if (mBannerController.HasView)
        {
            mBannerController.ShowAd();
            return;
        }

        Log.Debug("Banner NULL =>> LOAD ADS");
        mBannerController.LoadAd();
    }

    public void HideBannerTop() => mBannerController.HideAd();

    /// <summary>
    /// Shows an interstitial when the stored clock allows and one is ready, then moves the clock one gap on. A
    /// request that comes too early or finds no ad is dropped and leaves the clock alone.
    /// </summary>
    public void ShowInterstital()
    {
        int now = KXGameUtils.GetCurrTimeSecondsSystem();
        if (KXPreferenceUser.Instance.GetTimeShowAdsInterstital() > now) return;
        if (!mInterstitialController.IsReady) return;
        KXPreferenceUser.Instance.SetTimeShowAdsInterstital(SecondsFromNow(KXDataConfig.TIME_FOR_SHOW_INTERSTITAL));
        mInterstitialController.ShowAd();
    }

    /// <summary>Shows the rewarded video for <paramref name="type"/>, or asks for a load and tells the player to wait.</summary>
    public void ShowVideoAdsWithType(ENUM_VIDEO_ADS_REWARD type)
    {
        if (HasVideoReward())
        {
            Log.Debug("HAS VIDEO REWARD");
            mTypeOfVideoReward = type;
            ShowVideoReward();
            return;
        }

        if (_isInitialized) LoadVideoReward();
        Log.Debug("NO VIDEO REWARD");
        KXGameHelper.ShowNotifyRibbon(MSG_WAIT_VIDEO, TIME_MSG_WAIT_VIDEO);
    }

    public bool HasVideoReward() => mRewardController.IsReady;

    public void LoadVideoReward() => mRewardController.LoadAd();

    public void ShowVideoReward() => mRewardController.ShowAd();

    // Time stamps are 32-bit: a huge remote delay saturates at the far end instead of wrapping into the past.
    private static int SecondsFromNow(int seconds) =>
        (int)Math.Clamp((long)KXGameUtils.GetCurrTimeSecondsSystem() + seconds, int.MinValue, int.MaxValue);

    private void RaiseVideoRewardResult(bool isGotReward) => OnVideoRewardResult?.Invoke(isGotReward);
}
