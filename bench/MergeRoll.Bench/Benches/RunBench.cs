using System.Diagnostics;
using MergeRoll.Automation.Bot;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Hosting;
using MergeRoll.Game.Composition;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// The game as played: levels 1 to 5 of the real main scene on a headless host, the bot steering. Reports game
/// seconds per wall second and the bytes allocated per frame while the ball rolls (scene building and the level's
/// placement are not counted). Fails (exit 1) when a level is not completed, the game runs slower than 50 times
/// real time, or a rolling frame allocates more than 128 bytes on average.
/// </summary>
internal static class RunBench
{
    private const int Levels = 5;
    private const double MinimumRealtimeFactor = 50;
    private const double MaximumBytesPerFrame = 128;

    // The JIT promotes hot code to its optimised tier only after a quiet spell; one unmeasured pass first.
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);

    public static int Run()
    {
        // The game's splash switches the log off for the whole run; these runs open the main scene directly.
        Log.enabled = false;
        long warmStart = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmStart) < WarmUpTime) Play(1, out _);

        double gameSeconds = 0, wallSeconds = 0;
        long rollingBytes = 0, rollingFrames = 0;
        bool allCompleted = true;
        for (int level = 1; level <= Levels; level++)
        {
            var measured = Play(level, out var outcome);
            gameSeconds += measured.gameSeconds;
            wallSeconds += measured.wallSeconds;
            rollingBytes += measured.rollingBytes;
            rollingFrames += measured.rollingFrames;
            allCompleted &= outcome.completed;
            Console.WriteLine($"run-level-{level}: {(outcome.completed ? "completed" : outcome.failed ? "failed" : "timed out")} at size {outcome.finalSize} in {outcome.frames} frames, {measured.rollingBytes} bytes over {measured.rollingFrames} rolling frames");
        }
        double factor = gameSeconds / wallSeconds;
        double bytesPerFrame = rollingFrames == 0 ? 0 : (double)rollingBytes / rollingFrames;
        Console.WriteLine($"run-game-seconds: {gameSeconds:0.0}");
        Console.WriteLine($"run-wall-seconds: {wallSeconds:0.000}");
        Console.WriteLine($"run-realtime-factor: {factor:0.0}");
        Console.WriteLine($"run-bytes-per-frame: {bytesPerFrame:0.0}");
        return allCompleted && factor >= MinimumRealtimeFactor && bytesPerFrame <= MaximumBytesPerFrame ? 0 : 1;
    }

    private static Measured Play(int level, out AutoplayOutcome outcome)
    {
        var host = new HeadlessHost();
        host.world.audioOutput = new DeviceLikeAudioOutput();
        GameComposition.Start(host.world);
        var run = AutoplayRun.Start(host, level);
        long rollingBytes = 0, rollingFrames = 0, frames = 0;
        long start = Stopwatch.GetTimestamp();
        while (run.outcome is null && frames < 120 * 60)
        {
            bool rolling = run.isRolling;
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (!rolling || run.outcome is not null) continue;
            rollingBytes += allocated;
            rollingFrames++;
        }
        var wall = Stopwatch.GetElapsedTime(start);
        outcome = run.outcome ?? new AutoplayOutcome(level, false, false, 0, (int)frames);
        return new Measured(frames * host.frameTime, wall.TotalSeconds, rollingBytes, rollingFrames);
    }

    private readonly record struct Measured(double gameSeconds, double wallSeconds, long rollingBytes, long rollingFrames);
}
