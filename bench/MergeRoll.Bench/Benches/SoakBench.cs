using System.Globalization;
using MergeRoll.Automation.Player;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// The long soak: 300 levels (or the count given after the name) played headless in this process from the splash
/// on, the bot steering all but every sixth run (left to roll on unsteered, so some runs fail) and a stand-in
/// player going on through the popups, ads and scene reloads. Prints <c>soak-levels</c>, <c>soak-exceptions</c>
/// and <c>soak-heap-growth-pct</c> (managed heap after the last level against after the 20th) with the rest of its
/// figures; fails (exit 1) when a level did not end through its popup, an exception escaped, an error was logged
/// or the heap moved by more than 10 %.
/// </summary>
internal static class SoakBench
{
    private const int DefaultLevels = 300;
    private const int MarkLevel = 20;
    private const int ProgressEvery = 50;

    public static int Run(string[] args)
    {
        int levels = DefaultLevels;
        if (args.Length > 1 && (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out levels) || levels < 1))
        {
            Console.Error.WriteLine($"soak: the level count must be a positive whole number, not '{args[1]}'");
            return 2;
        }
        var figures = Soak.Run(levels, Math.Min(MarkLevel, levels), progress: ReportEvery);
        foreach (string line in figures.Lines()) Console.WriteLine(line);
        return figures.passes ? 0 : 1;
    }

    private static void ReportEvery(int level, string line)
    {
        if (level % ProgressEvery == 0) Console.Error.WriteLine(line);
    }
}
