namespace MergeRoll.Engine.Diagnostics;

/// <summary>One log line as a sink receives it.</summary>
/// <param name="Level">Severity of the line.</param>
/// <param name="Message">The caller's text, unchanged.</param>
public readonly record struct LogEntry(LogLevel Level, string Message)
{
    /// <summary>The line as the standard-error sink writes it: <c>[Warning] text</c>.</summary>
    public override string ToString() => $"[{Level}] {Message}";
}
