using System.Numerics;

namespace MergeRoll.Engine.Tests.Core;

/// <summary>Assertions for vectors and rotations that tolerate float rounding.</summary>
internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
    }

    /// <summary>Two quaternions turn every direction alike (q and -q are the same rotation).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ])
        {
            var want = Vector3.Transform(axis, expected);
            var got = Vector3.Transform(axis, actual);
            if (Vector3.Distance(want, got) > tolerance)
                Assert.Fail($"Rotations differ: {axis} turns to {want} and to {got} ({expected} vs {actual}).");
        }
    }
}
