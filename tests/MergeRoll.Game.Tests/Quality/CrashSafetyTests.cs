using System.Diagnostics;
using Xunit.Abstractions;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>
/// The real game on its SQLite store, killed with SIGKILL 50 times during purchases and level completions (five
/// data folders side by side, ten kills each), each kill followed by a restart on what it left.
/// </summary>
public sealed class CrashSafetyTests(ITestOutputHelper output) : IDisposable
{
    private const int Folders = 5;
    private const int KillsPerFolder = 10;
    private const int StartCoins = 150_000;

    private readonly string root = Path.Combine(Path.GetTempPath(), "mergeroll-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Fact]
    public async Task A_game_killed_while_buying_and_completing_levels_restarts_on_an_intact_store_in_a_committed_state()
    {
        var stopwatch = Stopwatch.StartNew();
        var folders = Enumerable.Range(0, Folders).Select(n => Task.Run(() => Drill(n))).ToArray();
        var drilled = await Task.WhenAll(folders);
        var trials = drilled.SelectMany(f => f.trials).ToList();

        output.WriteLine("folder | kill | moment                                 | lines | begun change | coins  | half purchase");
        foreach (var (folder, kill, trial) in trials)
            output.WriteLine($"{folder,6} | {kill,4} | {trial.trigger,-38} | {trial.lines,5} | {trial.lastWrite,-12} | {trial.coins,6} | {trial.halfPurchase}");
        output.WriteLine($"crash-trials: {trials.Count}");
        output.WriteLine($"crash-begun-change-kept: {trials.Count(t => t.trial.lastWrite == "kept")}, lost: {trials.Count(t => t.trial.lastWrite == "lost")}");
        output.WriteLine($"crash-half-purchases: {trials.Count(t => t.trial.halfPurchase)}");
        output.WriteLine($"crash-seconds: {stopwatch.Elapsed.TotalSeconds:0.0}");

        Assert.Equal(Folders * KillsPerFolder, trials.Count);
        Assert.All(trials, t => Assert.True(t.trial.problems.Count == 0, $"folder {t.folder} kill {t.kill} at {t.trial.trigger}: {string.Join("; ", t.trial.problems)}"));
        Assert.All(drilled, f => Assert.Empty(f.restart));
        // Kills land right after the list's write often enough to show a purchase stored in two commits.
        Assert.DoesNotContain(trials, t => t.trial.halfPurchase);
    }

    private (List<(int folder, int kill, CrashTrial trial)> trials, IReadOnlyList<string> restart) Drill(int folder)
    {
        var random = new Random(1000 + folder);
        var drill = new CrashDrill(Path.Combine(root, folder.ToString()), 100 * folder + 1);
        drill.Seed(StartCoins);
        var trials = new List<(int, int, CrashTrial)>();
        for (int kill = 0; kill < KillsPerFolder; kill++) trials.Add((folder, kill, drill.Trial(kill, DrillTrigger.Draw(random))));
        return (trials, drill.Restart(KillsPerFolder));
    }
}
