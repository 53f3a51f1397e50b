namespace MergeRoll.Engine.Diagnostics;

/// <summary>
/// The default sink: warnings and errors to standard error, every level when <see cref="Log.verbose"/> is set.
/// </summary>
public sealed class StandardErrorLogSink : ILogSink
{
    /// <summary>The one instance; the sink holds no state.</summary>
    public static StandardErrorLogSink instance { get; } = new();

    private StandardErrorLogSink()
    {
    }

    /// <inheritdoc/>
    public void Write(in LogEntry entry)
    {
        if (entry.level < LogLevel.Warning && !Log.verbose) return;
        // Console.Error is synchronised, so lines from worker threads do not interleave.
        Console.Error.WriteLine(entry.ToString());
    }
}
