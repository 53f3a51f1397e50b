using System.Diagnostics;
using MergeRoll.Bench.Window;
using MergeRoll.Game.MainGame.Content.Levels;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// Memory of the game's executable in a real window (run under a display) while the bot plays through the real
/// scenes and popups (<c>--autoplay --autoplay-continue</c>), from a fresh player with consent answered: levels 1 to
/// 20 back to back at 450 × 800 and, at the same time, at 1080 × 1920, and the heaviest level (the most balls,
/// spikes and pieces) at 450 × 800. The progress is read from each game's settings file, so following it costs the
/// game nothing. Each peak working set (VmHWM of /proc/PID/status, sampled four times a second) is printed with what
/// the resident set was made of at its largest sample, beside the peak of a bare raylib window of the same size
/// drawing a scene of the game's size. Fails (exit 1) when a run does not complete its levels within the time limit,
/// or a peak reaches its goal: 200 MiB at 450 × 800, 240 MiB at 1080 × 1920.
/// </summary>
internal static class MemoryBench
{
    private const int Levels = 20;
    private const double GoalMegabytes = 200;
    private const double LargeGoalMegabytes = 240;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(25);
    private static readonly TimeSpan Sample = TimeSpan.FromMilliseconds(250);

    public static int Run()
    {
        double bare = BarePeak("450x800"), largeBare = BarePeak("1080x1920");
        int heaviest = HeaviestLevel(out string heaviestName);

        // The three play at once: a peak is not hurried by a busy processor, and one run takes a quarter of an hour.
        using var small = new Watched("450x800", 1, Levels);
        using var large = new Watched("1080x1920", 1, Levels);
        using var heavy = new Watched("450x800", heaviest, heaviest);
        var runs = new[] { small, large, heavy };
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Limit && runs.Any(run => !run.done))
        {
            Thread.Sleep(Sample);
            foreach (var run in runs) run.Sample();
        }
        var minutes = clock.Elapsed.TotalMinutes;
        foreach (var run in runs) run.Close();

        small.Print("memory", bare);
        large.Print("memory-1080", largeBare);
        heavy.Print("memory-heaviest", bare);
        Console.WriteLine($"memory-heaviest-level: {heaviest} ({heaviestName})");
        Console.WriteLine($"memory-minutes: {minutes:0.0}");
        Console.WriteLine($"memory-peak-mb: {small.peak:0.0}");
        Console.WriteLine($"memory-peak-1080-mb: {large.peak:0.0}");
        Console.WriteLine($"memory-peak-heaviest-mb: {heavy.peak:0.0}");
        return runs.All(run => run.finished) && small.peak < GoalMegabytes && heavy.peak < GoalMegabytes && large.peak < LargeGoalMegabytes ? 0 : 1;
    }

    private static double BarePeak(string size)
    {
        using var window = ChildProcess.StartBench("bare-window", size);
        return window.WaitForValue("peak-mb", TimeSpan.FromSeconds(60)) ?? double.NaN;
    }

    /// <summary>The level (numbered from 1) with the most to simulate and draw: balls, spikes and track pieces.</summary>
    private static int HeaviestLevel(out string name)
    {
        var levels = LevelLibrary.LoadEmbedded();
        int best = 0, bestCount = -1;
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            int count = (level.foodGroups ?? []).Sum(group => group.balls?.Count ?? 0) + (level.spikes?.Count ?? 0) + (level.pieces?.Count ?? 0);
            if (count <= bestCount) continue;
            best = i;
            bestCount = count;
        }
        name = levels.Count > 0 ? levels[best].name : "";
        return best + 1;
    }

    /// <summary>One game playing from level <c>first</c> until it has completed level <c>last</c>, its memory followed.</summary>
    private sealed class Watched : IDisposable
    {
        private readonly PlayerData data;
        private readonly ChildProcess game;
        private readonly int first, last;
        private Resident largest = new(0, 0, 0, 0);
        private int completed;

        public Watched(string size, int first, int last)
        {
            this.first = first;
            this.last = last;
            data = new PlayerData(consentAnswered: true, levelDue: first);
            game = ChildProcess.StartGame("--autoplay", "--autoplay-continue", "--size", size, "--data-dir", data.folder, "--seed", "1");
        }

        public double peak { get; private set; }

        public bool finished => completed >= last - first + 1;

        public bool done => finished || game.hasExited;

        public void Sample()
        {
            if (done) return;
            if (game.PeakWorkingSetMegabytes() is { } mb) peak = Math.Max(peak, mb);
            if (Resident.Read(game.id) is { } now && now.total > largest.total) largest = now;
            if (StoredProgress.LevelDue(data.folder) is { } due) completed = due - first;
        }

        public void Close()
        {
            game.CloseWindow(TimeSpan.FromSeconds(10));
            if (game.hasExited && game.exitCode != 0) Console.Error.WriteLine($"A game ended with exit code {game.exitCode}.{Environment.NewLine}{game.errorOutput}");
        }

        public void Print(string prefix, double bare)
        {
            Console.WriteLine($"{prefix}-levels-completed: {completed} of {last - first + 1}, from level {first}");
            Console.WriteLine($"{prefix}-largest-anon-mb: {largest.anonymous:0.0}");
            Console.WriteLine($"{prefix}-largest-file-mb: {largest.file:0.0}");
            Console.WriteLine($"{prefix}-largest-shmem-mb: {largest.shared:0.0}");
            Console.WriteLine($"{prefix}-bare-window-peak-mb: {bare:0.0}");
            Console.WriteLine($"{prefix}-over-bare-window-mb: {peak - bare:0.0}");
        }

        public void Dispose()
        {
            game.Dispose();
            data.Dispose();
        }
    }
}
