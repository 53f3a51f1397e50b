namespace MergeRoll.Engine.Routines;

/// <summary>Waits until the current frame has been rendered.</summary>
public sealed class WaitForEndOfFrame
{
}
