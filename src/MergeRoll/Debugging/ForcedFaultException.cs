namespace MergeRoll.Debugging;

/// <summary>The error <see cref="ForcedCrash"/> throws: of a type no part of the game catches, as an unexpected fault is.</summary>
public sealed class ForcedFaultException : Exception
{
    public ForcedFaultException()
        : base("A fault forced by --crash-after, to check the crash report.")
    {
    }

    public ForcedFaultException(string message)
        : base(message)
    {
    }

    public ForcedFaultException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
