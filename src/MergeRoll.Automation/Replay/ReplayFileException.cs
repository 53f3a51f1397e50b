namespace MergeRoll.Automation.Replay;

/// <summary>A replay file that cannot be played: damaged, cut short, from another version, or not a replay at all.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message)
        : base(message)
    {
    }

    public ReplayFileException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ReplayFileException()
    {
    }
}
