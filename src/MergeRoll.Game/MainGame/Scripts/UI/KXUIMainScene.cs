using System.Collections;
using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.Tracks;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.MainGame.Scripts.UI;

/// <summary>
/// The main scene's controller; its life is one level. It lays out and animates the main menu, starts the run on
/// the first tap, opens the popups and the decor shop, wires the shared services' callbacks, and is the scene-wide
/// access point to the level controller, the coin panel and the ball's position. The reward side (video follower,
/// video-for-coins panel, coin grant) is in the other part of this class.
/// </summary>
/// <remarks>
/// References a scene does not provide are skipped: a scene without a menu still runs, it just shows none.
/// </remarks>
public sealed partial class KXUIMainScene : Behaviour
{
    /// <summary>Width of the screen canvas in its own units.</summary>
    public const float CANVAS_WIDTH = 720f;

    /// <summary>Canvas height the menu's top margin is authored for (a 9:16 screen).</summary>
    public const float REFERENCE_CANVAS_HEIGHT = 1280f;

    /// <summary>Share of the screen width the menu slides off by.</summary>
    public const float SLIDE_SHARE = 0.35f;

    /// <summary>
    /// The phone width the slide was set for. The slide is a share of the width in pixels applied in canvas units,
    /// which takes the menu off a phone-sized screen but not off a narrower window; it never slides less than there.
    /// </summary>
    public const float SLIDE_REFERENCE_WIDTH = 1080f;

    private const float MenuTweenTime = 0.4f;
    private const float BadgePulseScale = 1.1f;
    private const float BadgePulseTime = 0.5f;
    private const float LevelLabelDelay = 0.6f;
    private const string RatingPref = "pref_is_firstrate";

    private static KXUIMainScene? _instance;

    public Camera mMainCamera = null!;
    public AudioSource? mAudioSoundFX;
    public GameObject mMainPlayer = null!;
    public KXTrackManager m_TrackManager = null!;
    public KXPopupVictory? m_PopupVictory;
    public KXPopupSetting? m_PopupSetting;
    public KXPopupRating? m_PopupRating;
    public KXPopupRewardOffline? m_PopupOfflineReward;
    public KXPopupFailed? m_PopupFailed;
    public GameObject? m_CanvasTopPanels;
    public GameObject? m_PanelCoin;
    public GameObject? m_PanelVideoCoin;
    public GameObject? m_PanelLevel;
    public GameObject? m_PanelHint;
    public GameObject? m_PanelTapPlay;
    public GameObject? m_PanelBuyDecors;
    public GameObject? m_PanelGameLevel;

    /// <summary>The run's progress bar, size and coins; shown and hidden with the run's level label.</summary>
    public GameObject? m_PanelRunHud;
    public GameObject? m_BtnSetting;
    public GameObject? m_BtnBalls;
    public GameObject? m_BtnHats;
    public GameObject? m_Notify_Setting;
    public Text? m_txtCoin;
    public Text? m_txtCoinReward;
    public Text? m_txtGameLevel;
    private Transform? tranfPlayerObject;
    private KXPanelCoin? class_PanelCoin;
    private KXPanelBuyDecors? class_PanelBuyDecors;
    private KXCameraController? class_CameraController;
    public Vector3 posPanelCoin;
    public Vector3 posPanelVideo;
    public Vector3 posBtnSetting;
    public Vector3 posBtnHats;
    public Vector3 posBtnBalls;
    private bool mIsTouchedStart;

    // One end per level: a second end event (a failure after the goal, say) must not open a second popup or
    // advance the saved level twice.
    private bool mIsLevelEnded;

    // Made once, so wiring and unwiring remove exactly what was added.
    private readonly VoidMethod onPanelBallCloseEnter;
    private readonly VoidMethod onPanelBallClosed;
    private readonly VoidMethod onCloseSetting;
    private readonly VoidMethod onTuningFetched;
    private readonly OneParamMethod<bool> onVideoRewardResult;
    private bool mIsDelegateWired;

