namespace MergeRoll.Engine.Core;

/// <summary>
/// Everything a world's <see cref="Time"/> carries from one frame to the next, so a replay can start its clock
/// exactly where the recording's stood: the time still owed to the fixed steps decides in which frames they run.
/// </summary>
public readonly record struct ClockState(
    double exactTime,
    double exactUnscaledTime,
    double realtimeSinceStartup,
    float fixedAccumulator,
    float smoothedDelta,
    int frameCount,
    float timeScale,
    float fixedDeltaTime);
