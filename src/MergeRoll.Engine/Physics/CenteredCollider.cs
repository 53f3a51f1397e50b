using System.Numerics;
using Jitter2.Collision.Shapes;

namespace MergeRoll.Engine.Physics;

/// <summary>A collider made of one primitive shape, placed at <see cref="center"/> in the object's local space.</summary>
public abstract class CenteredCollider : Collider
{
    private Vector3 centerValue;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = PhysicsArguments.Finite(value, nameof(center));
            OnDimensionsChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale)
    {
        var shape = CreateShape(scale);
        shapes.Add(centerValue == Vector3.Zero ? shape : new ColliderOffsetShape(this, shape, JitterMath.ToJitter(centerValue * scale)));
    }

    internal override bool ResizeShapes(Vector3 scale)
    {
        if (shapes[0] is not ColliderOffsetShape offset) return ResizeShape(shapes[0], scale);
        if (!ResizeShape(offset.OriginalShape, scale)) return false;
        offset.Translation = JitterMath.ToJitter(centerValue * scale);
        return true;
    }

    /// <summary>The primitive for the given world scale, at the body's origin.</summary>
    private protected abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Resizes the primitive in place; false when it is not this collider's kind of shape.</summary>
    private protected abstract bool ResizeShape(Shape shape, Vector3 scale);
}
