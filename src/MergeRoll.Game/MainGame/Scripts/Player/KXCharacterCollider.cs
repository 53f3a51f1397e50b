/*
 * Food and obstacle contacts go to the KXCharacter on the same object, which applies the merge and
 * split rules, while the goal start, hard landings and falls are passed to the track manager. New
 * contacts are handled at once; lasting ones are rechecked for food only, at a pace set by the
 * counter Update advances.
 */
using MergeRoll.Engine.Physics;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Tracks;

namespace MergeRoll.Game.MainGame.Scripts.Player;

/// <summary>Turns the player's ball's contacts and triggers into game events, by the other object's tag.</summary>
public sealed class KXCharacterCollider : Behaviour
{
    /// <summary>Vertical impulse a landing must exceed to count as hard (dust and a thud).</summary>
    public const float HardLandingImpulse = 62f;

    public KXTrackManager trackManager = null!;
    private KXCharacter player = null!;
    /// <summary>
    /// Only its parity is read, so wrapping past int.MaxValue changes nothing.
    /// </summary>
    private int mCountStay;
    private int mLayerMaskGround;

    protected override void Awake()
    {
        player = GetComponent<KXCharacter>()!;
        mLayerMaskGround = LayerMask.GetMask("GroundRoad");
        if (Log.isActive) Log.Debug("=>>>>>>>>>>>>>>>>>>>>>>>>>>>> mLayerMaskGround: " + mLayerMaskGround);
    }

    protected override void Update() => mCountStay++;

    protected override void OnContactEnter(Contact contact)
    {
        var other = contact.gameObject;
        switch (other.tag)
        {
            case ENUM_TAG_GAME.Food:
                player.CollisionBall(other, true);
                break;
            case ENUM_TAG_GAME.Obstacle:
                player.CollisionObstacle(other);
                break;
            case ENUM_TAG_GAME.GoalStart:
                if (Log.isActive) Log.Debug("======>> COLLISION GOAL START ==== mMainIndex: " + player.mMainIndex);
                // Untagged before the call, so a later contact with it cannot start the goal
                // again.
                other.tag = ENUM_TAG_GAME.None;
                trackManager.GoalStart(player.mMainIndex);
                break;
            case ENUM_TAG_GAME.Plane:
                if (contact.impulse.Y > HardLandingImpulse) OnHardLanding(contact);
                break;
        }
    }

    protected override void OnContactStay(Contact contact)
    {
        if (mCountStay % 2 != 0) return;
        var other = contact.gameObject;
        // At size 2, touching foods of sizes 2 and 3, the ball eats the first and becomes 3; the
        // second is already in contact and raises no new enter, so it merges here. False keeps a
        // mismatched food from repeating its bump sound.
        if (other.CompareTag(ENUM_TAG_GAME.Food)) player.CollisionBall(other, false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ENUM_TAG_GAME.FallFloor)) trackManager.OnFall();
    }

    private void OnHardLanding(Contact contact)
    {
        if (Log.isActive) Log.Debug("======>> COLLISION PLANE UP TO DOWN ==== " + contact.impulse);
        KXSound.Instance.PlayColliPlane();
        // With no contact points, the effect falls back to the ball's own position.
        var point = contact.contactCount > 0 ? contact.GetContact(0).point : transform.position;
        trackManager.ShowEffectHitGround(point, transform.localScale, player.mMainIndex);
    }
}
