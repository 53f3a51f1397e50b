namespace MergeRoll.Engine.Input;

/// <summary>The second stage of pointer dispatch, after the finger subscribers: the screen controls.</summary>
internal interface IPointerReceiver
{
    /// <summary>Called once per frame before this frame's events, even when there are none.</summary>
    void BeginDispatch();

    void PointerDown(Finger finger);

    void PointerMove(Finger finger);

    void PointerUp(Finger finger);

    /// <summary>Called once per frame after this frame's events, keys included.</summary>
    void EndDispatch(Input input);
}