    static KXUIMainScene() => ProcessWideState.Register(nameof(KXUIMainScene), () => _instance = null);

    public KXUIMainScene()
    {
        onPanelBallCloseEnter = OnPanelBallCloseEnterCallback;
        onPanelBallClosed = OnPanelBallClosedCallback;
        onCloseSetting = OnCloseSettingCallback;
        onTuningFetched = OnTuningFetchedResult;
        onVideoRewardResult = OnVideoRewardResult;
    }

    /// <summary>The registered controller; null when no main scene is loaded.</summary>
    public static KXUIMainScene? Instance => _instance is { isDestroyed: false } live ? live : null;

    public KXTrackManager TrackManager => m_TrackManager;

    public KXCameraController? CameraController => class_CameraController;

    /// <summary>True once the run was started by a tap.</summary>
    public bool IsTouchedStart => mIsTouchedStart;

    /// <summary>True once the level has ended, won or lost (its popup is up or on its way).</summary>
    public bool IsLevelEnded => mIsLevelEnded;

    protected override void Awake()
    {
        if (_instance is null || _instance.isDestroyed) _instance = this;
    }

    protected override void Start()
    {
        if (mAudioSoundFX is not null) KXSound.Instance.SetSourceSoundFX(mAudioSoundFX);
        InitLayout();
        class_PanelCoin = m_PanelCoin?.GetComponent<KXPanelCoin>();
        class_PanelBuyDecors = m_PanelBuyDecors?.GetComponent<KXPanelBuyDecors>();
        class_CameraController = mMainCamera?.GetComponent<KXCameraController>();
        KXHaptic.Instance.mScreenShake = mMainCamera?.GetComponent<KXScreenShake>();
        CheckNotifySettingUpdate();
        KXAdsHelper.Instance.ShowBannerTop();
        InitDelegate();
        CheckCoinVideoReward();
        ShowMainMenu();
        var ads = KXAdsHelper.Instance;
        if (ads.mIsShowInterstitialAtStartScene)
        {
            ads.mIsShowInterstitialAtStartScene = false;
            ads.ShowInterstital();
        }
        tranfPlayerObject = mMainPlayer is { } player && player.transform.childCount > 0 ? player.transform.GetChild(0) : null;
        CheckAndShowOfflineReward();
    }

