using System.Diagnostics;
using MergeRoll.Bench.Window;
using MergeRoll.Engine.Raylib.Text;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// The font check's cost at the window's start: the system font (or <c>font PATH</c>) read whole, against read and
/// checked, the first time (as at a start, the check's code not yet compiled) and warm. Fails (exit 1) when the
/// font is refused or a warm check adds more than a millisecond to the read.
/// </summary>
internal static class FontCheckBench
{
    private const int Rounds = 200;
    private const double AllowedWarmCheckMs = 1;

    public static int Run(string[] args)
    {
        string? path = args.Length > 1 ? args[1] : FontLocator.FindSystemFont()?.path;
        if (path is null)
        {
            Console.Error.WriteLine("no font to measure: pass one (font PATH)");
            return 1;
        }
        var clock = Stopwatch.StartNew();
        var font = FontFileCheck.Read(path, out string? problem);
        double firstMs = clock.Elapsed.TotalMilliseconds;
        if (font is null)
        {
            Console.Error.WriteLine($"the font '{path}' was refused: {problem}");
            return 1;
        }
        var readMs = new List<double>(Rounds);
        var checkMs = new List<double>(Rounds);
        for (int i = 0; i < Rounds; i++)
        {
            clock.Restart();
            _ = File.ReadAllBytes(path);
            readMs.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
            _ = FontFileCheck.FindProblem(font.data);
            checkMs.Add(clock.Elapsed.TotalMilliseconds);
        }
        double check = Statistics.Median(checkMs);
        Console.WriteLine($"font-file: {path}");
        Console.WriteLine($"font-bytes: {font.data.Length}");
        Console.WriteLine($"font-first-read-and-check-ms: {firstMs:0.000}");
        Console.WriteLine($"font-read-ms: {Statistics.Median(readMs):0.000}");
        Console.WriteLine($"font-check-ms: {check:0.000}");
        return check <= AllowedWarmCheckMs ? 0 : 1;
    }
}
