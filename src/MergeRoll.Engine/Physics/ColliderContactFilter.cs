using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MergeRoll.Engine.Physics;

/// <summary>
/// Sits in Jitter2's narrow phase: overlaps that involve a trigger are recorded and dropped (triggers never push);
/// all other contacts go through Jitter2's own mesh-edge filter, which keeps balls from snagging on triangle seams.
/// </summary>
internal sealed class ColliderContactFilter(INarrowPhaseFilter? meshEdges, TriggerTracker triggers) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape a && shapeB is IColliderShape b && (a.collider.isTrigger || b.collider.isTrigger))
        {
            if (penetration >= 0f) triggers.Touch(a.collider, b.collider);
            return false;
        }
        return meshEdges is null || meshEdges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
