/*
 * Runs the ball's physics step: FixedUpdate calls processPhysics on each step, then processMoving
 * only while the ball is driven. Each makes its own downward sphere cast: one supplies the normal
 * for the ground force, the other decides whether vertical speed survives.
 */
using MergeRoll.Engine.Physics;

namespace MergeRoll.Game.MainGame.Scripts.Player;

public sealed partial class KXCharacterInputController
{
    /// <summary>
    /// Compared with a squared length, so the cutoff is a normal about 0.00001 long.
    /// </summary>
    private const float ZeroNormalSquared = 9.9999994e-11f;

    /// <summary>Presses the ball into the road along the road's normal (the last one known when off the road).</summary>
    private void processPhysics()
    {
        playerFallGroundCheck();
        var normal = m_GroundFallHit.normal;
        if (normal.LengthSquared() < ZeroNormalSquared)
        {
            // Before any hit is stored this is the zero vector, so no force results.
            mCurrDirectionGravity = mLastDirectionGravity;
        }
        else
        {
            mCurrDirectionGravity = -normal;
            mLastDirectionGravity = mCurrDirectionGravity;
        }
        // GoalStart makes m_GroundForce -8, which turns the push away from the road.
        rbCharacter.AddForce(m_GroundForce * mCurrDirectionGravity, ForceMode.Acceleration);
    }

    /// <summary>Pulls the ball sideways toward the target x and sets its forward speed.</summary>
    private void processMoving()
    {
        var position = rbCharacter.position;
        // A 0.02 s step closes 14% of the gap; the clamp prevents overshoot on steps beyond 1/7 s.
        float t = Math.Clamp(Time.deltaTime * SideFollowRate, 0f, 1f);
        rbCharacter.MovePosition(new Vector3(position.X + (xMainFixed - position.X) * t, position.Y, position.Z));
        playerMoveGroundCheck();
        float vertical = m_PlayerIsMovedHit ? 0f : rbCharacter.velocity.Y;
        rbCharacter.velocity = new Vector3(0f, vertical, mRatioSpeedMove);
    }

    private void playerFallGroundCheck() =>
        m_PlayerIsGroundedHit = Physics.SphereCast(rbCharacter.position, m_PlayerCastRadius, -Vector3.UnitY,
            out m_GroundFallHit, m_PlayerCastTravelFallDistance, m_LayerMaskGround);

    /// <summary>
    /// Awake sets this travel to 0, against 10 for the fall cast.
    /// </summary>
    private void playerMoveGroundCheck() =>
        m_PlayerIsMovedHit = Physics.SphereCast(rbCharacter.position, m_PlayerCastRadius, -Vector3.UnitY,
            out m_GroundMoveHit, m_PlayerCastTravelMoveDistance, m_LayerMaskGround);
}
