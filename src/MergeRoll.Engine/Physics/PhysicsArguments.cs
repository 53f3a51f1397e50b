/*
 * Each check returns the value it was given, or a normalised copy for rotations, so a caller can
 * validate and assign in one expression; a bad value throws before anything is stored.
 */
using System.Numerics;

namespace MergeRoll.Engine.Physics;

/// <summary>Argument checks for values handed to the simulation: one NaN would spread through every body it touches.</summary>
internal static class PhysicsArguments
{
    public static Vector3 Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentException($"{name} must be finite, got {value}.", name);
        return value;
    }

    public static Quaternion Rotation(Quaternion value, string name)
    {
        // The squared length is compared, so 1e-12 rejects quaternions shorter than about 1e-6,
        // which have no dependable direction to normalise.
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W)
            || value.LengthSquared() < 1e-12f)
            throw new ArgumentException($"{name} must be a finite, non-zero rotation, got {value}.", name);
        return Quaternion.Normalize(value);
    }

    public static float NonNegative(float value, string name)
    {
        // Comparisons with NaN are false, so the negated form throws for NaN, where a plain value
        // < 0 would let it through.
        if (!(value >= 0f) || float.IsPositiveInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite value of zero or more.");
        return value;
    }

    public static float Positive(float value, string name)
    {
        if (!(value > 0f) || float.IsPositiveInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite value above zero.");
        return value;
    }

    public static float UnitInterval(float value, string name)
    {
        if (!(value >= 0f && value <= 1f))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must lie between 0 and 1.");
        return value;
    }
}
