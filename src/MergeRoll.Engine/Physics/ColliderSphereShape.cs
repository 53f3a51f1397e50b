/*
 * Sphere shape that carries its collider, for contact filters and casts to read.
 */
using Jitter2.Collision.Shapes;

namespace MergeRoll.Engine.Physics;

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider collider { get; } = collider;
}
