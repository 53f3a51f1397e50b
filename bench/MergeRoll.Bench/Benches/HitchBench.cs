using System.Globalization;
using MergeRoll.Bench.Window;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// Frame pacing of the game's executable in a real window (run under a display), vsync off so each frame takes
/// what its work takes: the bot plays on from level to level (<c>--autoplay --autoplay-continue</c>) and the
/// game writes every frame's duration and phase (<c>--report-frames</c>). The first 60 seconds of frames in which
/// the ball rolls — after the level has loaded and the run was started — are measured: the 99th percentile over
/// the median says how far the slow frames stand out. Fails (exit 1) when that ratio is above 2 or fewer than 60
/// seconds of rolling frames came.
/// </summary>
internal static class HitchBench
{
    private const double RunSeconds = 60;
    private const double RatioGoal = 2;
    private static readonly TimeSpan WallTime = TimeSpan.FromSeconds(105);

    public static int Run()
    {
        using var data = new PlayerData(consentAnswered: true);
        string framesFile = Path.Combine(data.folder, "frames.txt");
        using (var game = ChildProcess.StartGame("--autoplay", "--autoplay-continue", "--no-vsync", "--report-frames", framesFile, "--data-dir", data.folder, "--seed", "1"))
        {
            if (game.WaitForExit(WallTime))
            {
                Console.Error.WriteLine($"The game ended early with exit code {game.exitCode}.{Environment.NewLine}{game.errorOutput}");
                return 1;
            }
            if (!game.CloseWindow(TimeSpan.FromSeconds(20)))
            {
                Console.Error.WriteLine("The game's window did not close when asked; no frame times were written.");
                return 1;
            }
        }

        var all = ReadFrames(framesFile);
        var run = new List<double>();
        double total = 0;
        foreach (var (ms, phase) in all)
        {
            if (phase != "run") continue;
            if (total >= RunSeconds * 1000) break;
            run.Add(ms);
            total += ms;
        }
        double median = Statistics.Median(run), p99 = Statistics.Percentile(run, 0.99);
        double ratio = p99 / median;
        Console.WriteLine($"hitch-frames: {all.Count}");
        Console.WriteLine($"hitch-run-frames: {run.Count}");
        Console.WriteLine($"hitch-run-seconds: {total / 1000:0.0}");
        Console.WriteLine($"hitch-median-ms: {median:0.00}");
        Console.WriteLine($"hitch-p99-ms: {p99:0.00}");
        Console.WriteLine($"hitch-max-ms: {(run.Count > 0 ? run.Max() : double.NaN):0.00}");
        Console.WriteLine($"hitch-frames-over-twice-median: {run.Count(ms => ms > 2 * median)}");
        Console.WriteLine($"hitch-p99-over-median: {ratio:0.00}");
        return total >= RunSeconds * 1000 && ratio <= RatioGoal ? 0 : 1;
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
