using System.Diagnostics;
using System.Globalization;
using MergeRoll.Bench.Window;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// Memory of the game's executable in a real window (run under a display) while the bot plays levels 1 to 20 back
/// to back through the real scenes and popups (<c>--autoplay --autoplay-continue</c>), from a fresh player with
/// consent answered; the progress is read from the game's settings file, so following it costs the game nothing.
/// The peak working set (VmHWM of /proc/PID/status, sampled four times a second) is printed with what the
/// resident set was made of at its largest sample, beside the peak of a bare raylib window drawing a scene of the
/// game's size. Fails (exit 1) when the 20 levels are not completed within the time limit or the peak reaches
/// 200 MiB.
/// </summary>
internal static class MemoryBench
{
    private const int Levels = 20;
    private const double GoalMegabytes = 200;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(20);
    private static readonly TimeSpan Sample = TimeSpan.FromMilliseconds(250);

    public static int Run()
    {
        double bare;
        using (var window = ChildProcess.StartBench("bare-window"))
            bare = window.WaitForValue("peak-mb", TimeSpan.FromSeconds(60)) ?? double.NaN;

        using var data = new PlayerData(consentAnswered: true);
        using var game = ChildProcess.StartGame("--autoplay", "--autoplay-continue", "--data-dir", data.folder, "--seed", "1");
        double peak = 0;
        var largest = new Resident(0, 0, 0, 0);
        int completed = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Limit && !game.hasExited && completed < Levels)
        {
            Thread.Sleep(Sample);
            if (game.PeakWorkingSetMegabytes() is { } mb) peak = Math.Max(peak, mb);
            if (Resident.Read(game.id) is { } now && now.total > largest.total) largest = now;
            if (StoredProgress.LevelDue(data.folder) is { } due) completed = due - 1;
        }
        var minutes = clock.Elapsed.TotalMinutes;
        game.CloseWindow(TimeSpan.FromSeconds(10));
        if (game.hasExited && game.exitCode != 0) Console.Error.WriteLine($"The game ended with exit code {game.exitCode}.{Environment.NewLine}{game.errorOutput}");

        Console.WriteLine($"memory-levels-completed: {completed}");
        Console.WriteLine($"memory-minutes: {minutes:0.0}");
        Console.WriteLine($"memory-peak-mb: {peak:0.0}");
        Console.WriteLine($"memory-largest-anon-mb: {largest.anonymous:0.0}");
        Console.WriteLine($"memory-largest-file-mb: {largest.file:0.0}");
        Console.WriteLine($"memory-largest-shmem-mb: {largest.shared:0.0}");
        Console.WriteLine($"memory-bare-window-peak-mb: {bare:0.0}");
        Console.WriteLine($"memory-over-bare-window-mb: {peak - bare:0.0}");
        return completed >= Levels && peak < GoalMegabytes ? 0 : 1;
    }

    /// <summary>A process's resident set in MiB (VmRSS) and its parts: anonymous, file-backed and shared memory.</summary>
    private sealed record Resident(double total, double anonymous, double file, double shared)
    {
        public static Resident? Read(int processId)
        {
            double total = 0, anonymous = 0, file = 0, shared = 0;
            try
            {
                foreach (string line in File.ReadLines($"/proc/{processId}/status"))
                {
                    if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) total = Megabytes(line);
                    else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anonymous = Megabytes(line);
                    else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Megabytes(line);
                    else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) shared = Megabytes(line);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            return new Resident(total, anonymous, file, shared);
        }

        private static double Megabytes(string line)
        {
            var value = line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim();
            return long.Parse(value, CultureInfo.InvariantCulture) / 1024.0;
        }
    }
}
