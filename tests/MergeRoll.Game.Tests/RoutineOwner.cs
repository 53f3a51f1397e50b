namespace MergeRoll.Game.Tests;

/// <summary>A behaviour with nothing of its own, for starting routines in tests.</summary>
public sealed class RoutineOwner : Behaviour
{
}
