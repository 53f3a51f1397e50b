namespace MergeRoll.Engine.Hosting;

/// <summary>
/// The one reset point for process-wide state (singletons and statics the game keeps across scenes).
/// Each owner registers a reset once; every new host calls <see cref="ResetAll"/>, so two hosts made in a row
/// start from the same state.
/// </summary>
public static class ProcessWideState
{
    private static readonly Dictionary<string, Action> Resets = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Registers (or replaces) the reset of the state named <paramref name="owner"/>.</summary>
    public static void Register(string owner, Action reset)
    {
        ArgumentException.ThrowIfNullOrEmpty(owner);
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate) Resets[owner] = reset;
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Gate) all = [.. Resets.Values];
        foreach (var reset in all) reset();
    }
}
