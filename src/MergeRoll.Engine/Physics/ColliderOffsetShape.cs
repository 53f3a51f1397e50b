using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MergeRoll.Engine.Physics;

/// <summary>A collider's shape moved off the body's origin by the collider's centre.</summary>
internal sealed class ColliderOffsetShape(Collider collider, RigidBodyShape shape, JVector offset)
    : TransformedShape(shape, offset), IColliderShape
{
    public Collider collider { get; } = collider;
}
