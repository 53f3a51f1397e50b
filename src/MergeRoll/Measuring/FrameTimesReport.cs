using System.Collections;
using System.Diagnostics;
using System.Globalization;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Routines;

namespace MergeRoll.Measuring;

/// <summary>
/// Keeps how long each frame took, from the end of the frame before (after its picture was presented) to its own
/// end, with its phase, and writes them as lines <c>frame ms phase</c> when the run ends. Recording stores into
/// arrays made up front, so it adds no allocation (and no collection) to the frames it measures.
/// </summary>
internal sealed class FrameTimesReport : Behaviour
{
    // An hour at 240 frames a second.
    private const int Capacity = 864_000;

    private readonly WaitForEndOfFrame endOfFrame = new();
    private readonly float[] milliseconds = new float[Capacity];
    private readonly FramePhase[] phases = new FramePhase[Capacity];
    private int count;

    public static FrameTimesReport Attach(World world)
    {
        var root = new GameObject(nameof(FrameTimesReport));
        var report = root.AddComponent<FrameTimesReport>();
        world.Add(root);
        world.scenes.DontDestroyOnLoad(root);
        report.StartRoutine(report.Record());
        return report;
    }

    /// <summary>Writes the frames recorded so far to <paramref name="path"/>.</summary>
    public void Write(string path)
    {
        using var writer = new StreamWriter(path);
        writer.WriteLine("# frame ms phase");
        for (int i = 0; i < count; i++)
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{i + 1} {milliseconds[i]:0.###} {FramePhases.Names[(int)phases[i]]}"));
    }

    private IEnumerator Record()
    {
        int loads = world.scenes.loadCount;
        long last = Stopwatch.GetTimestamp();
        while (true)
        {
            yield return endOfFrame;
            long now = Stopwatch.GetTimestamp();
            if (count < Capacity)
            {
                milliseconds[count] = (float)Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                phases[count] = FramePhases.Of(world, loads);
                count++;
            }
            last = now;
            loads = world.scenes.loadCount;
        }
    }
}
