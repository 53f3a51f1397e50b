/*
 * Keeps an unscaled radius and turns it into a Jitter2 sphere sized for the object's scale.
 * Creating and resizing both go through ScaledRadius, so a shape resized in place matches a newly
 * built one.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace MergeRoll.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : CenteredCollider
{
    private float radiusValue = 0.5f;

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

    private protected override RigidBodyShape CreateShape(Vector3 scale) => new ColliderSphereShape(this, ScaledRadius(scale));

    private protected override bool ResizeShape(Shape shape, Vector3 scale)
    {
        if (shape is not SphereShape sphere) return false;
        sphere.Radius = ScaledRadius(scale);
        return true;
    }

    /// <summary>
    /// Absolute values make a mirrored axis count by its size: radius 0.5 with scale (1, -3, 2)
    /// passes 1.5 to Extent.
    /// </summary>
    private float ScaledRadius(Vector3 scale) =>
        Extent(radiusValue * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
}
