namespace MergeRoll.Engine.Diagnostics;

/// <summary>One log line as a sink receives it.</summary>
/// <param name="level">Severity of the line.</param>
/// <param name="message">The caller's text, unchanged.</param>
public readonly record struct LogEntry(LogLevel level, string message)
{
    /// <summary>The line as the standard-error sink writes it: <c>[Warning] text</c>.</summary>
    public override string ToString() => $"[{level}] {message}";
}