    protected override void OnDestroy()
    {
        Log.Debug("KXUIMainScene: OnDestroy, callbacks removed");
        RemoveDelegate();
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>World position of the visible ball; zero when it is missing.</summary>
    public Vector3 GetPositionOfMainPlayer() =>
        tranfPlayerObject is { isDestroyed: false } ball ? ball.position : Vector3.Zero;

    /// <summary>The menu's coin panel; the decor shop pays and pulses through it.</summary>
    public KXPanelCoin? GetClassPanelCoin() => class_PanelCoin;

    /// <summary>The level is completed with the ball at size <paramref name="mGoalIndex"/>: the victory popup opens.</summary>
    public void ShowPopupCompleleted(int mGoalIndex)
    {
        if (!BeginLevelEnd("ShowPopupCompleleted")) return;
        m_PopupVictory?.Show(mGoalIndex);
    }

    /// <summary>The run failed: the failure popup opens.</summary>
    public void ShowPopupFailed(ENUM_TYPE_OF_FAILED type)
    {
        if (!BeginLevelEnd("ShowPopupFailed")) return;
        m_PopupFailed?.Show(type);
    }

    /// <summary>The rating trigger of a completed level: the second completion of a run offers the rating once.</summary>
    public void ShowPopupRating()
    {
        if (!KXDataConfig.IS_ALLOW_SHOW_RATING_POPUP) return;
        KXPopupRating.COUNT_SHOW_RATING++;
        if (KXPopupRating.COUNT_SHOW_RATING <= 1 || !KXPreferenceUser.Instance.GetIsFirstTime(RatingPref, false)) return;
        m_PopupRating?.Show();
        KXPreferenceUser.Instance.SetFirstTimeDone(RatingPref, true);
    }

    /// <summary>The first main scene of an application run offers the offline reward, if any has accrued.</summary>
    public void CheckAndShowOfflineReward()
    {
        if (!KXPopupRewardOffline.IsStaticShowed && KXPreferenceUser.Instance.GetRewardOfflineCoin() > 0) m_PopupOfflineReward?.Show();
        KXPopupRewardOffline.IsStaticShowed = true;
    }

    /// <summary>The tap-to-play button: starts the run, once.</summary>
    public void onClickStart()
    {
        if (mIsTouchedStart) return;
        mIsTouchedStart = true;
        KXSound.Instance.PlayStartPlay();
        m_TrackManager.PlayerInputController.PlayStart();
        StartRoutine(PerformStartGame());
    }

    public void onClickBtnSetting()
    {
        KXSound.Instance.PlayButtonClick();
        m_PopupSetting?.Show();
        KXPreferenceUser.Instance.SetSettingHasViewed();
        CheckNotifySettingUpdate();
    }

    public void onClickBuyBalls() => OpenShop(ENUM_TYPE_OF_DECOR.BALL_THEME);

    public void onClickBuyHats() => OpenShop(ENUM_TYPE_OF_DECOR.BALL_HAT);

    /// <summary>Brings the menu in: touch on, each element tweened home.</summary>
    public void ShowMainMenu()
    {
        SetTouchEnabled(true);
        StartRoutine(PerformShowMainMenu());
    }

    /// <summary>Sends the menu out; the coin and video panels stay unless <paramref name="isHideCoin"/>.</summary>
    public void HideMainMenu(bool isHideCoin)
    {
        SetTouchEnabled(false);
        var right = new Vector3(SlideDistance, 0f, 0f);
        // A menu still sliding in has moves waiting out their delays; they would bring an element back after it left.
        StopTweens(m_BtnHats, m_BtnBalls, m_BtnSetting, m_PanelLevel, m_PanelHint, m_PanelTapPlay);
        if (isHideCoin)
        {
            StopTweens(m_PanelVideoCoin);
            MoveHome(m_PanelCoin, posPanelCoin - right, 0.2f);
            MoveHome(m_PanelVideoCoin, posPanelVideo - right, 0.4f);
        }
        MoveHome(m_BtnHats, posBtnHats + right, 0.2f);
        MoveHome(m_BtnBalls, posBtnBalls + right, 0.4f);
        MoveHome(m_BtnSetting, posBtnSetting + right, 0.8f);
        ScaleMenu(m_PanelLevel, Vector3.Zero, 0f);
        ScaleMenu(m_PanelHint, Vector3.Zero, 0.2f);
        ScaleMenu(m_PanelTapPlay, Vector3.Zero, 0.4f);
    }

    /// <summary>Switches the menu's buttons; the objects stay visible.</summary>
    public void SetTouchEnabled(bool value)
    {
        SetButtonEnabled(m_BtnHats, value);
        SetButtonEnabled(m_BtnBalls, value);
        SetButtonEnabled(m_BtnSetting, value);
        SetButtonEnabled(m_PanelTapPlay, value);
        SetButtonEnabled(m_PanelVideoCoin, value);
    }

    /// <summary>The settings badge: pulses while the player has settings not yet seen, hidden for good once seen.</summary>
    public void CheckNotifySettingUpdate()
    {
        if (m_Notify_Setting is null) return;
        if (KXPreferenceUser.Instance.GetIsSettingHasUpdated())
        {
            m_Notify_Setting.SetActive(false);
            world.tweens.Stop(m_Notify_Setting);
            return;
        }
        m_Notify_Setting.SetActive(true);
        var pulse = new Vector3(BadgePulseScale, BadgePulseScale, BadgePulseScale);
        KXTweenHelper.ScaleTo(m_Notify_Setting, pulse, BadgePulseTime, KXTweenEaseType.easeBackIn, 0f, KXTweenLoopType.pingPong);
    }

    private void InitLayout()
    {
        float w = Screen.width;
        float h = CANVAS_WIDTH / w * Screen.height;
        var coinSize = RectSize(m_PanelCoin);
        var videoSize = RectSize(m_PanelVideoCoin);
        var coinHome = new Vector3(0.6f * coinSize.X - CANVAS_WIDTH / 2f, 0.5f * h - 0.5f * coinSize.Y - h / REFERENCE_CANVAS_HEIGHT * 60f, 0f);
        var videoHome = new Vector3(coinHome.X - 0.5f * videoSize.X + 0.5f * coinSize.X, coinHome.Y - 0.6f * videoSize.Y - 0.6f * coinSize.Y, 0f);
        if (m_PanelCoin is not null)
        {
            m_PanelCoin.transform.localPosition = coinHome;
            posPanelCoin = m_PanelCoin.transform.localPosition;
        }
        if (m_PanelVideoCoin is not null)
        {
            m_PanelVideoCoin.transform.localPosition = videoHome;
            posPanelVideo = m_PanelVideoCoin.transform.localPosition;
        }

        if (m_txtGameLevel is not null) m_txtGameLevel.text = "LEVEL " + KXPreferenceUser.Instance.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL);
        m_PanelGameLevel?.SetActive(false);
        m_PanelRunHud?.SetActive(false);

        posBtnSetting = LocalOf(m_BtnSetting);
        posBtnBalls = LocalOf(m_BtnBalls);
        posBtnHats = LocalOf(m_BtnHats);

        var right = new Vector3(SlideDistance, 0f, 0f);
        if (m_PanelCoin is not null) KXGameUtils.AddVectorLocalPos(m_PanelCoin, -right);
        if (m_PanelVideoCoin is not null) KXGameUtils.AddVectorLocalPos(m_PanelVideoCoin, -right);
        if (m_BtnSetting is not null) KXGameUtils.AddVectorLocalPos(m_BtnSetting, right);
        if (m_BtnBalls is not null) KXGameUtils.AddVectorLocalPos(m_BtnBalls, right);
        if (m_BtnHats is not null) KXGameUtils.AddVectorLocalPos(m_BtnHats, right);

        SetScale(m_PanelLevel, Vector3.Zero);
        SetScale(m_PanelHint, Vector3.Zero);
        SetScale(m_PanelTapPlay, Vector3.Zero);
    }

