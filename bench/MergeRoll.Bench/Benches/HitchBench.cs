using System.Globalization;
using MergeRoll.Bench.Window;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// Frame times of the game's executable in a real window (run under a display), vsync off so each frame takes
/// what its work takes, at 450 × 800 and at 1080 × 1920 one after the other: the bot plays on from level to level
/// (<c>--autoplay --autoplay-continue</c>), visiting the settings popup and the ball shop in each menu, and the game
/// writes every frame's duration and phase (<c>--report-frames</c>). Each phase gets its median, 99th percentile and
/// share of frames over the 16.7 ms of a 60 Hz display; rolling frames are the first 60 seconds of them. The bot
/// loses every second run, off the road's edge, so the failure popup and its retry are measured too. Fails (exit 1)
/// when fewer than 60 seconds of rolling frames came at a size, a phase was never reached, or any goal is missed:
/// every phase's p99 at 450 × 800 within the budget and within twice its median, no scene-load frame over 50 ms,
/// and at 1080 × 1920 the rolling median and the slower popup's median within the budget. <c>hitch SIZE</c> plays
/// one of the two sizes only.
/// </summary>
internal static class HitchBench
{
    private const double RunSeconds = 60;
    private const double RatioGoal = 2;
    private const double BudgetMs = 1000.0 / 60;
    private const double LoadFrameGoalMs = 50;

    /// <summary>The bot loses every second run (off the road's edge), so the failure popup is measured beside the victory's.</summary>
    private const int LoseEvery = 2;

    private const string SmallSize = "450x800", LargeSize = "1080x1920";
    private static readonly TimeSpan WallTime = TimeSpan.FromSeconds(130);
    private static readonly string[] Phases = ["splash", "menu", "run", "goal", "victory", "failure", "shop", "settings", "load"];

    public static int Run(string[] args)
    {
        // "hitch 450x800" or "hitch 1080x1920" plays one size only, with that size's figures and goals.
        string[] sizes = args.Length > 1 ? args[1..] : [SmallSize, LargeSize];
        if (sizes.Any(size => size is not (SmallSize or LargeSize)) || sizes.Distinct().Count() != sizes.Length)
        {
            Console.Error.WriteLine($"usage: hitch [{SmallSize}|{LargeSize}]");
            return 2;
        }
        var small = sizes.Contains(SmallSize) ? Play(SmallSize) : [];
        var large = sizes.Contains(LargeSize) ? Play(LargeSize) : [];
        if (small is null || large is null) return 1;

        bool met = true;
        double worstP99 = 0;
        foreach (var (size, frames) in new[] { ("450", small), ("1080", large) })
        {
            if (frames.Count == 0) continue;
            var run = RunFrames(frames, out double seconds);
            met &= seconds >= RunSeconds;
            Console.WriteLine($"hitch-{size}-frames: {frames.Count}");
            Console.WriteLine($"hitch-{size}-loads-ms: {string.Join(' ', frames.Where(f => f.phase == "load").Select(f => f.ms.ToString("0.0", CultureInfo.InvariantCulture)))}");
            Console.WriteLine($"hitch-{size}-run-seconds: {seconds:0.0}");
            foreach (string phase in Phases)
            {
                var times = phase == "run" ? run : frames.Where(f => f.phase == phase).Select(f => f.ms).ToList();
                if (times.Count == 0)
                {
                    // The bot plays through every phase; one never reached is not measured, so not met.
                    Console.WriteLine($"hitch-{size}-{phase}-frames: 0");
                    Console.Error.WriteLine($"The run at {size} never reached the {phase} phase.");
                    met = false;
                    continue;
                }
                double median = Statistics.Median(times), p99 = Statistics.Percentile(times, 0.99);
                Console.WriteLine($"hitch-{size}-{phase}-frames: {times.Count}");
                Console.WriteLine($"hitch-{size}-{phase}-median-ms: {median:0.00}");
                Console.WriteLine($"hitch-{size}-{phase}-p99-ms: {p99:0.00}");
                Console.WriteLine($"hitch-{size}-{phase}-max-ms: {times.Max():0.00}");
                Console.WriteLine($"hitch-{size}-{phase}-over-budget-pct: {100.0 * times.Count(ms => ms > BudgetMs) / times.Count:0.0}");
                // The one frame that builds a scene is the load's own figure, not a percentile's.
                if (size != "450" || phase == "load") continue;
                worstP99 = Math.Max(worstP99, p99);
                if (p99 > RatioGoal * median) met = false;
            }
        }

        double longestLoad = small.Concat(large).Where(f => f.phase == "load").Select(f => f.ms).DefaultIfEmpty(double.NaN).Max();
        Console.WriteLine($"scene-load-longest-frame-ms: {longestLoad:0.00}");
        met &= longestLoad <= LoadFrameGoalMs;
        if (small.Count > 0)
        {
            var smallRun = RunFrames(small, out _);
            Console.WriteLine($"hitch-median-ms: {Statistics.Median(smallRun):0.00}");
            Console.WriteLine($"hitch-p99-over-median: {Statistics.Percentile(smallRun, 0.99) / Statistics.Median(smallRun):0.00}");
            Console.WriteLine($"hitch-worst-phase-p99-ms: {worstP99:0.00}");
            met &= worstP99 <= BudgetMs;
        }
        if (large.Count > 0)
        {
            double largeRun = Statistics.Median(RunFrames(large, out _));
            // The slower of the two popups: the victory popup's many frames must not hide a slow failure popup.
            double largePopup = new[] { "victory", "failure" }.Max(popup => Statistics.Median(large.Where(f => f.phase == popup).Select(f => f.ms).ToList()));
            Console.WriteLine($"hitch-1080-run-median-ms: {largeRun:0.00}");
            Console.WriteLine($"hitch-1080-popup-median-ms: {largePopup:0.00}");
            met &= largeRun <= BudgetMs && largePopup <= BudgetMs;
        }
        return met ? 0 : 1;
    }

