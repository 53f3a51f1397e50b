using System.Numerics;

namespace MergeRoll.Engine.Core;

/// <summary>Euler angles in degrees, applied z first, then x, then y (the common component-engine order).</summary>
public static class Euler
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) => ToQuaternion(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion ToQuaternion(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * DegToRad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * DegToRad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * DegToRad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>Angles in [0, 360) for each axis; turned back by <see cref="ToQuaternion(Vector3)"/> they give the same rotation.</summary>
    public static Vector3 ToDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Pitch from its sine and cosine (an arcsine alone loses a tenth of a degree near straight up or down).
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float cosX = MathF.Sqrt(Square(2f * (q.W * q.Y + q.X * q.Z)) + Square(1f - 2f * (q.X * q.X + q.Y * q.Y)));
        float x = MathF.Atan2(sinX, cosX);
        // Looking straight up or down the roll folds into the yaw, and is set to 0.
        float z = cosX > 1e-6f ? MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z)) : 0f;
        // The yaw is what remains once roll and pitch are taken off, so the three always compose back to q, even
        // where a near-vertical pitch leaves roll and yaw poorly told apart.
        var yaw = q * Quaternion.Conjugate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z))
                    * Quaternion.Conjugate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, x));
        float y = 2f * MathF.Atan2(yaw.Y, yaw.W);
        return new Vector3(Wrap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    private static float Square(float value) => value * value;

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 359.9999f ? 0f : d;
    }
}
