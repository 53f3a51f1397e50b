/*
 * Plays the headless game on a SQLite store in a temporary folder whose file is locked, fails its
 * commits or is really a directory. The first test seeds the file, plays through a fault while a
 * second connection checks that the rows stay unchanged, then ends the fault and compares the file
 * with the game's values. The second checks that play goes on in memory and the directory stays
 * untouched. Both reach the menu first, because the fault notice is read from its level panel.
 */
using System.Diagnostics;
using MergeRoll.Automation.Player;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Items;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>The real game on the real store while the store's file refuses writes or cannot be opened at all.</summary>
[Collection(GameCollection.Name)]
public sealed class StoreFaultPlayTests : IDisposable
{
    /// <summary>
    /// Game time, not wall time: frames are counted times the host's frame time, so 1/60 s per
    /// frame would give 2400 frames.
    /// </summary>
    private const float HoldSeconds = 40f;
    private const string Keepsake = "keepsake";

    // Far above a headless frame and far below the lock's wait of old: what is measured is that no frame waits.
    private static readonly TimeSpan FrameWaitLimit = TimeSpan.FromMilliseconds(150);

    /// <summary>
    /// xUnit makes a new instance for each case, so every case gets its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mergeroll-storefault-" + Guid.NewGuid().ToString("N"));

    private string StorePath => Path.Combine(folder, SqliteSettingsStore.FileName);

    public StoreFaultPlayTests() => Directory.CreateDirectory(folder);

