namespace MergeRoll.Debugging;

/// <summary>What the screen opener did this frame for a popup or a moment of a run.</summary>
internal enum OpenedMoment
{
    /// <summary>The asked screen is neither a popup nor a moment.</summary>
    None,

    /// <summary>The moment waits for the run to reach it.</summary>
    Waiting,

    Opened,
}
