using System.Diagnostics;

namespace MergeRoll.Measuring;

/// <summary>Milliseconds since this process was started by the operating system (not since Main ran).</summary>
internal static class ProcessClock
{
    private static readonly DateTime StartedUtc = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public static double millisecondsSinceStart => (DateTime.UtcNow - StartedUtc).TotalMilliseconds;
}
