using MergeRoll.Engine.Input;

namespace MergeRoll.Automation.Replay;

/// <summary>
/// One entry of a recorded frame, in the order it happened: an input event as dispatched, a suspension of the
/// input (during the dispatch, after the events before it, or after the dispatch), or a change the host made
/// between frames (time scale, screen size), which comes before everything else of its frame.
/// </summary>
public struct RecordedItem
{
    public RecordedItemKind kind;

    /// <summary>Finger id of a pointer event.</summary>
    public int id;

    /// <summary>Screen pixels of a pointer event.</summary>
    public Vector2 position;

    public Key key;

    /// <summary>A suspension or resumption made while the frame's events were dispatched.</summary>
    public bool duringDispatch;

    /// <summary>… or before the frame began (by the host); with neither, after the dispatch.</summary>
    public bool beforeFrame;

    /// <summary>The time scale of a <see cref="RecordedItemKind.TimeScale"/>.</summary>
    public float timeScale;

    /// <summary>Whether the window has the focus, for a <see cref="RecordedItemKind.Focus"/>.</summary>
    public bool focused;

    /// <summary>The size of a <see cref="RecordedItemKind.ScreenSize"/>.</summary>
    public int width, height;

    /// <summary>The fingers a suspension kept held (at most <see cref="FrameStream.MaximumKeptFingers"/>).</summary>
    public int keptCount;

    public KeptFingers keptFingers;

    public readonly bool isEvent => kind <= RecordedItemKind.KeyUp;
}
