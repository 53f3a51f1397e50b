namespace MergeRoll.Engine.Diagnostics;

/// <summary>
/// The engine's log: one of the few process-wide statics. A global switch (<see cref="enabled"/>, turned off by
/// the splash screen), a verbose override (<see cref="verbose"/>, from <c>--verbose</c>), one sink, and a keeper
/// (<see cref="keeper"/>, the log file) that gets warnings and errors whatever the switch says.
/// <see cref="Reset"/> restores the start-up state.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<LogRecorder?> CurrentRecorder = new();
    private static volatile bool isEnabled = true;
    private static volatile bool isVerbose;
    private static volatile ILogSink currentSink = StandardErrorLogSink.instance;
    private static volatile ILogSink? currentKeeper;

    /// <summary>The global switch. Off drops every line unless <see cref="verbose"/> is set.</summary>
    public static bool enabled
    {
        get => isEnabled;
        set => isEnabled = value;
    }

    /// <summary>
    /// Keeps the log on whatever <see cref="enabled"/> says, and makes the default sink write every level.
    /// </summary>
    public static bool verbose
    {
        get => isVerbose;
        set => isVerbose = value;
    }

    /// <summary>True when a line written now would reach a sink.</summary>
    public static bool isActive => isEnabled || isVerbose;

    /// <summary>Receives the lines; <see cref="StandardErrorLogSink"/> by default.</summary>
    public static ILogSink sink
    {
        get => currentSink;
        set => currentSink = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Where lines are kept past the run (the log file); null for nowhere. It gets every warning and error, also
    /// while the log is off, and information lines while it is on; never debug lines. Lines captured by
    /// <see cref="Capture"/> go to the capture alone.
    /// </summary>
    public static ILogSink? keeper
    {
        get => currentKeeper;
        set => currentKeeper = value;
    }

    /// <summary>Writes a line at <see cref="LogLevel.Debug"/>.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes a line at <see cref="LogLevel.Info"/>.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a line at <see cref="LogLevel.Warning"/>.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes a line at <see cref="LogLevel.Error"/>.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line; does nothing (and allocates nothing) while the log is off, but for warnings and errors to the keeper.</summary>
    public static void Write(LogLevel level, string message)
    {
        bool active = isEnabled || isVerbose;
        var kept = currentKeeper;
        if (!active && (kept is null || level < LogLevel.Warning)) return;
        var entry = new LogEntry(level, message ?? string.Empty);
        if (CurrentRecorder.Value is { } recorder)
        {
            if (active) recorder.Write(entry);
            return;
        }
        if (active) currentSink.Write(entry);
        if (kept is not null && (level >= LogLevel.Warning || (active && level >= LogLevel.Info))) kept.Write(entry);
    }

    /// <summary>
    /// Sends the lines written on the current code path (this thread and the tasks it starts) to a new recorder
    /// instead of the sink, until the recorder is disposed. Parallel tests each see only their own lines.
    /// </summary>
    public static LogRecorder Capture()
    {
        var recorder = new LogRecorder(CurrentRecorder.Value);
        CurrentRecorder.Value = recorder;
        return recorder;
    }

    /// <summary>Back to the start-up state: on, not verbose, the standard-error sink, no keeper, no capture here.</summary>
    public static void Reset()
    {
        isEnabled = true;
        isVerbose = false;
        currentSink = StandardErrorLogSink.instance;
        currentKeeper = null;
        CurrentRecorder.Value = null;
    }

    internal static void EndCapture(LogRecorder recorder, LogRecorder? previous)
    {
        if (ReferenceEquals(CurrentRecorder.Value, recorder)) CurrentRecorder.Value = previous;
    }
}
