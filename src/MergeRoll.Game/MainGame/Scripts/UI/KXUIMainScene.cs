using System.Collections;
using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.Tracks;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.MainGame.Scripts.UI;

/// <summary>
/// The main scene's controller, as far as the run needs it: the scene-wide access to the level controller and the
/// ball's position, the start of the run, and the end of a level. Until the menu and the popups exist, any tap
/// starts the run, and a finished level reloads the scene after a short pause — the next level after a win (saved
/// at once, as the victory popup does), the same level after a failure.
/// </summary>
public sealed class KXUIMainScene : Behaviour
{
    /// <summary>Pause between the end of a level and the reload, so the end can be seen.</summary>
    public const float ReloadDelaySeconds = 1.5f;

    private const float VideoPollSeconds = 0.5f;
    private const int FlyingCoins = 15;
    private const string RatingPref = "pref_is_firstrate";

    private static KXUIMainScene? _instance;

    public Camera mMainCamera = null!;
    public AudioSource? mAudioSoundFX;
    public GameObject mMainPlayer = null!;
    public KXTrackManager m_TrackManager = null!;
    public KXPopupVictory? m_PopupVictory;
    public KXPopupRating? m_PopupRating;
    public KXPopupRewardOffline? m_PopupOfflineReward;
    public GameObject? m_PanelCoin;
    private Transform? tranfPlayerObject;
    private KXPanelCoin? class_PanelCoin;
    private KXCameraController? class_CameraController;
    private bool mIsTouchedStart;
    private bool mIsLevelEnded;
    private bool isStopWatchedVideoResult = true;
    private bool isVideoGotRewardResult;

    static KXUIMainScene() => ProcessWideState.Register(nameof(KXUIMainScene), () => _instance = null);

    /// <summary>The registered controller; null when no main scene is loaded.</summary>
    public static KXUIMainScene? Instance => _instance is { isDestroyed: false } live ? live : null;

    public KXTrackManager TrackManager => m_TrackManager;

    public KXCameraController? CameraController => class_CameraController;

    /// <summary>True once the run was started by a tap.</summary>
    public bool IsTouchedStart => mIsTouchedStart;

    protected override void Awake()
    {
        if (_instance is null || _instance.isDestroyed) _instance = this;
    }

    protected override void Start()
    {
        if (mAudioSoundFX is not null) KXSound.Instance.SetSourceSoundFX(mAudioSoundFX);
        class_CameraController = mMainCamera.GetComponent<KXCameraController>();
        class_PanelCoin = m_PanelCoin?.GetComponent<KXPanelCoin>();
        KXAdsHelper.Instance.OnVideoRewardResult += OnVideoRewardResult;
        tranfPlayerObject = mMainPlayer.transform.childCount > 0 ? mMainPlayer.transform.GetChild(0) : null;
    }

    protected override void Update()
    {
        if (!mIsTouchedStart && Input.GetMouseButtonDown(0)) onClickStart();
    }

    protected override void OnDestroy()
    {
        KXAdsHelper.Instance.OnVideoRewardResult -= OnVideoRewardResult;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>World position of the visible ball; zero when it is missing.</summary>
    public Vector3 GetPositionOfMainPlayer() =>
        tranfPlayerObject is { isDestroyed: false } ball ? ball.position : Vector3.Zero;

    /// <summary>Starts the run, once.</summary>
    public void onClickStart()
    {
        if (mIsTouchedStart) return;
        mIsTouchedStart = true;
        KXSound.Instance.PlayStartPlay();
        m_TrackManager.PlayerInputController.PlayStart();
    }

    /// <summary>The level is completed with the ball at size <paramref name="mGoalIndex"/>: the next level is saved, then loaded.</summary>
    public void ShowPopupCompleleted(int mGoalIndex)
    {
        if (mIsLevelEnded) return;
        mIsLevelEnded = true;
        int level = KXPreferenceUser.Instance.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL);
        KXPreferenceUser.Instance.SetCurrPlayLevel(level + 1, ENUM_TYPE_OF_PLAY.NORMAL);
        Log.Debug("ShowPopupCompleleted: level " + level + " done at size " + mGoalIndex);
        StartRoutine(PerformReloadScene());
    }

