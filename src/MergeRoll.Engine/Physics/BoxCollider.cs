using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MergeRoll.Engine.Physics;

/// <summary>A box aligned with the object's axes; its size scales per axis with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;
    private Vector3 centerValue;

    /// <summary>Full extents before scaling (1, 1, 1 by default).</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            PhysicsArguments.Finite(value, nameof(size));
            if (value.X < 0f || value.Y < 0f || value.Z < 0f)
                throw new ArgumentOutOfRangeException(nameof(size), value, "A box size cannot be negative.");
            sizeValue = value;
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
        var box = new ColliderBoxShape(this, ScaledSize(scale));
        shapes.Add(centerValue == Vector3.Zero ? box : new ColliderOffsetShape(this, box, JitterMath.ToJitter(centerValue * scale)));
    }

    internal override bool ResizeShapes(Vector3 scale)
    {
        switch (shapes[0])
        {
            case ColliderBoxShape box:
                box.Size = ScaledSize(scale);
                return true;
            case ColliderOffsetShape { OriginalShape: BoxShape box } offset:
                box.Size = ScaledSize(scale);
                offset.Translation = JitterMath.ToJitter(centerValue * scale);
                return true;
            default:
                return false;
        }
    }

    private JVector ScaledSize(Vector3 scale) =>
        new(Extent(sizeValue.X * scale.X), Extent(sizeValue.Y * scale.Y), Extent(sizeValue.Z * scale.Z));
}
