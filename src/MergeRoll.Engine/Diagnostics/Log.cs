namespace MergeRoll.Engine.Diagnostics;

/// <summary>
/// The engine's log: one of the few process-wide statics. A global switch (<see cref="Enabled"/>, turned off by
/// the splash screen), a verbose override (<see cref="Verbose"/>, from <c>--verbose</c>) and one sink.
/// <see cref="Reset"/> restores the start-up state.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<LogRecorder?> capture = new();
    private static volatile bool enabled = true;
    private static volatile bool verbose;
    private static volatile ILogSink sink = StandardErrorLogSink.Instance;

    /// <summary>The global switch. Off drops every line unless <see cref="Verbose"/> is set.</summary>
    public static bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>
    /// Keeps the log on whatever <see cref="Enabled"/> says, and makes the default sink write every level.
    /// </summary>
    public static bool Verbose
    {
        get => verbose;
        set => verbose = value;
    }

    /// <summary>True when a line written now would reach a sink.</summary>
    public static bool IsActive => enabled || verbose;

    /// <summary>Receives the lines; <see cref="StandardErrorLogSink"/> by default.</summary>
    public static ILogSink Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Writes a line at <see cref="LogLevel.Debug"/>.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes a line at <see cref="LogLevel.Info"/>.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a line at <see cref="LogLevel.Warning"/>.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes a line at <see cref="LogLevel.Error"/>.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line; does nothing (and allocates nothing) while the log is off.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (!enabled && !verbose) return;
        var entry = new LogEntry(level, message ?? string.Empty);
        if (capture.Value is { } recorder) recorder.Write(entry);
        else sink.Write(entry);
    }

    /// <summary>
    /// Sends the lines written on the current code path (this thread and the tasks it starts) to a new recorder
    /// instead of the sink, until the recorder is disposed. Parallel tests each see only their own lines.
    /// </summary>
    public static LogRecorder Capture()
    {
        var recorder = new LogRecorder(capture.Value);
        capture.Value = recorder;
        return recorder;
    }

    /// <summary>Back to the start-up state: on, not verbose, the standard-error sink, no capture here.</summary>
    public static void Reset()
    {
        enabled = true;
        verbose = false;
        sink = StandardErrorLogSink.Instance;
        capture.Value = null;
    }

    internal static void EndCapture(LogRecorder recorder, LogRecorder? previous)
    {
        if (ReferenceEquals(capture.Value, recorder)) capture.Value = previous;
    }
}
