using System.Diagnostics;
using MergeRoll.Automation.Bot;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Hosting;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// What the ghost costs: level 5 is won once, so its best run is kept, then played again by the bot with the ghost
/// shown and with it switched off, in turns; the bot plays both alike, as the ghost touches nothing. Reports the
/// time and the bytes a rolling frame takes more with the ghost (the least of the rounds of each). Fails (exit 1)
/// past 0.2 ms or above 0 bytes a frame.
/// </summary>
internal static class GhostBench
{
    private const int Level = 5;
    private const int Rounds = 7;
    private const double MaximumMilliseconds = 0.2;

    public static int Run()
    {
        Log.enabled = false;
        var host = new HeadlessHost();
        GameComposition.Start(host.world);
        var won = AutoplayRun.Start(host, Level).Play(90f);
        host.RunUntil(() => KXUIMainScene.Instance is { IsLevelEnded: true }, 10f);
        if (!won.completed || KXPreferenceUser.Instance.GetGhostBest(Level) is null)
        {
            Console.Error.WriteLine("ghost: level 5 was not won, so no best run was kept");
            return 1;
        }

        double onSeconds = double.MaxValue, offSeconds = double.MaxValue;
        long onBytes = long.MaxValue, offBytes = long.MaxValue;
        long frames = 0;
        for (int round = 0; round < Rounds; round++)
        {
            foreach (bool shown in new[] { true, false })
            {
                var (seconds, bytes, rolling) = Attempt(host, shown);
                frames = rolling;
                if (shown)
                {
                    onSeconds = Math.Min(onSeconds, seconds);
                    onBytes = Math.Min(onBytes, bytes);
                }
                else
                {
                    offSeconds = Math.Min(offSeconds, seconds);
                    offBytes = Math.Min(offBytes, bytes);
                }
            }
        }
        double offMs = offSeconds * 1000 / frames;
        double ghostMs = Math.Max(0, onSeconds - offSeconds) * 1000 / frames;
        double ghostBytes = (double)Math.Max(0, onBytes - offBytes) / frames;
        Console.WriteLine($"ghost-rolling-frames: {frames}");
        Console.WriteLine($"ghost-frame-ms-without: {offMs:0.0000}");
        Console.WriteLine($"ghost-frame-ms-with: {onSeconds * 1000 / frames:0.0000}");
        Console.WriteLine($"ghost-ms-per-frame: {ghostMs:0.0000}");
        Console.WriteLine($"ghost-bytes-per-frame: {ghostBytes:0.0}");
        return ghostMs <= MaximumMilliseconds && ghostBytes <= 0 ? 0 : 1;
    }

    /// <summary>One more attempt of the level; the wall time and the bytes of its rolling frames, and their number.</summary>
    private static (double seconds, long bytes, long frames) Attempt(HeadlessHost host, bool ghostShown)
    {
        KXPreferenceUser.Instance.SetIsGhost(ghostShown);
        var run = AutoplayRun.Start(host, Level);
        long bytes = 0, frames = 0, ticks = 0;
        while (run.outcome is null && frames < 120 * 60)
        {
            bool rolling = run.isRolling;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            run.Step();
            long took = Stopwatch.GetTimestamp() - start;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!rolling || run.outcome is not null) continue;
            ticks += took;
            bytes += allocated;
            frames++;
        }
        return ((double)ticks / Stopwatch.Frequency, bytes, frames);
    }
}
