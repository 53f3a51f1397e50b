using System.Collections;
using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.Tracks;

namespace MergeRoll.Game.MainGame.Scripts.Player;

/// <summary>
/// The player's ball: its size and look, and the player's side of the merge and split rules. It grows one size on
/// touching a food ball of exactly its size, and shrinks one size on an obstacle, dropping the lost size behind it.
/// </summary>
public sealed class KXCharacter : Behaviour
{
    private const float StartHeightAboveBase = 2f;
    private const float StartZ = -18f;
    private const float SplitRefusalSeconds = 0.25f;
    private const float EndOfRunMass = 0.05f;

    /// <summary>Only vertical motion and turns about the vertical axis.</summary>
    internal const RigidbodyConstraints UprightLock = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ
        | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;

    /// <summary>Only vertical motion; turning stays free.</summary>
    internal const RigidbodyConstraints VerticalLock = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;

    public int mMainIndex;
    public KXTrackManager trackManager = null!;
    public KXCameraController playerCamera = null!;
    public GameObject ball = null!;
    public GameObject objContain = null!;
    public KXCharacterDecors playerDecors = null!;
    private KXCharacterCollider playerCollider = null!;
    private MeshRenderer meshRenderer = null!;
    private Routine? mCountineBroken;

    // The grow pulse after eating: 1 while it swells, 2 while it settles, 0 when there is none. Kept as a state
    // stepped by Update rather than a routine, so eating makes nothing new while the ball rolls.
    private int growStage;
    private float growStageEndsAt;
    private float m_YFactor;
    private bool isDuringBroken;

    /// <summary>True for 0.25 s after a split; further splits are refused meanwhile.</summary>
    public bool IsDuringBroken => isDuringBroken;

    /// <summary>Growths so far, counted for the effects that answer each one.</summary>
    public int GrowthCount { get; private set; }

    /// <summary>Splits so far (a failure on the smallest size is not one).</summary>
    public int SplitCount { get; private set; }

    /// <summary>The contact relay on the same object.</summary>
    public KXCharacterCollider PlayerCollider => playerCollider;

    protected override void Awake()
    {
        playerCollider = GetComponent<KXCharacterCollider>()!;
        meshRenderer = ball.GetComponent<MeshRenderer>()!;
        m_YFactor = 0f;
        ResetBall();
    }

    /// <summary>Stores the track's base height and puts the ball back at the start.</summary>
    public void SetFactorY(float yFactor)
    {
        m_YFactor = yFactor;
        ResetBall();
    }

    public void ResetBall()
    {
        transform.SetPositionAndRotation(new Vector3(0f, m_YFactor + StartHeightAboveBase, StartZ), Quaternion.Identity);
        mMainIndex = 0;
        RefreshBall();
        playerDecors.RefreshHat();
    }

    public void PlayStart() => playerDecors.PlayStartEffect();

    /// <summary>The failed run's end: the ball may only fall, and what it carries is hidden.</summary>
    public void PlayStop()
    {
        var body = GetComponent<Rigidbody>()!;
        body.constraints = UprightLock;
        body.mass = EndOfRunMass;
        objContain.SetActive(false);
    }

    public void RefreshMaterialBall() => meshRenderer.sharedMaterial = KXDataConfig.GetBallMaterial(mMainIndex);

    public void RefreshDecorHat() => playerDecors.RefreshHat();

    /// <summary>Eats <paramref name="ballObject"/> when it is a food ball of exactly this ball's size.</summary>
    public void CollisionBall(GameObject ballObject, bool isPlaySound)
    {
        var food = ballObject.GetComponent<KXFoodScript>();
        if (food is null) return;
        if (mMainIndex <= 9 && mMainIndex == food.data.index)
        {
            mMainIndex = food.data.index + 1;
            GrowthCount++;
            trackManager.ShowEffectHitBall(ballObject.transform.position, ballObject.transform.localScale);
            Destroy(ballObject);
            StartGrowPulse();
            RefreshMaterialBall();
            KXSound.Instance.PlayMergeBall();
            trackManager.CheckMergeBallGoalStart(mMainIndex);
        }
        else if (isPlaySound)
        {
            KXSound.Instance.PlayBallColliderFood();
        }
    }

