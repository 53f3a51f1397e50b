/*
 * One mesh triangle as a shape; a mesh's triangles share one collider.
 */
using Jitter2.Collision.Shapes;

namespace MergeRoll.Engine.Physics;

internal sealed class ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider collider { get; } = collider;
}
