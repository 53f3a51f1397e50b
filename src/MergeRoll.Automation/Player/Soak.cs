using System.Diagnostics;

namespace MergeRoll.Automation.Player;

/// <summary>
/// Many levels in one process: the game from its splash on, the bot steering the runs, the screen player going
/// on through the popups and the scene reloads. Every line of the log is read (verbose, so the splash's switch-off
/// does not hide errors), one level at a time so the lines do not pile up in memory.
/// </summary>
public static class Soak
{
    /// <summary>Game seconds a level may take from the end of the one before until its popup opens.</summary>
    public const float LevelPatienceSeconds = 240f;

    private const int ProblemsKept = 20;

    /// <param name="levels">Levels to play to their end.</param>
    /// <param name="markLevel">Level after which the heap is first measured.</param>
    /// <param name="claimEvery">Ask for the doubling video on every n-th win; 0 never.</param>
    /// <param name="carelessEvery">Leave every n-th run unsteered, so failures and retries come too; 0 never.</param>
    /// <param name="progress">Told of every level's end: its number and a line about the run so far.</param>
    public static SoakFigures Run(int levels, int markLevel = 20, int claimEvery = 7, int carelessEvery = 6, Action<int, string>? progress = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(levels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(markLevel, 1);
        bool wasVerbose = Log.verbose;
        Log.verbose = true;
        var problems = new List<string>();
        int exceptions = 0, logErrors = 0, ended = 0;
        long heapAtMark = 0, heapAtEnd = 0, frames = 0, lastEndFrame = 0;
        var recorder = Log.Capture();
        var stopwatch = Stopwatch.StartNew();
        try
        {
            using var game = new HeadlessGame(seed: 1);
            var player = new ScreenPlayer(game, claimEvery, carelessEvery: carelessEvery);
            long patience = (long)MathF.Ceiling(LevelPatienceSeconds / game.host.frameTime);
            while (ended < levels)
            {
                player.BeforeFrame();
                if (player.levelsEnded != ended)
                {
                    ended = player.levelsEnded;
                    logErrors += TakeErrors(recorder, problems);
                    recorder.Dispose();
                    recorder = Log.Capture();
                    // The headless host keeps every sound played, for tests to read: not the game's memory.
                    game.host.audio.Clear();
                    if (ended == markLevel) heapAtMark = SettledHeap();
                    if (ended == levels) heapAtEnd = SettledHeap();
                    lastEndFrame = frames;
                    progress?.Invoke(ended, $"level {ended}: won {player.levelsCompleted}, lost {player.levelsFailed}, {frames} frames, {stopwatch.Elapsed.TotalSeconds:0.0} s");
                    if (ended == levels) break;
                }
                try
                {
                    game.RunFrame();
                }
                catch (Exception e)
                {
                    exceptions++;
                    Keep(problems, $"exception in frame {frames}: {e}");
                    break;
                }
                frames++;
                if (frames - lastEndFrame > patience)
                {
                    Keep(problems, $"level {ended + 1} did not end within {LevelPatienceSeconds} s of game time");
                    break;
                }
            }
            logErrors += TakeErrors(recorder, problems);
            return new SoakFigures(ended, player.levelsCompleted, player.levelsFailed, exceptions, logErrors,
                heapAtMark, heapAtEnd, player.adsClosed, frames, stopwatch.Elapsed.TotalSeconds, problems);
        }
        finally
        {
            recorder.Dispose();
            Log.verbose = wasVerbose;
            Log.enabled = true;
        }
    }

    /// <summary>The managed heap after a full collection, finalisers run.</summary>
    public static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static int TakeErrors(LogRecorder recorder, List<string> problems)
    {
        int count = 0;
        foreach (var entry in recorder.entries)
        {
            if (entry.level != LogLevel.Error) continue;
            count++;
            Keep(problems, "log error: " + entry.message);
        }
        return count;
    }

    private static void Keep(List<string> problems, string problem)
    {
        if (problems.Count < ProblemsKept) problems.Add(problem);
    }
}
