using System.Globalization;
using System.Numerics;
using MergeRoll.Automation.Player;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.Tests.Player;

// Usage:
//   MergeRoll.Game.Tests.Player soak <levels> [<mark level>]
//     plays the levels in this process and prints the soak figures (exit 1 when a level did not end normally,
//     an exception escaped, an error was logged or the heap grew by more than 10 % after the mark level).
//   MergeRoll.Game.Tests.Player drill <data folder> <seed>
//     plays on the settings store in the folder, visiting the shop before every run, and prints every store
//     change (see JournalStore), each tap ("T<tab>button") and each level's end ("E<tab>won|lost"), until killed
//     or 100 levels are over. The crash-safety test kills it at chosen moments. It holds the folder's lock as the
//     game does (exit 3 when another process has it).
//   MergeRoll.Game.Tests.Player ghost <data folder>
//     stores level results with a minute-long best run, as a won level does (level n + 1 due and the best run of
//     level n % 5 + 1, marker n % 11, time n ms, in one change), printing n once each is committed, until killed.
return args switch
{
    ["soak", var levels] when IsCount(levels) => RunSoak(Count(levels), 20),
    ["soak", var levels, var mark] when IsCount(levels) && IsCount(mark) => RunSoak(Count(levels), Count(mark)),
    ["drill", var folder, var seed] when IsCount(seed) => RunDrill(folder, Count(seed)),
    ["ghost", var folder] => RunGhostWrites(folder),
    _ => Usage(),
};

static bool IsCount(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0;

static int Count(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);

static int RunSoak(int levels, int mark)
{
    var figures = Soak.Run(levels, Math.Min(mark, levels));
    foreach (string line in figures.Lines()) Console.WriteLine(line);
    return figures.passes ? 0 : 1;
}

static int RunDrill(string folder, int seed)
{
    const int Levels = 100;
    var output = Console.Out;
    // Held as the game holds it, so every kill of the crash-safety test also shows that a killed game's lock
    // does not outlive it.
    using var folderLock = DataFolderLock.TryAcquire(folder, out int? holder);
    if (folderLock is null)
    {
        Console.Error.WriteLine($"Another game (process {holder}) holds the data folder {folder}.");
        return 3;
    }
    using var store = new JournalStore(new SqliteSettingsStore(Path.Combine(folder, SqliteSettingsStore.FileName)), output);
    // Dated now, as the executable's headless runs are, so what one run stores means the same to the next.
    using var game = new HeadlessGame(store, seed, DateTimeOffset.UtcNow);
    var player = new ScreenPlayer(game, claimEvery: 2, errand: new ShopErrand(seed));
    player.finger.tapping += name => Report(output, "T\t" + name);
    player.levelEnded += won => Report(output, won ? "E\twon" : "E\tlost");
    while (player.levelsEnded < Levels)
    {
        player.BeforeFrame();
        game.RunFrame();
    }
    return 0;
}

static int RunGhostWrites(string folder)
{
    using var store = new SqliteSettingsStore(Path.Combine(folder, SqliteSettingsStore.FileName));
    var host = new HeadlessHost();
    GameComposition.Start(host.world, new GameOptions { store = store, startScene = false });
    var prefs = KXPreferenceUser.Instance;
    var track = new KXGhostTrack();
    for (int i = 0; i < 600; i++) track.Add(new Vector3(MathF.Sin(i * 0.05f) * 2f, 1f, i * 0.9f), i % 11);
    for (int n = 1; n < int.MaxValue; n++)
    {
        track.goalMarker = n % 11;
        track.timeMs = n;
        prefs.WriteTogether(() =>
        {
            prefs.SetCurrPlayLevel(n + 1, ENUM_TYPE_OF_PLAY.NORMAL);
            prefs.SetGhostBest(n % 5 + 1, track);
        });
        Report(Console.Out, n.ToString(CultureInfo.InvariantCulture));
    }
    return 0;
}

static void Report(TextWriter output, string line)
{
    output.WriteLine(line);
    output.Flush();
}

static int Usage()
{
    Console.Error.WriteLine("usage: MergeRoll.Game.Tests.Player soak <levels> [<mark level>] | drill <data folder> <seed> | ghost <data folder>");
    return 2;
}
