/*
 * Selects which test ends a routine's wait.
 */
namespace MergeRoll.Engine.Routines;

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    RealSeconds,
    Condition,
    /// <summary>
    /// Resumed by ResumeEndOfFrame; IsReady returns false for it.
    /// </summary>
    EndOfFrame,
    Routine,
}
