using System.Collections;
using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.Tracks;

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

    private static KXUIMainScene? _instance;

    public Camera mMainCamera = null!;
    public AudioSource? mAudioSoundFX;
    public GameObject mMainPlayer = null!;
    public KXTrackManager m_TrackManager = null!;
    private Transform? tranfPlayerObject;
    private KXCameraController? class_CameraController;
    private bool mIsTouchedStart;
    private bool mIsLevelEnded;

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
        tranfPlayerObject = mMainPlayer.transform.childCount > 0 ? mMainPlayer.transform.GetChild(0) : null;
    }

    protected override void Update()
    {
        if (!mIsTouchedStart && Input.GetMouseButtonDown(0)) onClickStart();
    }

    protected override void OnDestroy()
    {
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
}
