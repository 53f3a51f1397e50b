using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.MainGame.Scripts.Player;

/// <summary>
/// Makes the player's ball run: forward by a velocity set every physics step, sideways by a smoothed pull toward
/// <see cref="xMainFixed"/>, which the tracked finger moves; a ground force presses the ball onto the road. At the
/// goal it rolls on at a speed by its size, drifts to the centre line and stops at the stop point it was given.
/// </summary>
public sealed partial class KXCharacterInputController : Behaviour
{
    private const float GoalDriftPerFrame = 0.08f;
    private const float GoalSnapBand = 0.15f;
    private const float SideFollowRate = 7f;
    private const float TouchDepth = 10f;

    public Rigidbody rbCharacter = null!;
    public Camera mCamera = null!;
    private KXCharacter player = null!;
    private KXPlayerInputManager mInputManager = null!;
    internal float xMainFixed;
    private float distanceXTouch;
    private Vector3 mPosTouchStart;
    private float m_ZPosGoalStop;
    private float mRatioSpeedMove = 9.5f;
    private float mRatioSpeedSwipe = 0.96f;
    private ENUM_PLAYER_UPDATE_MOVE m_MoveUpdate = ENUM_PLAYER_UPDATE_MOVE.Move_By_Input;
    private bool m_IsUpdated;
    private SphereCollider mSphereCollider = null!;
    public float m_GroundForce = 14f;
    private int m_LayerMaskGround;
    private bool m_PlayerIsGroundedHit;
    private bool m_PlayerIsMovedHit;
    private RaycastHit m_GroundFallHit;
    private RaycastHit m_GroundMoveHit;
    private float m_PlayerCastRadius;
    private float m_PlayerCastTravelFallDistance = 10f;
    private float m_PlayerCastTravelMoveDistance;
    private Vector3 mLastDirectionGravity;
    private Vector3 mCurrDirectionGravity;
    private bool wasEnabledOnce;

    /// <summary>The mode of movement: steering, rolling to the goal stop, or arrived.</summary>
    public ENUM_PLAYER_UPDATE_MOVE MoveUpdate => m_MoveUpdate;

    /// <summary>True while the ball is being driven.</summary>
    public bool IsUpdated => m_IsUpdated;

    /// <summary>Forward speed in world units per second.</summary>
    public float RatioSpeedMove => mRatioSpeedMove;

    public float RatioSpeedSwipe => mRatioSpeedSwipe;

    /// <summary>The world z at which the goal approach ends.</summary>
    public float ZPosGoalStop => m_ZPosGoalStop;

    /// <summary>The target world x of the ball.</summary>
    public float XMainFixed => xMainFixed;

    /// <summary>Whether the last fall check found the road below.</summary>
    public bool PlayerIsGroundedHit => m_PlayerIsGroundedHit;

    /// <summary>Whether the last move check touched the road.</summary>
    public bool PlayerIsMovedHit => m_PlayerIsMovedHit;

    /// <summary>The road hit of the last fall check; empty (zero normal) on a miss.</summary>
    public RaycastHit GroundFallHit => m_GroundFallHit;

    public RaycastHit GroundMoveHit => m_GroundMoveHit;

    protected override void Awake()
    {
        xMainFixed = rbCharacter.position.X;
        m_MoveUpdate = ENUM_PLAYER_UPDATE_MOVE.Move_By_Input;
        m_IsUpdated = false;
        mPosTouchStart = Vector3.Zero;

        var vecHalf = new Vector3(Screen.width, 10f, 10f);
        if (Log.isActive) Log.Debug("Input Controller halfWorld: " + mCamera.ScreenToWorldPoint(vecHalf) + " ; Vec Half: " + vecHalf);

        player = GetComponent<KXCharacter>()!;
        mSphereCollider = GetComponent<SphereCollider>()!;
        m_PlayerCastRadius = mSphereCollider.radius;
        m_PlayerCastTravelFallDistance = 10f;
        m_PlayerCastTravelMoveDistance = 0f;
        if (Log.isActive) Log.Debug("=========== m_PlayerCastRadius: " + m_PlayerCastRadius);
        if (Log.isActive) Log.Debug("=========== m_PlayerCastTravelFallDistance: " + m_PlayerCastTravelFallDistance);
        if (Log.isActive) Log.Debug("=========== m_PlayerCastTravelMoveDistance: " + m_PlayerCastTravelMoveDistance);

        rbCharacter.maxAngularVelocity = 45f;
        m_LayerMaskGround = LayerMask.GetMask("GroundRoad");
    }

    protected override void OnEnable()
    {
        if (wasEnabledOnce) return;
        wasEnabledOnce = true;
        mInputManager = KXPlayerInputManager.Instance;
        UpdateRatioValues();
    }

