namespace MergeRoll.Engine.Input;

/// <summary>The screen controls while <see cref="Input.controlsMuted"/>: they hear nothing.</summary>
internal sealed class DeafControls : IPointerReceiver
{
    public void BeginDispatch()
    {
    }

    public void PointerDown(Finger finger)
    {
    }

    public void PointerMove(Finger finger)
    {
    }

    public void PointerUp(Finger finger)
    {
    }

    public void EndDispatch(Input input)
    {
    }
}
