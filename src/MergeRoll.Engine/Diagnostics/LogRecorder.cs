namespace MergeRoll.Engine.Diagnostics;

/// <summary>
/// Collects the log lines written on the code path that called <see cref="Log.Capture"/>, every level, for tests.
/// Disposing it ends the capture.
/// </summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<LogEntry> recorded = [];
    private readonly LogRecorder? previous;
    private bool disposed;

    internal LogRecorder(LogRecorder? previous) => this.previous = previous;

    /// <summary>A snapshot of the lines recorded so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> entries
    {
        get
        {
            lock (recorded) return recorded.ToArray();
        }
    }

    /// <summary>True when a line of <paramref name="level"/> contains <paramref name="fragment"/> (ordinal).</summary>
    public bool Contains(LogLevel level, string fragment)
    {
        lock (recorded) return recorded.Exists(e => e.level == level && e.message.Contains(fragment, StringComparison.Ordinal));
    }

    /// <inheritdoc/>
    public void Write(in LogEntry entry)
    {
        lock (recorded) recorded.Add(entry);
    }

    /// <summary>Stops recording; the capture that was active before this one (if any) takes over again.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.EndCapture(this, previous);
    }
}
