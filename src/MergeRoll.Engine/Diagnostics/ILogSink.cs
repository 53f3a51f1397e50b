namespace MergeRoll.Engine.Diagnostics;

/// <summary>Where the log's lines go. Called from any thread, so implementations must be thread-safe.</summary>
public interface ILogSink
{
    /// <summary>Takes one line; the sink decides whether the level is worth keeping.</summary>
    void Write(in LogEntry entry);
}
