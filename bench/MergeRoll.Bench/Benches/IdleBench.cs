using System.Diagnostics;
using System.Globalization;
using MergeRoll.Bench.Window;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// The game's executable left on its menu in a real window (run under a display), as a returning player leaves it:
/// three fresh starts, consent answered, each measured once tap-to-play takes a tap and a settling second has
/// passed. First at the default settings, then uncapped (<c>--no-vsync</c>, the loop as fast as it goes), then at
/// the default settings with the keyboard focus taken from the window. Frames a second come from the game's own
/// frame times (<c>--report-frames</c>), processor use from the process's own time over the same stretch, as a
/// percentage of one core. Fails (exit 1) when the menu draws outside 58–62 frames a second, uses more than half
/// the processor time of the uncapped menu, or the background draws more than 5 frames a second.
/// </summary>
internal static class IdleBench
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    // The menu's first frames are the scene's load and tap-to-play growing in; the stretch measured starts after them.
    private const double MenuFramesSkippedMs = 1500;

    public static int Run()
    {
        if (Measure("capped", background: false) is not var (fps, cpu)
            || Measure("uncapped", background: false, "--no-vsync") is not var (uncappedFps, uncappedCpu)
            || Measure("background", background: true) is not var (backgroundFps, backgroundCpu))
            return 1;
        Console.WriteLine(Line("idle-menu-fps", fps));
        Console.WriteLine(Line("idle-menu-cpu-pct", cpu));
        Console.WriteLine(Line("idle-menu-uncapped-fps", uncappedFps));
        Console.WriteLine(Line("idle-menu-uncapped-cpu-pct", uncappedCpu));
        Console.WriteLine(Line("idle-background-fps", backgroundFps));
        Console.WriteLine(Line("idle-background-cpu-pct", backgroundCpu));
        Console.WriteLine(Line("idle-menu-cpu-over-uncapped", cpu / uncappedCpu));
        return fps is >= 58 and <= 62 && cpu <= uncappedCpu / 2 && backgroundFps <= 5 ? 0 : 1;
    }

    private static string Line(string name, double value) => string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.0##}");

    private static (double fps, double cpuPercent)? Measure(string what, bool background, params string[] extra)
    {
        using var data = new PlayerData(consentAnswered: true);
        string framesFile = Path.Combine(data.folder, "frames.txt");
        double cpuPercent;
        using (var game = ChildProcess.StartGame(["--data-dir", data.folder, "--seed", "1", "--report-startup", "--report-frames", framesFile, .. extra]))
        {
            if (game.WaitForValue("menu-ms", Timeout) is null)
            {
                Console.Error.WriteLine($"idle ({what}): the game reported no menu.{Environment.NewLine}{game.errorOutput}");
                return null;
            }
            if (background) X11Desktop.TakeFocusAway();
            Thread.Sleep(Settle);
            var startCpu = game.processorTime;
            var clock = Stopwatch.StartNew();
            Thread.Sleep(Measured);
            cpuPercent = 100 * (game.processorTime - startCpu).TotalSeconds / clock.Elapsed.TotalSeconds;
            if (!game.CloseWindow(TimeSpan.FromSeconds(20)))
            {
                Console.Error.WriteLine($"idle ({what}): the game's window did not close when asked; no frame times were written.");
                return null;
            }
        }
        double fps = MenuRate(framesFile);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"idle-{what}: {fps:0.0} frames a second, {cpuPercent:0} % of a core"));
        return (fps, cpuPercent);
    }

    /// <summary>Frames a second over the measured stretch of the menu's frames.</summary>
    private static double MenuRate(string path)
    {
        double skipped = 0, measured = 0;
        int frames = 0;
        foreach (string line in File.ReadLines(path))
        {
            var parts = line.Split(' ');
            if (parts.Length != 3 || parts[2] != "menu" || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)) continue;
            if (skipped < MenuFramesSkippedMs)
            {
                skipped += ms;
                continue;
            }
            if (measured >= Measured.TotalMilliseconds) break;
            measured += ms;
            frames++;
        }
        return measured > 0 ? frames * 1000 / measured : double.NaN;
    }
}