    /// <summary>One run of the game at <paramref name="size"/>; its frames, or null (said why) when it failed.</summary>
    private static List<(double ms, string phase)>? Play(string size)
    {
        using var data = new PlayerData(consentAnswered: true);
        string framesFile = Path.Combine(data.folder, "frames.txt");
        using (var game = ChildProcess.StartGame("--autoplay", "--autoplay-continue", "--autoplay-after-tap", "--autoplay-visit-screens",
            "--autoplay-lose-every", LoseEvery.ToString(CultureInfo.InvariantCulture), "--no-vsync",
            "--size", size, "--report-frames", framesFile, "--data-dir", data.folder, "--seed", "1"))
        {
            if (game.WaitForExit(WallTime))
            {
                Console.Error.WriteLine($"The game at {size} ended early with exit code {game.exitCode}.{Environment.NewLine}{game.errorOutput}");
                return null;
            }
            if (!game.CloseWindow(TimeSpan.FromSeconds(20)))
            {
                Console.Error.WriteLine($"The game's window at {size} did not close when asked; no frame times were written.");
                return null;
            }
        }
        return ReadFrames(framesFile);
    }

    /// <summary>The first <see cref="RunSeconds"/> of rolling frames.</summary>
    private static List<double> RunFrames(List<(double ms, string phase)> frames, out double seconds)
    {
        var run = new List<double>();
        seconds = 0;
        foreach (var (ms, phase) in frames)
        {
            if (phase != "run") continue;
            if (seconds >= RunSeconds) break;
            run.Add(ms);
            seconds += ms / 1000;
        }
        return run;
    }

    private static List<(double ms, string phase)> ReadFrames(string path)
    {
        var frames = new List<(double, string)>();
        if (!File.Exists(path)) return frames;
        foreach (string line in File.ReadLines(path))
        {
            if (line.StartsWith('#')) continue;
            var parts = line.Split(' ');
            if (parts.Length == 3 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)) frames.Add((ms, parts[2]));
        }
        return frames;
    }
}
