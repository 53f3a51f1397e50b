using System.Diagnostics;

namespace MergeRoll.Engine.Raylib.Pacing;

/// <summary>
/// Waits for a moment on the <see cref="Stopwatch"/> clock: sleeps most of the way, since a sleep may end a
/// millisecond or more late, and spins the last stretch so the moment is kept to a few microseconds.
/// </summary>
public static class FrameWait
{
    private static readonly long SpinTicks = Stopwatch.Frequency / 1000;

    /// <summary>Returns at <paramref name="deadline"/>, or at once when it has passed.</summary>
    public static void Until(long deadline)
    {
        while (true)
        {
            long left = deadline - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > SpinTicks)
            {
                int milliseconds = (int)((left - SpinTicks) * 1000 / Stopwatch.Frequency);
                Thread.Sleep(Math.Max(1, milliseconds));
            }
            else
            {
                Thread.SpinWait(32);
            }
        }
    }
}
