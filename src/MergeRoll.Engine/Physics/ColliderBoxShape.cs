/*
 * Box shape that carries its collider, so contact filters and casts can report it.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MergeRoll.Engine.Physics;

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider collider { get; } = collider;
}
