namespace MergeRoll.Engine.Routines;

/// <summary>
/// Waits a number of real seconds, and at least one frame: neither the time scale nor the cap on a long frame
/// stretches it.
/// </summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds { get; } = seconds;
}
