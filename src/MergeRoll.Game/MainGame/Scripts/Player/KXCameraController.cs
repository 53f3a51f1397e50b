using System.Collections;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;

namespace MergeRoll.Game.MainGame.Scripts.Player;

/// <summary>
/// Places the camera behind and above the player's ball every frame: it follows the ball's height and progress,
/// stays near the centre line sideways, and on a phone-shaped screen leans while the ball runs near an edge. The
/// shop and goal views move a helper object with tweens; the camera copies the helper's position into its offset.
/// </summary>
public sealed class KXCameraController : Behaviour
{
    private const float TabletAspectBelow = 1.5f;
    private const float LeanBand = 3f;
    private const float TweenTime = 0.5f;
    /// <summary>Seconds from reaching the goal to the slow sway, once the rise and its settle are over.</summary>
    private const float GoalSwayDelay = 3.22f;

    public GameObject target = null!;
    public Vector3 m_Offset;
    public GameObject goHelper = null!;
    private ENUM_TYPE_UPDATE_CAMERA m_IActionGoal = ENUM_TYPE_UPDATE_CAMERA.nothing;
    private Vector3 m_DefaultOffset;
    private Vector3 m_MovingSloping;
    private Vector3 m_TargetSlopingLeft;
    private Vector3 m_TargetSlopingRight;
    private readonly float mSpeedSloping = 1.2f;
    private readonly float mSpeedSlopingZero = 0.8f;
    private bool mIsIpadDevice;
    private Vector3 m_EulerRotationDefault;
    private Vector3 m_PosGoalEffectStart;
    private Vector3 m_PosGoalEffectEnd;
    private Vector3 m_PosGoalEffectPingPong;
    private float swayDueAt = float.PositiveInfinity;

    public ENUM_TYPE_UPDATE_CAMERA ActionGoal => m_IActionGoal;

    /// <summary>True on a tablet-shaped screen (height / width below 1.5): no lean.</summary>
    public bool IsIpadDevice => mIsIpadDevice;

    public Vector3 DefaultOffset => m_DefaultOffset;

    public Vector3 MovingSloping => m_MovingSloping;

    public Vector3 EulerRotationDefault => m_EulerRotationDefault;

    protected override void Awake()
    {
        // The cast keeps the fraction: 1920 by 1080 gives 1.78, a phone, and 2048 by 1536 gives
        // 1.33, a tablet.
        float aspect = (float)Screen.height / Screen.width;
        bool tablet = aspect < TabletAspectBelow;
        if (tablet)
        {
            m_Offset = new Vector3(0f, 6f, -8f);
            m_EulerRotationDefault = new Vector3(32f, 0f, 0f);
            m_PosGoalEffectStart = new Vector3(0f, 9f, -15f);
            m_PosGoalEffectEnd = new Vector3(0f, 8f, -14f);
            m_PosGoalEffectPingPong = new Vector3(0f, 7f, -11f);
        }
        else
        {
            m_Offset = new Vector3(0f, 9f, -11f);
            m_EulerRotationDefault = new Vector3(34f, 0f, 0f);
            m_PosGoalEffectStart = new Vector3(0f, 10f, -15f);
            m_PosGoalEffectEnd = new Vector3(0f, 6f, -12f);
            m_PosGoalEffectPingPong = new Vector3(0f, 9f, -14f);
        }
        transform.localEulerAngles = m_EulerRotationDefault;

        m_IActionGoal = ENUM_TYPE_UPDATE_CAMERA.nothing;
        mIsIpadDevice = tablet;
        // Taken after the branch above, so the resting view matches the screen shape.
        m_DefaultOffset = m_Offset;
        m_TargetSlopingLeft = new Vector3(-0.8f, 0f, -0.8f);
        m_TargetSlopingRight = new Vector3(0.8f, 0f, -0.8f);
        m_MovingSloping = Vector3.Zero;
    }

    protected override void Update()
    {
        if (Time.time >= swayDueAt)
        {
            swayDueAt = float.PositiveInfinity;
            KXTweenHelper.MoveTo(goHelper, m_PosGoalEffectPingPong, 3f, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.pingPong);
        }
        var p = target.transform.position;
        float a = mIsIpadDevice ? TabletBaseX(p) : PhoneBaseX(p);
        transform.position = new Vector3(a + m_Offset.X, p.Y + m_Offset.Y, p.Z + m_Offset.Z);
        if (m_IActionGoal is ENUM_TYPE_UPDATE_CAMERA.show_buy_balls or ENUM_TYPE_UPDATE_CAMERA.goal_start)
            m_Offset = goHelper.transform.position;
    }

