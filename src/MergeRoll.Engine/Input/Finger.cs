using System.Numerics;

namespace MergeRoll.Engine.Input;

/// <summary>
/// One contact of a finger (or the mouse) with the screen, from its down to its up event. The same object stands
/// for the contact all along, so handlers may compare fingers by reference; after the up event the object may be
/// reused for a later contact. Positions are screen pixels, origin at the top-left, y growing downward.
/// </summary>
public sealed class Finger
{
    internal Finger() { }

    /// <summary>The backend's identifier of the contact (touch point id, or the mouse's).</summary>
    public int id { get; private set; }

    /// <summary>Where the finger is now, in pixels from the top-left, y down.</summary>
    public Vector2 screenPosition { get; private set; }

    /// <summary>Where the finger touched down.</summary>
    public Vector2 startScreenPosition { get; private set; }

    /// <summary>Movement of the latest move event.</summary>
    public Vector2 screenDelta { get; private set; }

    /// <summary>True from the down event until the up event.</summary>
    public bool isHeld { get; private set; }

    /// <summary>True for the finger that acts as the primary pointer (mouse button 0).</summary>
    public bool isPrimary { get; internal set; }

    /// <summary>Began while input was suspended: the finger subscribers hear nothing of this contact.</summary>
    internal bool isWithheld { get; set; }

    /// <summary>Held when input was suspended: lifted at the start of the next dispatch.</summary>
    internal bool isCancelled { get; set; }

    internal void Begin(int contactId, Vector2 position)
    {
        id = contactId;
        screenPosition = position;
        startScreenPosition = position;
        screenDelta = Vector2.Zero;
        isHeld = true;
        isPrimary = false;
        isWithheld = false;
        isCancelled = false;
    }

    internal void MoveTo(Vector2 position)
    {
        screenDelta = position - screenPosition;
        screenPosition = position;
    }

    internal void End() => isHeld = false;

    public override string ToString() => $"Finger {id} at {screenPosition}";
}
