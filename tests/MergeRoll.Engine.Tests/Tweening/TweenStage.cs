/*
 * Sets up one object in a headless world and gives the tween tests short ways to step frames,
 * build linear options and compare vectors, numbers and rotations within a tolerance.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Tweening;

namespace MergeRoll.Engine.Tests.Tweening;

/// <summary>A headless world with frames of 0.1 s (so a 1 s linear tween moves a tenth per frame) and one object.</summary>
internal sealed class TweenStage
{
    public TweenStage(float frameTime = 0.1f)
    {
        host = new HeadlessHost(frameTime: frameTime);
        obj = new GameObject("tweened");
        host.world.Add(obj);
    }

    public HeadlessHost host { get; }

    public GameObject obj { get; }

    public Tweens tweens => host.world.tweens;

    public void Frames(int n) => host.RunFrames(n);

    public static TweenOptions Linear(float time = 1f, float delay = 0f, LoopType loop = LoopType.None) =>
        new(time, EaseType.Linear, delay, loop);

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. Min keeps
        // a dot product rounded just above 1 from turning Acos into NaN. A dot of 0.7071 gives 2 x
        // 45 = 90 degrees.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
