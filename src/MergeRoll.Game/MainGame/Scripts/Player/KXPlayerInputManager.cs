using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Input;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.MainGame.Scripts.Player;

/// <summary>
/// Follows one finger at a time: the first that touches while none is tracked. Its phase and screen position
/// (window pixels, y down) are what the ball's steering reads each frame.
/// </summary>
public sealed class KXPlayerInputManager : Behaviour
{
    private static KXPlayerInputManager? _instance;

    private readonly Action<Finger> onFingerDown;
    private readonly Action<Finger> onFingerMove;
    private readonly Action<Finger> onFingerUp;

    private Finger? mMovementFinger;
    private Vector2 mTouchPosition;
    private bool mIsTouchDown;
    private bool mIsTouchUp;
    private bool mIsTouchMoved;
    private TYPE_OF_TOUCHED mTouchType;

    static KXPlayerInputManager() => ProcessWideState.Register(nameof(KXPlayerInputManager), () => _instance = null);

    public KXPlayerInputManager()
    {
        // Made once, so subscribing on every enable allocates nothing.
        onFingerDown = Touch_onFingerDown;
        onFingerMove = Touch_onFingerMove;
        onFingerUp = Touch_onFingerUp;
    }

    /// <summary>The registered instance; an unattached one (which never hears a finger) when the scene has none.</summary>
    public static KXPlayerInputManager Instance
    {
        get
        {
            if (_instance is null || _instance.isDestroyed) _instance = new KXPlayerInputManager();
            return _instance;
        }
    }

    public TYPE_OF_TOUCHED TouchType => mTouchType;

    public bool IsTouchDown => mIsTouchDown;

    public bool IsTouchUp => mIsTouchUp;

    public bool IsTouchMoved => mIsTouchMoved;

    /// <summary>Window pixels (origin top-left, y down) of the tracked finger's last down or move.</summary>
    public Vector2 TouchPosition => mTouchPosition;

    protected override void Awake()
    {
        if (_instance is null || _instance.isDestroyed) _instance = this;
    }

    protected override void OnEnable()
    {
        mTouchType = TYPE_OF_TOUCHED.Nothing;
        Input.onFingerDown += onFingerDown;
        Input.onFingerUp += onFingerUp;
        Input.onFingerMove += onFingerMove;
        Log.Debug("KXPlayerInputManager: finger tracking on");
    }

    protected override void OnDisable()
    {
        Input.onFingerDown -= onFingerDown;
        Input.onFingerMove -= onFingerMove;
        Input.onFingerUp -= onFingerUp;
        Log.Debug("KXPlayerInputManager: finger tracking off");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    private void Touch_onFingerDown(Finger finger)
    {
        if (mMovementFinger is not null) return;
        mMovementFinger = finger;
        mTouchPosition = finger.screenPosition;
        mIsTouchDown = true;
        mIsTouchUp = false;
        mIsTouchMoved = false;
        mTouchType = TYPE_OF_TOUCHED.Down;
    }

    private void Touch_onFingerMove(Finger finger)
    {
        if (!ReferenceEquals(finger, mMovementFinger)) return;
        mTouchPosition = finger.screenPosition;
        mIsTouchDown = false;
        mIsTouchUp = false;
        mIsTouchMoved = true;
        mTouchType = TYPE_OF_TOUCHED.Move;
    }

    private void Touch_onFingerUp(Finger finger)
    {
        if (!ReferenceEquals(finger, mMovementFinger)) return;
        mMovementFinger = null;
        mIsTouchMoved = false;
        mIsTouchDown = false;
        mIsTouchUp = true;
        mTouchType = TYPE_OF_TOUCHED.Up;
    }
}
