using Jitter2;
using JitterWorld = Jitter2.World;

namespace MergeRoll.Engine.Physics;

/// <summary>The Jitter2 settings the engine runs with, in one place so measurements can use the very same.</summary>
internal static class PhysicsSettings
{
    /// <summary>Solver and relaxation iterations per step (Jitter2's defaults).</summary>
    public const int SolverIterations = 6;

    public const int RelaxationIterations = 4;

    /// <summary>
    /// Sleeping stays off: every body is simulated every step, so resting contacts report every step and nothing
    /// needs waking when game code pokes a body. The deterministic solver takes contacts in the order of their
    /// shapes' ids: the regular one takes them in the order the broad phase found them, which follows a hash seeded
    /// afresh in every process, so the same run rolled otherwise from one process to the next.
    /// </summary>
    public static void Configure(JitterWorld world)
    {
        world.AllowDeactivation = false;
        world.SubstepCount = 1;
        world.SolverIterations = (SolverIterations, RelaxationIterations);
        world.SolveMode = SolveMode.Deterministic;
    }
}
