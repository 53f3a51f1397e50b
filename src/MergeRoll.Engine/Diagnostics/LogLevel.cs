namespace MergeRoll.Engine.Diagnostics;

/// <summary>Severity of a log line, from chatter to failure.</summary>
public enum LogLevel
{
    /// <summary>Detail for a developer following the flow.</summary>
    Debug,

    /// <summary>A notable step of normal operation.</summary>
    Info,

    /// <summary>Something went wrong and was handled; the player may have lost nothing, but someone should look.</summary>
    Warning,

    /// <summary>An operation failed.</summary>
    Error,
}
