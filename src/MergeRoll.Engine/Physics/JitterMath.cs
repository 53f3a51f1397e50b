/*
 * Copies components one for one, in the same order and with no change of axes, sign or scale, so
 * both sides share one coordinate system.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace MergeRoll.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics values and Jitter2's own.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
