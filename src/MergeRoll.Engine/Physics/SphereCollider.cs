using System.Numerics;
using Jitter2.Collision.Shapes;

namespace MergeRoll.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;
    private Vector3 centerValue;

    /// <summary>Radius before scaling (0.5 by default).</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = PhysicsArguments.NonNegative(value, nameof(radius));
            OnDimensionsChanged();
        }
    }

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
        var sphere = new ColliderSphereShape(this, ScaledRadius(scale));
        shapes.Add(centerValue == Vector3.Zero ? sphere : new ColliderOffsetShape(this, sphere, JitterMath.ToJitter(centerValue * scale)));
    }

    internal override bool ResizeShapes(Vector3 scale)
    {
        switch (shapes[0])
        {
            case ColliderSphereShape sphere:
                sphere.Radius = ScaledRadius(scale);
                return true;
            case ColliderOffsetShape { OriginalShape: SphereShape sphere } offset:
                sphere.Radius = ScaledRadius(scale);
                offset.Translation = JitterMath.ToJitter(centerValue * scale);
                return true;
            default:
                return false;
        }
    }

    private float ScaledRadius(Vector3 scale) =>
        Extent(radiusValue * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
}
