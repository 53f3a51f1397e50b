using System.Collections;
using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Game.MainGame.Scripts.Player;

/// <summary>
/// A food ball on the track: its size, its look, and the food-to-food merge. Held still for half a second after it
/// is made, then under physics; two balls of one size that touch ahead of the player merge into the next size.
/// </summary>
public sealed class KXFoodScript : Behaviour
{
    private const float PhysicsStartDelay = 0.5f;
    private const float UprightLockSeconds = 2f;

    public bool mIsInitForUI;
    public int mIndex;
    public KX_DATA_FOOD_BALL data;
    private Routine? mCoroutine;

    protected override void Awake()
    {
        if (mIsInitForUI) return;
        data = KXDataConfig.dataFoodBall[mIndex];
        RefreshBallWithData(data);
        var sphere = GetComponent<SphereCollider>();
        if (sphere is not null) sphere.enabled = true;
        mCoroutine = StartRoutine(PerformPhysicsStart(PhysicsStartDelay));
    }

    /// <summary>Shows <paramref name="_data"/>'s size and look, and lets the ball only fall or rise for 2 s.</summary>
    public void RefreshBallWithData(KX_DATA_FOOD_BALL _data)
    {
        data = _data;
        transform.localScale = new Vector3(data.scale, data.scale, data.scale);
        RefreshMaterial();
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.constraints = KXCharacter.UprightLock;
        StartRoutine(PerformUnlockBody(UprightLockSeconds));
    }

    public void RefreshMaterial()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.sharedMaterial = KXDataConfig.GetBallMaterial(data.index);
    }

    /// <summary>This ball grows one size (the survivor of a food-to-food merge).</summary>
    public void HandleUpgradeBall()
    {
        mIndex++;
        data = KXDataConfig.dataFoodBall[mIndex];
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.sharedMaterial = KXDataConfig.GetBallMaterial(mIndex);
        // A pending physics start ends here too: a ball that merges in its first half second stays held.
        StopRoutine(mCoroutine);
        mCoroutine = StartRoutine(PerformUpgradeBall());
        KXSound.Instance.PlayFoodMerge();
    }

    protected override void OnContactEnter(Contact contact)
    {
        var other = contact.gameObject;
        if (ReferenceEquals(other, gameObject) || !other.CompareTag(ENUM_TAG_GAME.Food)) return;
        var player = KXUIMainScene.Instance?.GetPositionOfMainPlayer() ?? Vector3.Zero;
        if (other.transform.position.Z < player.Z) return;
        var otherFood = other.GetComponent<KXFoodScript>();
        if (otherFood is null) return;
        KXSound.Instance.PlayBallColliderFood();
        if (mIndex > 9 || mIndex != otherFood.mIndex) return;
        if (transform.position.Z > other.transform.position.Z)
        {
            otherFood.HandleUpgradeBall();
            Destroy(gameObject);
        }
        else
        {
            HandleUpgradeBall();
            Destroy(other);
        }
    }

    private IEnumerator PerformPhysicsStart(float delay)
    {
        yield return new WaitForSeconds(delay);
        var body = GetComponent<Rigidbody>();
        if (body is null) yield break;
        body.isKinematic = false;
        body.useGravity = true;
    }

    private IEnumerator PerformUnlockBody(float delay)
    {
        yield return new WaitForSeconds(delay);
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.constraints = RigidbodyConstraints.None;
    }

    private IEnumerator PerformUpgradeBall()
    {
        KXTweenHelper.ScaleTo(gameObject, Vector3.One * (1.25f * data.scale), 0.3f, KXTweenEaseType.easeBackOut, 0f, KXTweenLoopType.none);
        yield return new WaitForSeconds(0.302f);
        KXTweenHelper.ScaleTo(gameObject, Vector3.One * data.scale, 0.3f, KXTweenEaseType.easeBackOut, 0f, KXTweenLoopType.none);
        yield return new WaitForSeconds(0.3f);
    }
}