    /// <summary>Splits the ball on <paramref name="obstacle"/>, or fails the run when the ball is already the smallest.</summary>
    public void CollisionObstacle(GameObject obstacle)
    {
        obstacle.tag = ENUM_TAG_GAME.None;
        BrokenBall();
        KXSound.Instance.PlayBrokenBall();
        KXHaptic.Instance.PlaySplit();
    }

    public void OnGoalStart()
    {
        KXSound.Instance.PlayGoalStart();
        playerCamera.GoalStart();
    }

    public void OnGoalDone()
    {
        KXSound.Instance.PlayGoalFinalStop();
        var body = GetComponent<Rigidbody>()!;
        body.constraints = VerticalLock;
        body.mass = EndOfRunMass;
        trackManager.OnCompleted();
        playerDecors.PlayFinalEffect();
        GetComponent<KXBallJuice>()?.PlayGoalBeat();
    }

    private void BrokenBall()
    {
        if (isDuringBroken)
        {
            Log.Debug("BrokenBall =========== DENY BROKEN !!!! DOWN MA CHAY ROI NE !!!!!!!!!!! ======================");
            return;
        }
        if (mMainIndex <= 0)
        {
            trackManager.OnFailed(ENUM_TYPE_OF_FAILED.SPIKE);
            return;
        }
        mMainIndex--;
        SplitCount++;
        isDuringBroken = true;
        mCountineBroken = StartRoutine(PerformBrokenBall());
    }

    private void RefreshBall()
    {
        float s = KXDataConfig.dataFoodBall[mMainIndex].scale;
        RefreshMaterialBall();
        transform.localScale = new Vector3(s, s, s);
        if (Log.isActive) Log.Debug("RefreshBall ===================; mMainIndex: " + mMainIndex);
    }

    protected override void Update()
    {
        if (growStage == 0 || Time.time < growStageEndsAt) return;
        if (growStage == 1)
        {
            KXTweenHelper.ScaleTo(gameObject, Vector3.One * KXDataConfig.dataFoodBall[mMainIndex].scale, 0.3f, KXTweenEaseType.easeQuadOut, 0f, KXTweenLoopType.none);
            growStage = 2;
            growStageEndsAt = Time.time + 0.3f;
            return;
        }
        growStage = 0;
    }

    private void StartGrowPulse()
    {
        var e = KXDataConfig.dataFoodBall[mMainIndex];
        KXTweenHelper.ScaleTo(gameObject, Vector3.One * (1.5f * e.scale), 0.3f, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.none);
        growStage = 1;
        growStageEndsAt = Time.time + 0.302f;
    }

    private IEnumerator PerformBrokenBall()
    {
        // A grow pulse still running would carry the old, bigger scale past this split: end it first.
        growStage = 0;
        world.tweens.Stop(gameObject);
        RefreshBall();
        DropBall(mMainIndex);
        yield return new WaitForSeconds(SplitRefusalSeconds);
        isDuringBroken = false;
    }

    private void DropBall(int index)
    {
        if (index < 0 || index > 10) return;
        var template = KXDataConfig.Instance.ballTemplate;
        if (template is null) return;
        var e = KXDataConfig.dataFoodBall[index];
        var p = transform.position;
        var r = transform.rotation;
        var dropPosition = new Vector3(p.X, p.Y, p.Z - 0.5f * e.scale);
        var dropped = Instantiate(template, dropPosition, r);
        dropped.tag = ENUM_TAG_GAME.None;
        var food = dropped.GetComponent<KXFoodScript>();
        if (food is not null)
        {
            // The drop's own contact rule reads mIndex: keep it the size the ball shows.
            food.mIndex = e.index;
            food.RefreshBallWithData(e);
        }
        if (transform.parent is { } parent) dropped.transform.SetParent(parent);
        trackManager.ShowEffectHitObstacle(dropPosition, dropped.transform.localScale, index);
    }
}