    /// <summary>Reads the forward speed and swipe gain the player chose in the settings.</summary>
    public void UpdateRatioValues()
    {
        mRatioSpeedMove = KXPreferenceUser.Instance.GetCurrRatioPlayerSpeed();
        mRatioSpeedSwipe = KXPreferenceUser.Instance.GetCurrRatioPlayerSwipe();
        if (Log.isActive) Log.Debug("=== ValueOf mRatioSpeedMove: " + mRatioSpeedMove);
        if (Log.isActive) Log.Debug("=== ValueOf mRatioSpeedSwipe: " + mRatioSpeedSwipe);
    }

    protected override void Update()
    {
        if (!m_IsUpdated) return;
        switch (m_MoveUpdate)
        {
            case ENUM_PLAYER_UPDATE_MOVE.Move_By_Input:
                processInputMoving();
                break;
            case ENUM_PLAYER_UPDATE_MOVE.Move_Goal_Target:
                moveToGoal();
                break;
        }
    }

    protected override void FixedUpdate()
    {
        processPhysics();
        if (m_IsUpdated) processMoving();
    }

    /// <summary>Starts driving the ball, steering from the last reported touch as if it had just been pressed.</summary>
    public void PlayStart()
    {
        m_IsUpdated = true;
        player.PlayStart();
        mPosTouchStart = GetWorldMousePoint();
        distanceXTouch = rbCharacter.position.X - mPosTouchStart.X;
    }

    /// <summary>Stops driving and freezes the ball (a failed run).</summary>
    public void PlayStop()
    {
        m_IsUpdated = false;
        player.PlayStop();
    }

    /// <summary>Stops the ball where it is (it rolled off the track); does nothing unless it is driven.</summary>
    public void StopMoving()
    {
        if (!m_IsUpdated) return;
        m_IsUpdated = false;
        var p = rbCharacter.position;
        rbCharacter.velocity = Vector3.Zero;
        float t = Math.Clamp(Time.deltaTime * SideFollowRate, 0f, 1f);
        rbCharacter.MovePosition(Vector3.Lerp(rbCharacter.position, p, t));
    }

    /// <summary>Sends the ball on to <paramref name="zGoalStop"/> at the speed of size <paramref name="index"/>.</summary>
    public void GoalStart(float zGoalStop, int index)
    {
        m_GroundForce = -8f;
        m_ZPosGoalStop = zGoalStop;
        mRatioSpeedMove = GetSpeedGoalByIndex(index);
        m_MoveUpdate = ENUM_PLAYER_UPDATE_MOVE.Move_Goal_Target;
        player.OnGoalStart();
    }

    /// <summary>A merge during the goal approach moves the stop point; the speed stays.</summary>
    public void UpdateGoalStartZPoint(float zGoalPoint) => m_ZPosGoalStop = zGoalPoint;

    public int GetSpeedGoalByIndex(int index)
    {
        if (index < 5) return 20;
        if (index <= 8) return 30;
        return 40;
    }

    /// <summary>The world point 10 units in front of the camera under the tracked touch.</summary>
    public Vector3 GetWorldMousePoint()
    {
        var screen = mCamera.ScreenPointFromWindow(mInputManager.TouchPosition);
        return mCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, TouchDepth));
    }

    /// <summary>Moves the target x by <paramref name="dx"/> while the finger steers (the desktop keys use it).</summary>
    internal void NudgeTarget(float dx)
    {
        if (!m_IsUpdated || m_MoveUpdate != ENUM_PLAYER_UPDATE_MOVE.Move_By_Input) return;
        xMainFixed += dx;
    }

    private void processInputMoving()
    {
        if (Input.GetMouseButtonDown(0))
        {
            mPosTouchStart = GetWorldMousePoint();
            distanceXTouch = rbCharacter.position.X - mPosTouchStart.X;
        }
        else if (Input.GetMouseButtonUp(0))
        {
            distanceXTouch = 0f;
            xMainFixed = rbCharacter.position.X;
        }
        else if (distanceXTouch != 0f && mInputManager.IsTouchMoved)
        {
            float p = GetWorldMousePoint().X;
            xMainFixed = (p - mPosTouchStart.X) * mRatioSpeedSwipe + p + distanceXTouch;
        }
    }

    private void moveToGoal()
    {
        if (xMainFixed < 0f) xMainFixed += GoalDriftPerFrame;
        else if (xMainFixed > 0f) xMainFixed -= GoalDriftPerFrame;
        if (xMainFixed > -GoalSnapBand && xMainFixed < GoalSnapBand) xMainFixed = 0f;

        var body = rbCharacter.position;
        if (body.Z >= m_ZPosGoalStop)
        {
            mRatioSpeedMove = 0f;
            rbCharacter.position = new Vector3(0f, body.Y, m_ZPosGoalStop);
            m_MoveUpdate = ENUM_PLAYER_UPDATE_MOVE.Move_Goal_Done;
            player.OnGoalDone();
        }
    }
}
