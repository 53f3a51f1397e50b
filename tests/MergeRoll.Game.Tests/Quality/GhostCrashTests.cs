using System.Globalization;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Scripts.Data;
using Xunit.Abstractions;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>
/// A process storing level results with their best runs (about 5 KB each) killed with SIGKILL at random moments:
/// each time the store opens as it was left, with the last committed result and its best run whole.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GhostCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 20;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("merge-roll-ghost-kill-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Kills_while_a_best_run_is_stored_leave_a_readable_store_and_a_whole_best_run()
    {
        var random = new Random(22);
        for (int kill = 1; kill <= Kills; kill++)
        {
            int after = random.Next(3, 120);
            int printed = KillAfter(after);

            var host = new HeadlessHost();
            using var store = new SqliteSettingsStore(Path.Combine(folder.FullName, SqliteSettingsStore.FileName));
            GameComposition.Start(host.world, new GameOptions { store = store, startScene = false });
            var prefs = KXPreferenceUser.Instance;
            int committed = prefs.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL) - 1;
            output.WriteLine($"kill {kill}: after {printed} printed, {committed} committed");

            Assert.Null(store.fault);
            Assert.InRange(committed, printed, printed + 1);
            var best = prefs.GetGhostBest(committed % 5 + 1);
            Assert.NotNull(best);
            Assert.Equal((committed % 11, committed, 600), (best.goalMarker, best.timeMs, best.count));
            for (int level = 1; level <= 5; level++)
                Assert.True(store.GetString(PREF_USER_NAME.STR_GHOST_BEST + level) is "" || prefs.GetGhostBest(level) is not null, $"the best run of level {level} is broken");
        }
        // Nothing was set aside as damaged.
        Assert.DoesNotContain(folder.GetFiles(), f => f.Name.Contains("corrupt", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Starts the writer, kills it once it has printed <paramref name="lines"/> commits, returns the last printed.</summary>
    private int KillAfter(int lines)
    {
        using var process = PlayerProcess.Start("ghost", folder.FullName);
        int last = 0;
        for (int read = 0; read < lines; read++)
        {
            string? line = process.StandardOutput.ReadLine();
            if (line is null) throw new InvalidOperationException($"the writer ended: {process.StandardError.ReadToEnd()}");
            last = int.Parse(line, CultureInfo.InvariantCulture);
        }
        process.Kill();
        process.WaitForExit();
        // Lines written before the kill landed are commits too.
        while (process.StandardOutput.ReadLine() is { } more) last = int.Parse(more, CultureInfo.InvariantCulture);
        return last;
    }
}
