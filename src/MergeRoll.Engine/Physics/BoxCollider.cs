/*
 * Builds one Jitter box from the stored size times the object's scale; a new size makes any
 * attached body rebuild the shape, while a scale change can resize the existing box in place.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MergeRoll.Engine.Physics;

/// <summary>A box aligned with the object's axes; its size scales per axis with the object.</summary>
public sealed class BoxCollider : CenteredCollider
{
    private Vector3 sizeValue = Vector3.One;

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

    private protected override RigidBodyShape CreateShape(Vector3 scale) => new ColliderBoxShape(this, ScaledSize(scale));

    private protected override bool ResizeShape(Shape shape, Vector3 scale)
    {
        if (shape is not BoxShape box) return false;
        box.Size = ScaledSize(scale);
        return true;
    }

    /// <summary>
    /// Extent takes the absolute value and floors it at 1e-4, so size 2 at scale -3 gives 6, and a
    /// zero side gives 0.0001.
    /// </summary>
    private JVector ScaledSize(Vector3 scale) =>
        new(Extent(sizeValue.X * scale.X), Extent(sizeValue.Y * scale.Y), Extent(sizeValue.Z * scale.Z));
}
