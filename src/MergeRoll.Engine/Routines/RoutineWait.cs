namespace MergeRoll.Engine.Routines;

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    Condition,
    EndOfFrame,
    Routine,
}