    /// <summary>The run failed: the same level is loaded again.</summary>
    public void ShowPopupFailed(ENUM_TYPE_OF_FAILED type)
    {
        if (mIsLevelEnded) return;
        mIsLevelEnded = true;
        Log.Debug("ShowPopupFailed: " + type);
        StartRoutine(PerformReloadScene());
    }

    private IEnumerator PerformReloadScene()
    {
        yield return new WaitForSeconds(ReloadDelaySeconds);
        world.scenes.LoadScene(KXAssetPath.SCENE_MAIN);
    }

    /// <summary>The menu's coin panel; the decor shop pays and pulses through it.</summary>
    public KXPanelCoin? GetClassPanelCoin() => class_PanelCoin;

    /// <summary>Called by a screen just before it asks for a rewarded video: waits for that video's outcome.</summary>
    public void StartFollowingVideoShow()
    {
        Log.Debug("StartFollowingVideoShow ====>>>");
        isStopWatchedVideoResult = false;
        isVideoGotRewardResult = false;
        StartRoutine(PerformWatchingVideoReward());
    }

    /// <summary>Grants coins: the total is stored at once, coins fly to the coin panel and it counts up 2 s later.</summary>
    public void AddCoinEffect(int coinBonus) => StartRoutine(PerformGetCoinReward(coinBonus));

    /// <summary>The rating trigger of a completed level: the second completion of a run offers the rating once.</summary>
    public void ShowPopupRating()
    {
        if (!KXDataConfig.IS_ALLOW_SHOW_RATING_POPUP) return;
        KXPopupRating.COUNT_SHOW_RATING++;
        if (KXPopupRating.COUNT_SHOW_RATING <= 1 || !KXPreferenceUser.Instance.GetIsFirstTime(RatingPref, false)) return;
        m_PopupRating?.Show();
        KXPreferenceUser.Instance.SetFirstTimeDone(RatingPref, true);
    }

    // The ads service may raise this off the main loop: only the flags change here, the follower grants.
    private void OnVideoRewardResult(bool isGotReward)
    {
        if (isGotReward)
        {
            Log.Debug("HandleVideoResultSuccess ====>>>");
            isStopWatchedVideoResult = true;
            isVideoGotRewardResult = true;
            return;
        }
        Log.Debug("HandleVideoResultFailed ====>>>");
        isStopWatchedVideoResult = true;
        isVideoGotRewardResult = false;
    }

    private IEnumerator PerformWatchingVideoReward()
    {
        while (!isStopWatchedVideoResult) yield return new WaitForSeconds(VideoPollSeconds);
        if (isVideoGotRewardResult) HandleVideoGotReward();
        yield return null;
    }

    // The flags are cleared first, so every other follower still polling ends without granting.
    private void HandleVideoGotReward()
    {
        isStopWatchedVideoResult = true;
        isVideoGotRewardResult = false;
        Log.Debug("HandleVideoGotReward ====>>>");
        if (KXAdsHelper.Instance.mTypeOfVideoReward == ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_VICTORY) m_PopupVictory?.HandleX2CoinReward();
        if (KXAdsHelper.Instance.mTypeOfVideoReward == ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_OFFLINE) m_PopupOfflineReward?.HandleX2CoinReward();
    }

    private IEnumerator PerformGetCoinReward(int coinBonus)
    {
        Log.Debug("MainScene::PerformGetCoinReward");
        var prefs = KXPreferenceUser.Instance;
        int coin = prefs.GetTotalCoin();
        prefs.SetTotalCoin(coin + coinBonus);
        var panel = class_PanelCoin;
        if (panel is not null)
            KXGameHelper.ShowPerformGetCoins(gameObject, panel.txtCoin, Vector3.Zero, panel.GetPosLocalCoinIcon(), coinBonus, false, FlyingCoins);
        yield return new WaitForSeconds(2f);
        panel?.PlayEffectAddCoin(coin, coinBonus);
        yield return null;
    }
}