    private void InitDelegate()
    {
        KXAdsHelper.Instance.OnVideoRewardResult += onVideoRewardResult;
        if (class_PanelBuyDecors is { } shop)
        {
            shop.OnCloseEnterCallback += onPanelBallCloseEnter;
            shop.OnClosedCallback += onPanelBallClosed;
        }
        if (m_PopupSetting is { } setting) setting.OnClosedoneCallback += onCloseSetting;
        KXTuningHelper.Instance.OnFetchCompletedCallback += onTuningFetched;
        mIsDelegateWired = true;
    }

    private void RemoveDelegate()
    {
        if (!mIsDelegateWired) return;
        mIsDelegateWired = false;
        KXAdsHelper.Instance.OnVideoRewardResult -= onVideoRewardResult;
        if (class_PanelBuyDecors is { } shop)
        {
            shop.OnCloseEnterCallback -= onPanelBallCloseEnter;
            shop.OnClosedCallback -= onPanelBallClosed;
        }
        if (m_PopupSetting is { } setting) setting.OnClosedoneCallback -= onCloseSetting;
        KXTuningHelper.Instance.OnFetchCompletedCallback -= onTuningFetched;
    }

    private void OnPanelBallCloseEnterCallback() => class_CameraController?.OnRepairStart();

    private void OnPanelBallClosedCallback()
    {
        mMainPlayer.SetActive(true);
        PlayerHat?.SetActive(true);
        ShowMainMenu();
    }

