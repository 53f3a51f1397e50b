namespace MergeRoll.Game.Tests;

/// <summary>
/// Bytes a stretch of frames allocates on the test thread, as the least of several rounds. On a busy machine the
/// runtime now and then charges a one-off allocation of its own to the thread (seen in 4 of 132 loaded full runs,
/// in one frame, with no collection, no method compiled on the thread and nothing allocated by the game's code),
/// while an allocation per frame shows in every round.
/// </summary>
internal static class AllocationRounds
{
    public static long LeastOf(int rounds, Action round)
    {
        long least = long.MaxValue;
        for (int i = 0; i < rounds; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
