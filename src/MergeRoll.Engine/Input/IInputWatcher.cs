namespace MergeRoll.Engine.Input;

/// <summary>
/// Sees what reaches the game through <see cref="Input"/>, whoever fed it (the window, a gamepad mapping, a bot, a
/// replay): every event as it is dispatched and every suspension. A recorder of runs is one. Called on the frame thread.
/// </summary>
public interface IInputWatcher
{
    /// <summary>An event has just been dispatched to the finger subscribers and the screen controls.</summary>
    void Dispatched(in RawInputEvent e);

    /// <summary>The frame's events have all been dispatched, and the screen controls have had the keys (their focus).</summary>
    void DispatchEnded();

    /// <summary><see cref="Input.Suspend"/> is being called with these fingers kept held.</summary>
    void Suspended(ReadOnlySpan<int> keepHeld);

    /// <summary><see cref="Input.Resume"/> is being called.</summary>
    void Resumed();
}
