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

    /// <summary>The time scale as the frame began (the window's focus pause sets it between frames).</summary>
    TimeScale,

    /// <summary>
    /// The time scale as the frame's Update began, before the scene's behaviours (an advert's pause sets it there).
    /// </summary>
    UpdateTimeScale,

    /// <summary>The game area took a new size between frames.</summary>
    ScreenSize,

    /// <summary>The window gained or lost the focus between frames (<see cref="RecordedItem.focused"/>); a run pauses on the loss.</summary>
    Focus,
}
