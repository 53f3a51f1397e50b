using System.Globalization;
using MergeRoll.Game.Tests.Player;

// Usage:
//   MergeRoll.Game.Tests.Player soak <levels> [<mark level>]
//     plays the levels in this process and prints the soak figures (exit 1 when a level did not end normally,
//     an exception escaped, an error was logged or the heap grew by more than 10 % after the mark level).
return args switch
{
    ["soak", var levels] when IsCount(levels) => RunSoak(int.Parse(levels, CultureInfo.InvariantCulture), 20),
    ["soak", var levels, var mark] when IsCount(levels) && IsCount(mark) =>
        RunSoak(int.Parse(levels, CultureInfo.InvariantCulture), int.Parse(mark, CultureInfo.InvariantCulture)),
    _ => Usage(),
};

static bool IsCount(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0;

static int RunSoak(int levels, int mark)
{
    var figures = Soak.Run(levels, Math.Min(mark, levels));
    foreach (string line in figures.Lines()) Console.WriteLine(line);
    return figures.passes ? 0 : 1;
}

static int Usage()
{
    Console.Error.WriteLine("usage: MergeRoll.Game.Tests.Player soak <levels> [<mark level>]");
    return 2;
}
