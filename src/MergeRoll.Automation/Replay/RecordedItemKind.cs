namespace MergeRoll.Automation.Replay;

/// <summary>What one entry of a recorded frame is.</summary>
public enum RecordedItemKind : byte
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,

    /// <summary>The input was suspended, keeping <see cref="RecordedItem.keptFingers"/> held.</summary>
    Suspend,

    Resume,

    /// <summary>The host changed the time scale between frames (the window went to the background, say).</summary>
    TimeScale,

    /// <summary>The game area took a new size between frames.</summary>
    ScreenSize,
}
