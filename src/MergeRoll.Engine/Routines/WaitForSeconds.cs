namespace MergeRoll.Engine.Routines;

/// <summary>Waits a number of scaled seconds, and at least one frame.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}
