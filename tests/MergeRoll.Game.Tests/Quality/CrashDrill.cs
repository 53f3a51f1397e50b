using System.Diagnostics;
using System.Globalization;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.Tests.Player;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>
/// The drill (the headless player's <c>drill</c> mode: the real game on the real SQLite store, shopping before
/// every run) started again and again on one data folder and killed with SIGKILL at chosen moments. After each kill
/// the store must pass SQLite's integrity check, open as the game opens it, and hold exactly what the drill had
/// reported committed — plus, at most, the one change it had begun.
/// </summary>
internal sealed class CrashDrill(string folder, int seed)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static readonly string CoinKey = PREF_USER_NAME.NUM_TOTAL_COIN;

    private string StorePath => Path.Combine(folder, SqliteSettingsStore.FileName);

    /// <summary>Makes the store with <paramref name="coins"/>: enough to buy what the shop offers.</summary>
    public void Seed(int coins)
    {
        Directory.CreateDirectory(folder);
        using var store = new SqliteSettingsStore(StorePath);
        store.SetInt(CoinKey, coins);
    }

    /// <summary>Starts the drill, kills it at <paramref name="trigger"/> and checks what it left.</summary>
    public CrashTrial Trial(int run, DrillTrigger trigger)
    {
        var before = StoreSnapshot.Read(StorePath);
        var (lines, problem) = RunUntil(run, trigger.Matches, trigger.occurrence, trigger.linesAfter, trigger.spinMicroseconds);
        var problems = new List<string>();
        if (problem is not null) problems.Add(problem);
        problems.AddRange(CheckStoreOpens());
        if (problems.Count > 0) return new CrashTrial(trigger, lines.Count, "unknown", 0, false, problems);

        var after = StoreSnapshot.Read(StorePath);
        var (committed, begun) = Replay(lines);
        var written = Apply(before, committed);
        string lastWrite = begun.Count == 0 ? "none" : "lost";
        if (written.Differences(after) is { Count: > 0 } differences)
        {
            if (begun.Count > 0 && Apply(written, begun).Differences(after).Count == 0)
            {
                lastWrite = "kept";
                committed.AddRange(begun);
            }
            else
            {
                problems.Add("the store holds neither the committed state nor that with the begun change: " + string.Join("; ", differences));
            }
        }
        return new CrashTrial(trigger, lines.Count, lastWrite, after.Number(CoinKey) ?? 0, EndsInsidePurchase(before, committed), problems);
    }

    /// <summary>A last start after the kills: the game must reach its menu and start a run on what they left.</summary>
    public IReadOnlyList<string> Restart(int run)
    {
        var (_, problem) = RunUntil(run, line => line == DrillTrigger.Tap(MainMenuBuilder.TapPlayName), 1, 0, 0);
        var problems = new List<string>();
        if (problem is not null) problems.Add("after the kills: " + problem);
        problems.AddRange(CheckStoreOpens());
        return problems;
    }

    private (List<string> lines, string? problem) RunUntil(int run, Func<string, bool> matches, int occurrence, int linesAfter, int spinMicroseconds)
    {
        using var process = PlayerProcess.Start("drill", folder, (seed + run).ToString(CultureInfo.InvariantCulture));
        var errors = new List<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } text) lock (errors) errors.Add(text);
        };
        process.BeginErrorReadLine();
        using var watchdog = new Timer(_ => KillQuietly(process), null, Patience, Timeout.InfiniteTimeSpan);

        var lines = new List<string>();
        int seen = 0, countdown = -1;
        bool killed = false;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            lines.Add(line);
            if (killed) continue;
            if (countdown < 0 && matches(line) && ++seen == occurrence) countdown = linesAfter;
            if (countdown == 0)
            {
                Spin(spinMicroseconds);
                process.Kill();
                killed = true;
            }
            else if (countdown > 0)
            {
                countdown--;
            }
        }
        process.WaitForExit();
        if (killed) return (lines, null);
        string tail;
        lock (errors) tail = string.Join(" | ", errors.TakeLast(5));
        return (lines, $"the drill ended (exit {process.ExitCode}) before the moment to kill it: {tail}");
    }

    private IEnumerable<string> CheckStoreOpens()
    {
        string integrity = StoreSnapshot.IntegrityCheck(StorePath);
        if (integrity != "ok") yield return "integrity check: " + integrity;
        using (var store = new SqliteSettingsStore(StorePath)) store.GetInt(CoinKey);
        foreach (string aside in Directory.GetFiles(folder, SqliteSettingsStore.FileName + ".corrupt-*"))
            yield return "the game found the store damaged and moved it aside: " + Path.GetFileName(aside);
    }

    /// <summary>
    /// The changes reported committed, in order, and those begun after the last commit (one change, or a group
    /// made together), which the kill may or may not have let through.
    /// </summary>
    private static (List<JournalWrite> committed, List<JournalWrite> begun) Replay(List<string> lines)
    {
        var committed = new List<JournalWrite>();
        var begun = new List<JournalWrite>();
        foreach (string line in lines)
        {
            if (JournalWrite.Parse(line) is { } write) begun.Add(write);
            else if (line == JournalStore.Committed)
            {
                committed.AddRange(begun);
                begun.Clear();
            }
            else if (line == JournalStore.RolledBack)
            {
                begun.Clear();
            }
        }
        return (committed, begun);
    }

    /// <summary>
    /// True when the last purchase in <paramref name="committed"/> — a decor list that turned an item from not
    /// bought to selected — has no coin change after it: the item is owned and its price was not taken.
    /// </summary>
    private static bool EndsInsidePurchase(StoreSnapshot before, List<JournalWrite> committed)
    {
        var lists = new Dictionary<string, string?>(StringComparer.Ordinal);
        bool open = false;
        foreach (var write in committed)
        {
            if (write.key == CoinKey)
            {
                open = false;
                continue;
            }
            if (!write.key.StartsWith(PREF_USER_NAME.JSON_CURR_DECORS, StringComparison.Ordinal)) continue;
            string? old = lists.TryGetValue(write.key, out var known) ? known : before.Text(write.key);
            lists[write.key] = write.text;
            if (IsPurchase(old, write.text)) open = true;
        }
        return open;
    }

    private static bool IsPurchase(string? oldList, string? newList)
    {
        if (!KXGameUtils.TryStringToArrayInt(oldList, out var old) || !KXGameUtils.TryStringToArrayInt(newList, out var next)) return false;
        for (int i = 0; i < Math.Min(old.Length, next.Length); i++)
            if (old[i] == (int)ENUM_STATE_OF_DECOR.not_buy && next[i] == (int)ENUM_STATE_OF_DECOR.selected) return true;
        return false;
    }

    private static StoreSnapshot Apply(StoreSnapshot state, List<JournalWrite> writes)
    {
        foreach (var write in writes) state = state.With(write);
        return state;
    }

    private static void Spin(int microseconds)
    {
        long until = Stopwatch.GetTimestamp() + microseconds * Stopwatch.Frequency / 1_000_000;
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
    }

    private static void KillQuietly(Process process)
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }
}
