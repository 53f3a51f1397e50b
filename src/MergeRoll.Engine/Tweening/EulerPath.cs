using System.Numerics;

namespace MergeRoll.Engine.Tweening;

/// <summary>Euler-angle arithmetic of the rotation and look tweens (degrees, the engine's z-x-y order).</summary>
internal static class EulerPath
{
    // Float noise puts a half-turn at 179.9999° or 180.0001°; inside this band it is a tie.
    private const float HalfTurnTie = 0.01f;

    /// <summary>
    /// The end of a turn from <paramref name="from"/> to angles equivalent to <paramref name="to"/>: each axis moves
    /// by its shortest difference (at most half a turn), so a start read back as 350° heading for −10° stays put.
    /// An exact half-turn goes the way the raw difference points, so the direction does not depend on float noise.
    /// </summary>
    public static Vector3 Toward(Vector3 from, Vector3 to) =>
        new(Toward(from.X, to.X), Toward(from.Y, to.Y), Toward(from.Z, to.Z));

    /// <summary>
    /// Euler degrees that turn the forward axis (+z) toward <paramref name="direction"/> with no roll;
    /// false for a zero or non-finite direction.
    /// </summary>
    public static bool TryFacing(Vector3 direction, out Vector3 degrees)
    {
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        if (!(flat > 0f || direction.Y != 0f) || !float.IsFinite(flat) || !float.IsFinite(direction.Y))
        {
            degrees = default;
            return false;
        }
        const float ToDegrees = 180f / MathF.PI;
        // +x pitches forward and down, so looking up is a negative pitch.
        float pitch = -MathF.Atan2(direction.Y, flat) * ToDegrees;
        float yaw = flat > 0f ? MathF.Atan2(direction.X, direction.Z) * ToDegrees : 0f;
        degrees = new Vector3(pitch, yaw, 0f);
        return true;
    }

    private static float Toward(float from, float to)
    {
        float raw = to - from;
        float shortest = raw - 360f * MathF.Round(raw / 360f);
        if (MathF.Abs(MathF.Abs(shortest) - 180f) < HalfTurnTie) shortest = raw < 0f ? -180f : 180f;
        return from + shortest;
    }
}