    /// <summary>A fault of the store's file, the reason the menu gives for it and SQLite's words for it in the log.</summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "locked by another program", "ANOTHER PROGRAM HOLDS THE SAVE FILE", "database is locked" },
        { "disk full", "THE DISK IS FULL", "database or disk is full" },
    };

    public void Dispose()
    {
        // The log switches are static and would carry over into the next test. The test's own
        // using variables are disposed before this runs, so the store has let go of the folder by
        // the time it is deleted.
        Log.verbose = false;
        Log.enabled = true;
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Forty_seconds_of_play_on_a_store_refusing_writes_lose_nothing_and_what_was_earned_lands_once_it_takes_them(string fault, string reason, string logged)
    {
        // Disposed before the store under test opens, so these rows are the earlier progress that
        // the fault must not harm.
        using (var earlier = new SqliteSettingsStore(StorePath))
        {
            earlier.SetInt(PREF_USER_NAME.NUM_TOTAL_COIN, 500);
            earlier.SetString(Keepsake, "from an earlier run");
        }
        // The store gets its own clock, which Frame moves on by one frame time, so its retry
        // pauses pass at the speed of the game rather than of the test machine.
        var storeClock = new FakeTimeProvider(HeadlessHost.DefaultStart);
        // Must come before the game starts, or the splash would switch off the log lines read at
        // the end.
        Log.verbose = true;
        using var log = Log.Capture();
        using var store = new SqliteSettingsStore(StorePath, storeClock);
        using var game = new HeadlessGame(store, seed: 5);
        var player = new ScreenPlayer(game);
        void Frame()
        {
            player.BeforeFrame();
            game.RunFrame();
            storeClock.Advance(TimeSpan.FromSeconds(game.host.frameTime));
        }
        RunUntilMenu(game, Frame);
        var user = KXPreferenceUser.Instance;

        using (StartFault(fault, store))
        {
            // A reader still gets in under the lock: BEGIN IMMEDIATE keeps out other writers only.
            var before = ReadFile();
            // One changed setting is enough to run into the fault; the notice has to be up after a
            // single frame.
            user.SetIsSound(false);
            Frame();
            Assert.Equal((true, "PROGRESS NOT SAVED", reason), NoticeShown());

            var slowest = TimeSpan.Zero;
            for (int frame = 0; frame * game.host.frameTime < HoldSeconds; frame++)
            {
                // Wall time here, since a wait on the lock would not show in game time.
                var watch = Stopwatch.StartNew();
                Frame();
                if (watch.Elapsed > slowest) slowest = watch.Elapsed;
            }

            Assert.InRange(slowest, TimeSpan.Zero, FrameWaitLimit);
            Assert.True(player.levelsCompleted > 0, $"no level was won while the store was {fault}");
            // Compared by content: nothing reached the file, not even part of a change.
            Assert.Equal(before, ReadFile());
            Assert.Equal(StoreFaultKind.WritesFailing, store.fault?.kind);
        }

        // Longer than the store's longest pause between retries.
        for (int frame = 0; frame * game.host.frameTime < 5f; frame++) Frame();

        // Read through a separate connection, so only committed rows count.
        var landed = ReadFile();
        Assert.Null(store.fault);
        Assert.Equal(Text("from an earlier run"), landed[Keepsake]);
        Assert.Equal(Number(0), landed[PREF_USER_NAME.IS_SOUND]);
        Assert.Equal(Number(user.GetTotalCoin()), landed[PREF_USER_NAME.NUM_TOTAL_COIN]);
        Assert.Equal(Number(user.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL)), landed[PREF_USER_NAME.NUM_CURR_PLAY_LEVEL + ENUM_TYPE_OF_PLAY.NORMAL]);
        // The equalities above would also hold had nothing been earned; this demands more than the
        // 500 seeded coins and a level past the first.
        Assert.True(user.GetTotalCoin() > 500 && user.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL) > 1);
        Assert.All(landed, row => Assert.Equal(row.Value, row.Value.StartsWith('#') ? Number(store.GetInt(row.Key)) : Text(store.GetString(row.Key))));
        // Single also demands that the whole fault, retries included, logged just one error.
        Assert.Contains(logged, Assert.Single(log.entries, e => e.level == LogLevel.Error).message, StringComparison.Ordinal);
        // Play may have stopped in a run or popup, so the notice is checked only when the menu is
        // showing.
        if (GameScreens.Current(game) == GameScreens.Menu) Assert.False(NoticeShown().shown);
    }

    [Fact]
    public void A_folder_where_the_save_file_belongs_is_left_alone_and_the_menu_says_progress_will_not_be_kept()
    {
        // A directory under the store's file name, with a file inside to show whether anything was
        // deleted or replaced.
        Directory.CreateDirectory(StorePath);
        File.WriteAllText(Path.Combine(StorePath, "inside.txt"), "mine");

        using var store = SqliteSettingsStore.OpenInDataDirectoryOrMemory(folder);
        using var game = new HeadlessGame(store, seed: 5);
        var player = new ScreenPlayer(game);
        RunUntilMenu(game, () =>
        {
            player.BeforeFrame();
            game.RunFrame();
        });
        KXPreferenceUser.Instance.SetTotalCoin(40);
        game.RunFrame();

        Assert.Equal((true, "PROGRESS WILL NOT BE KEPT", "THE SAVE FILE IS A FOLDER"), NoticeShown());
        Assert.Equal(40, KXPreferenceUser.Instance.GetTotalCoin());
        Assert.Equal([Path.Combine(StorePath, "inside.txt")], Directory.GetFileSystemEntries(StorePath));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(StorePath, "inside.txt")));
        // No substitute save file or renamed copy may appear beside it.
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(folder));
    }

    private static void RunUntilMenu(HeadlessGame game, Action frame)
    {
        // Gives up after 1800 frames; the assertion below then names the screen it was stuck on.
        for (int i = 0; i < 60 * 30 && GameScreens.Current(game) != GameScreens.Menu; i++) frame();
        Assert.Equal(GameScreens.Menu, GameScreens.Current(game));
    }

    private static (bool shown, string title, string reason) NoticeShown()
    {
        var notice = KXUIMainScene.Instance?.m_PanelLevel?.GetComponentInChildren<KXSaveFaultNotice>();
        Assert.NotNull(notice);
        return (notice.m_Panel!.activeSelf, notice.m_txtTitle!.text, notice.m_txtReason!.text);
    }

    /// <summary>
    /// The prefixes keep the number 5 ("#5") apart from the text "5" ("'5") when rows are compared.
    /// </summary>
    private static string Number(long value) => "#" + value;

    private static string Text(string value) => "'" + value;

    /// <summary>Every row of the file as another program reads it: numbers as "#n", texts as "'text".</summary>
    private Dictionary<string, string> ReadFile()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, int_value, text_value FROM settings";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read()) rows[reader.GetString(0)] = reader.IsDBNull(1) ? Text(reader.GetString(2)) : Number(reader.GetInt64(1));
        return rows;
    }

    /// <summary>
    /// Makes the file refuse the store's writes until disposed: another program's write transaction held on it, or
    /// every commit failing as on a full disk.
    /// </summary>
    private IDisposable StartFault(string fault, SqliteSettingsStore store)
    {
        switch (fault)
        {
            case "locked by another program":
                var holder = Open();
                using (var begin = holder.CreateCommand())
                {
                    begin.CommandText = "BEGIN IMMEDIATE";
                    begin.ExecuteNonQuery();
                }
                // Returned with its transaction open: disposing the connection rolls it back and
                // frees the lock.
                return holder;
            case "disk full":
                return new FullDisk(store);
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }

    private SqliteConnection Open()
    {
        // Without pooling, Dispose really closes the file; a pooled handle could keep the lock and
        // block deleting the folder.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ConnectionString);
        connection.Open();
        return connection;
    }
}