    /// <summary>The shop view: the camera swings to the ball's right side and looks at it.</summary>
    public void OnBuyBallShow()
    {
        KXTweenHelper.RotateTo(gameObject, new Vector3(40f, -90f, 0f), TweenTime, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.none);
        KXTweenHelper.MoveTo(goHelper, new Vector3(8.5f, 6f, 0f), TweenTime, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.none);
        m_IActionGoal = ENUM_TYPE_UPDATE_CAMERA.show_buy_balls;
    }

    /// <summary>Back from the shop view to the resting view.</summary>
    public void OnRepairStart() => StartRoutine(PerformRepairStart());

    /// <summary>The goal view: the camera rises behind the ball, then sways slowly.</summary>
    public void GoalStart()
    {
        goHelper.transform.position = m_Offset;
        KXTweenHelper.RotateTo(gameObject, new Vector3(40f, 0f, 0f), 0.2f, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.none);
        KXTweenHelper.MoveTo(goHelper, m_PosGoalEffectStart, 0.2f, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.none);
        KXTweenHelper.RotateTo(gameObject, new Vector3(36f, 0f, 0f), 3f, KXTweenEaseType.easeQuadIn, 0.22f, KXTweenLoopType.none);
        KXTweenHelper.MoveTo(goHelper, m_PosGoalEffectEnd, 3f, KXTweenEaseType.easeQuadIn, 0.22f, KXTweenLoopType.none);
        // Timed here rather than by a routine: the goal is reached mid-run, where nothing is allocated.
        swayDueAt = Time.time + GoalSwayDelay;
        m_IActionGoal = ENUM_TYPE_UPDATE_CAMERA.goal_start;
        m_Offset = m_DefaultOffset;
    }

    /// <summary>
    /// In a run or at the goal the tablet camera holds the centre line; in other modes it follows
    /// the ball sideways.
    /// </summary>
    private float TabletBaseX(Vector3 p) =>
        m_IActionGoal is ENUM_TYPE_UPDATE_CAMERA.nothing or ENUM_TYPE_UPDATE_CAMERA.goal_start ? 0f : p.X;

    private float PhoneBaseX(Vector3 p)
    {
        if (m_IActionGoal == ENUM_TYPE_UPDATE_CAMERA.goal_start)
        {
            // At 60 frames a second this is about 0.0013 per frame, so leftover lean fades very
            // slowly during the goal view. m_Offset is left to the helper.
            float fade = Math.Clamp(Time.deltaTime * mSpeedSlopingZero * 0.1f, 0f, 1f);
            m_MovingSloping += (Vector3.Zero - m_MovingSloping) * fade;
            return m_MovingSloping.X;
        }

        Vector3 lean;
        float rate;
        if (p.X < -LeanBand)
        {
            lean = m_TargetSlopingLeft;
            rate = mSpeedSloping;
        }
        else if (p.X > LeanBand)
        {
            lean = m_TargetSlopingRight;
            rate = mSpeedSloping;
        }
        else if (m_IActionGoal == ENUM_TYPE_UPDATE_CAMERA.nothing)
        {
            lean = Vector3.Zero;
            rate = mSpeedSlopingZero;
        }
        else
        {
            // In the shop view a central ball is followed directly, keeping the offset copied from
            // the helper.
            return p.X;
        }
        // Clamping stops a long frame from overshooting: one second at rate 1.2 gives 1, which
        // lands exactly on the target.
        float t = Math.Clamp(Time.deltaTime * rate, 0f, 1f);
        m_MovingSloping += (lean - m_MovingSloping) * t;
        m_Offset = m_DefaultOffset + m_MovingSloping;
        return m_MovingSloping.X;
    }

    private IEnumerator PerformRepairStart()
    {
        KXTweenHelper.RotateTo(gameObject, m_EulerRotationDefault, TweenTime, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.none);
        KXTweenHelper.MoveTo(goHelper, m_DefaultOffset, TweenTime, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.none);
        // The mode stays unchanged for 0.8 s so Update keeps copying the helper until its 0.5 s
        // tween is done. Switching sooner would leave a tablet, which never rebuilds m_Offset,
        // short of the resting view.
        yield return new WaitForSeconds(0.8f);
        m_IActionGoal = ENUM_TYPE_UPDATE_CAMERA.nothing;
    }

}
