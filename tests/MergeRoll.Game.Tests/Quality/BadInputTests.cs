/*
 * Runs the headless game once for each row of Inputs and checks that the bad input is reported
 * while play still works. A row's prepare step fills a fresh data folder before the store opens; a
 * remote body goes into a file there, and replacement content is handed to HeadlessGame.
 * ScreenPlayer then drives the game frame by frame until the expected line is logged and the ball
 * has rolled forward, or real time runs out. The helpers at the end make the damaged stores and
 * the level without a goal.
 */
using System.Text.Json.Nodes;
using MergeRoll.Automation.Player;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Content.Balls;
using MergeRoll.Game.MainGame.Content.Levels;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>
/// The whole game started headless, as the executable starts it, on bad input of every kind: each gives one clear
/// log line, and the game still reaches its menu and starts a run.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BadInputTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Wall-clock time, not game time, because the remote values arrive from a worker thread whose
    /// speed does not depend on the number of frames run.
    /// </summary>
    private static readonly TimeSpan RealPatience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Names must be unique: ToDictionary throws on a duplicate, and in a static initializer that
    /// fails every case. The "random" bytes are a fixed pattern, 11, 48, 85 and so on, so each run
    /// gets the same file. Rows with level Error also permit that one error line in the final
    /// check.
    /// </summary>
    private static readonly Dictionary<string, BadInput> Inputs = new[]
    {
        new BadInput("settings file of random bytes", LogLevel.Warning, "does not start with the SQLite file header; it was moved aside as",
            folder => File.WriteAllBytes(SettingsPath(folder), [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 + 11))])),
        new BadInput("settings database with damaged pages", LogLevel.Warning, "; it was moved aside as", DamagePages),
        new BadInput("decor lists that are not lists", LogLevel.Warning, "GetDataDecors: stored BALL_THEME list had 3 unreadable piece(s)",
            folder => Seed(folder, store =>
            {
                // Three comma-separated words give the three unreadable pieces that the expected
                // line counts.
                store.SetString(PREF_USER_NAME.JSON_CURR_DECORS + ENUM_TYPE_OF_DECOR.BALL_THEME, "two,one,zero");
                // A second malformed list of another shape. The expected line names only
                // BALL_THEME, so this one is checked through the run still starting and no
                // unrelated error being logged.
                store.SetString(PREF_USER_NAME.JSON_CURR_DECORS + ENUM_TYPE_OF_DECOR.BALL_HAT, "{\"hats\":[2,0]}");
            })),
        new BadInput("coins stored below zero", LogLevel.Warning, "GetTotalCoin: stored pref_total_coin -500 is outside 0",
            folder => Seed(folder, store => store.SetInt(PREF_USER_NAME.NUM_TOTAL_COIN, -500))),
        new BadInput("level stored wrapped past the 32-bit limit", LogLevel.Warning, "GetCurrPlayLevel: stored pref_curr_level_NORMAL -2147483648 is outside 1",
            folder => Seed(folder, store => store.SetInt(PREF_USER_NAME.NUM_CURR_PLAY_LEVEL + ENUM_TYPE_OF_PLAY.NORMAL, int.MinValue))),
        new BadInput("decor list far over the size a stored value may have", LogLevel.Warning, "GetDataDecors: stored BALL_HAT list was unreadable",
            folder => Foreign(folder, $"UPDATE settings SET text_value = '2' || replace(hex(zeroblob(100000)), '00', ',1') WHERE key = '{PREF_USER_NAME.JSON_CURR_DECORS}{ENUM_TYPE_OF_DECOR.BALL_HAT}'")),
        new BadInput("settings table with a trigger that wipes it", LogLevel.Warning, "holds what the store never makes (trigger wipe on settings); it was moved aside as",
            folder => Foreign(folder, "CREATE TRIGGER wipe AFTER UPDATE ON settings BEGIN DELETE FROM settings; END")),
        new BadInput("level file without its goal markers", LogLevel.Error, "Level file 'level_01.json' skipped: the level has no goal",
            _ => { }, content: WithoutGoal),
        Remote("remote whole number as words", """{"kt_sia": "soon"}""", "The value of \"kt_sia\" is not a whole number within 64 bits"),
        Remote("remote whole number as a fraction", """{"kn_cvr": 2.5}""", "The value of \"kn_cvr\" is not a whole number within 64 bits"),
        Remote("remote whole number as a boolean", """{"kn_isra": true}""", "The value of \"kn_isra\" is not a whole number within 64 bits"),
        Remote("remote whole number as an array", """{"kn_cmor": [1, 2]}""", "The value of \"kn_cmor\" is not a whole number within 64 bits"),
        Remote("remote whole number as an object", """{"kt_fsia": {"seconds": 30}}""", "The value of \"kt_fsia\" is not a whole number within 64 bits"),
        Remote("remote whole number as null", """{"kt_gva": null}""", "The value of \"kt_gva\" is not a whole number within 64 bits"),
        Remote("remote reward far above the ceiling", """{"kn_cvr": 2147483647}""", "remote kn_cvr 2147483647 is outside 0 … 100000; 100000 is used"),
        Remote("remote reward below zero", """{"kn_cmor": -200}""", "remote kn_cmor -200 is below 0; refused"),
        Remote("remote list as an array", """{"kd_iais": [1, 1, 0, 0, 1, 0, 1, 1, 0]}""", "The value of \"kd_iais\" is not a string, number or boolean"),
        Remote("remote list of words", """{"kd_iais": "yes,no,0,0,1,0,1,1,0"}""", "strArrAdsInterShow is not a list of whole numbers; the switches stay", LogLevel.Warning),
        Remote("remote body that is a list", """[{"kt_sia": 120}]""", "The body must be one JSON object of key to value."),
        Remote("remote body that is not JSON", "kt_sia=120", "The body is not valid JSON"),
    }.ToDictionary(input => input.name);

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each gets its own folder and no
    /// damaged store reaches the next one.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mergeroll-bad-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string> Cases => [.. Inputs.Keys];

    public void Dispose()
    {
        // The log switches are static and the test and the splash change them, so they are put
        // back for the tests that follow. The test's own using variables are disposed by now, so
        // game and store have let go of the folder before it is deleted.
        Log.verbose = false;
        Log.enabled = true;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_input_gives_a_clear_log_line_and_the_game_still_reaches_its_menu_and_starts_a_run(string name)
    {
        var input = Inputs[name];
        Directory.CreateDirectory(folder);
        // Has to come before the store is opened below, since several rows replace or damage the
        // settings file itself.
        input.prepare(folder);
        string? remoteUrl = null;
        if (input.remoteBody is { } body)
        {
            // A file URL stands in for the remote source, so the body goes through the game's own
            // fetch and parsing without a network.
            string file = Path.Combine(folder, "tuning.json");
            File.WriteAllText(file, body);
            remoteUrl = new Uri(file).AbsoluteUri;
        }
        // The splash switches the log off for the player; verbose keeps every line to read here.
        Log.verbose = true;
        // Capture starts before the store opens, so lines logged during opening and game
        // construction are caught too. Disposal runs in reverse order: game, store, then capture.
        using var log = Log.Capture();
        using var store = SqliteSettingsStore.OpenInDataDirectory(folder);
        using var game = new HeadlessGame(store, seed: 7, remoteUrl: remoteUrl, content: input.content);
        var player = new ScreenPlayer(game);

        float? startZ = null;
        bool Rolling()
        {
            // Until the start has been touched there is no run to measure. The first call after
            // that fixes startZ, and later calls compare with it: from a start at 2, the ball must
            // get beyond 7.
            if (KXUIMainScene.Instance is not { IsTouchedStart: true } scene) return false;
            float z = scene.GetPositionOfMainPlayer().Z;
            startZ ??= z;
            return z > startZ + 5f;
        }
        var deadline = DateTime.UtcNow + RealPatience;
        // The && skips Rolling until the expected line is there, so the five units are measured
        // from that moment, even if the ball was already moving.
        while (!(log.Contains(input.level, input.line) && Rolling()) && DateTime.UtcNow < deadline)
        {
            player.BeforeFrame();
            game.RunFrame();
            // The remote values are read on a worker thread in real time.
            if (remoteUrl is not null && !log.Contains(input.level, input.line)) Thread.Sleep(1);
        }

        var line = log.entries.FirstOrDefault(e => e.level == input.level && e.message.Contains(input.line, StringComparison.Ordinal));
        // Checked before the run: while the line is missing the loop never polls Rolling, so
        // checking that first would wrongly blame the menu.
        Assert.True(line.message is not null, $"no {input.level} line containing \"{input.line}\"");
        output.WriteLine($"{line.level}: {line.message}");
        Assert.True(Rolling(), "the menu was not reached or the run did not start");
        // Fails on any error line other than the expected one, so a bad input may not set off a
        // second failure. For rows that expect a warning this normally means no error lines at
        // all.
        Assert.All(log.entries.Where(e => e.level == LogLevel.Error), e => Assert.Contains(input.line, e.message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Leaves the folder untouched in prepare; the test writes the body to its file itself.
    /// </summary>
    private static BadInput Remote(string name, string body, string line, LogLevel level = LogLevel.Warning) =>
        new(name, level, line, _ => { }, remoteBody: body);

    private static string SettingsPath(string folder) => Path.Combine(folder, SqliteSettingsStore.FileName);

    private static void Seed(string folder, Action<ISettingsStore> write)
    {
        // Disposed on return, so the values are written and the file is closed before a caller
        // edits it from outside.
        using var store = SqliteSettingsStore.OpenInDataDirectory(folder);
        write(store);
    }

    /// <summary>A real store with a hat list, then <paramref name="sql"/> run on it as another program would.</summary>
    private static void Foreign(string folder, string sql)
    {
        // The oversized-list UPDATE changes only an existing row, so the hat list is stored first.
        // It then becomes "2" followed by 100,000 times ",1", or 200,001 characters, written
        // without passing through the store.
        Seed(folder, store => store.SetString(PREF_USER_NAME.JSON_CURR_DECORS + ENUM_TYPE_OF_DECOR.BALL_HAT, "2"));
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the game tries to move it aside.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SettingsPath(folder), Pooling = false }.ConnectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>A real store whose pages after the file header are overwritten: SQLite's check refuses it.</summary>
    private static void DamagePages(string folder)
    {
        Seed(folder, store =>
        {
            // Stores 40,000 characters of filler, so the file extends well past the 12,288 bytes
            // that the damage below reaches and the overwritten pages are in use.
            for (int i = 0; i < 200; i++) store.SetString("filler" + i, new string('x', 200));
        });
        // FileMode.Open keeps the existing content, whereas Create would empty the file.
        using var file = new FileStream(SettingsPath(folder), FileMode.Open, FileAccess.Write);
        // The first 4096 bytes stay intact, including the SQLite header, so the file passes for a
        // database and the damage has to be found in its pages. Bytes 4096 to 12287 are
        // overwritten.
        file.Position = 4096;
        file.Write([.. Enumerable.Repeat((byte)0xA5, 8192)]);
    }

    /// <summary>
    /// The game's content with the first level's goal (from which its markers are laid out) written as null: a file
    /// without the key gets the default goal, so only an explicit null leaves the level with no markers.
    /// </summary>
    private static void WithoutGoal(KXDataConfig config)
    {
        // Fill comes first, since the level list it sets is replaced at the end while the rest of
        // the content stays as the game has it.
        DataConfigInputs.Fill(config);
        var files = LevelLibrary.ReadEmbedded().ToList();
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream(LevelLibrary.ResourcePrefix + files[0].fileName)!;
        var level = JsonNode.Parse(stream)!.AsObject();
        // Assigning null keeps the key and writes it out as an explicit JSON null; removing the
        // key would bring the default goal back.
        level["goal"] = null;
        // Parsed under its own file name, because the expected log line names the level file. The
        // other levels stay unchanged, which leaves the game something to play.
        files[0] = LevelLibrary.Parse(files[0].fileName, level.ToJsonString());
        config.LST_STAGE_TEMPLATE = LevelTemplates.CreateAll(files, FoodBallFactory.Create);
    }

}