    // The hat follows the ball from an object of its own; left alone, it would float over the shop's display ball.
    private GameObject? PlayerHat => m_TrackManager?.mPlayer?.playerDecors?.gameObject;

    // The steering reads the speed and swipe the popup has just stored.
    private void OnCloseSettingCallback() => m_TrackManager?.PlayerInputController?.UpdateRatioValues();

    private void OpenShop(ENUM_TYPE_OF_DECOR type)
    {
        KXSound.Instance.PlayButtonClick();
        SetTouchEnabled(false);
        HideMainMenu(false);
        mMainPlayer.SetActive(false);
        PlayerHat?.SetActive(false);
        class_PanelBuyDecors?.ShowPanel(type);
        class_CameraController?.OnBuyBallShow();
    }

    private bool BeginLevelEnd(string what)
    {
        if (mIsLevelEnded)
        {
            Log.Debug(what + ": the level has already ended; ignored");
            return false;
        }
        mIsLevelEnded = true;
        // The run is over; its label would show through beside the popup's own level text.
        m_PanelGameLevel?.SetActive(false);
        m_PanelRunHud?.SetActive(false);
        return true;
    }

    private IEnumerator PerformShowMainMenu()
    {
        MoveHome(m_PanelCoin, posPanelCoin, 0.2f);
        MoveHome(m_PanelVideoCoin, posPanelVideo, 0.4f);
        MoveHome(m_BtnSetting, posBtnSetting, 0.2f);
        MoveHome(m_BtnBalls, posBtnBalls, 0.6f);
        MoveHome(m_BtnHats, posBtnHats, 0.8f);
        ScaleMenu(m_PanelLevel, Vector3.One, 0f);
        ScaleMenu(m_PanelHint, Vector3.One, 0.2f);
        ScaleMenu(m_PanelTapPlay, Vector3.One, 0.4f);
        yield return new WaitForSeconds(0.5f);
        class_PanelCoin?.RefreshCoin();
    }

    private IEnumerator PerformStartGame()
    {
        // Made at the tap and run nested: a routine of its own, started once the ball rolls, would allocate then.
        var showLevelName = PerformShowLevelName();
        HideMainMenu(true);
        yield return new WaitForSeconds(LevelLabelDelay);
        m_PanelGameLevel?.SetActive(true);
        m_PanelRunHud?.SetActive(true);
        if (!KXAdsHelper.IS_SHOW_ADS_BANNER_onPLAYING) KXAdsHelper.Instance.HideBannerTop();
        yield return showLevelName;
    }

    /// <summary>How far the menu slides off, in canvas units.</summary>
    public float SlideDistance => SLIDE_SHARE * MathF.Max(Screen.width, SLIDE_REFERENCE_WIDTH);

    private void StopTweens(params GameObject?[] targets)
    {
        foreach (var target in targets) world.tweens.Stop(target);
    }

    private static void MoveHome(GameObject? target, Vector3 position, float delay)
    {
        if (target is null) return;
        KXTweenHelper.MoveTo(target, position, MenuTweenTime, KXTweenEaseType.easeQuadInOut, delay, KXTweenLoopType.none, true);
    }

    private static void ScaleMenu(GameObject? target, Vector3 scale, float delay)
    {
        if (target is null) return;
        KXTweenHelper.ScaleTo(target, scale, MenuTweenTime, KXTweenEaseType.easeQuadInOut, delay, KXTweenLoopType.none);
    }

    private static void SetScale(GameObject? target, Vector3 scale)
    {
        if (target is not null) target.transform.localScale = scale;
    }

    private static Vector3 LocalOf(GameObject? target) => target?.transform.localPosition ?? Vector3.Zero;

    private static Vector2 RectSize(GameObject? target) =>
        target?.transform is RectTransform rect ? rect.rect.size : Vector2.Zero;

    private static void SetButtonEnabled(GameObject? target, bool value)
    {
        if (target?.GetComponent<Button>() is { } button) button.enabled = value;
    }
}
