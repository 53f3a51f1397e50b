/*
 * Checks the player's record of bought and worn decorations: how InitData reads, lengthens and
 * mends the stored lists, how selecting changes them, and how list text is parsed and written. A
 * list is comma-separated text with one number per entry: 0 not bought, 1 bought, 2 worn. Tests
 * seed the store through Record, which then runs InitData, and compare both the record and the
 * text left in the store. The class shares GameCollection because the hub keeps static state.
 */
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using Microsoft.Data.Sqlite;

namespace MergeRoll.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class DecorRecordTests
{
    private const string ThemeKey = "pref_json_decors_BALL_THEME";
    private const string HatKey = "pref_json_decors_BALL_HAT";
    /// <summary>
    /// One worn entry and 26 unbought ones make 27, the length of the hat list with its entry for
    /// no hat.
    /// </summary>
    private static readonly string DefaultHats = "2" + string.Concat(Enumerable.Repeat(",0", 26));

    /// <summary>
    /// Seeds the store before InitData, since a second InitData does not read the lists again. A
    /// null argument leaves its key unset, as on a fresh install.
    /// </summary>
    private static (GameTestHost game, JSONUnitPlayerCurrent record) Record(string? themes = null, string? hats = null)
    {
        var game = new GameTestHost(initData: false);
        if (themes is not null) game.store.SetString(ThemeKey, themes);
        if (hats is not null) game.store.SetString(HatKey, hats);
        game.config.InitData();
        return (game, game.config.playerCurrent!);
    }

    [Fact]
    public void Fresh_install_stores_the_default_lists_with_the_first_entries_worn()
    {
        var (game, record) = Record();

        Assert.Equal("2,0,0,0,0,0,0,0,0", game.store.GetString(ThemeKey));
        Assert.Equal(DefaultHats, game.store.GetString(HatKey));
        Assert.Equal((0, 0), (record.GetIndexThemeSelected(), record.GetIndexHatSelected()));
    }

    [Fact]
    public void A_short_stored_list_is_lengthened_with_unbought_entries_and_stored()
    {
        // Capture starts before Record because the lines checked below are written while InitData
        // runs.
        using var log = Log.Capture();
        var (game, record) = Record(themes: "0,1,2");

        // Three stored entries are filled up with six zeros to the nine themes; the stored values
        // keep their places, so entry 2 stays worn.
        Assert.Equal("0,1,2,0,0,0,0,0,0", game.store.GetString(ThemeKey));
        Assert.Equal([0, 1, 2, 0, 0, 0, 0, 0, 0], record.array_ball_theme_index);
        Assert.Equal(2, record.GetIndexThemeSelected());
        Assert.Contains(log.entries, e => e.message == new string('*', 51) + "3 || 9");
        Assert.Contains(log.entries, e => e.message == new string('*', 51) + " _checkRepairDataDecors TYPE: BALL_THEME || SUCCESS");
    }

    [Fact]
    public void A_list_without_a_worn_entry_shows_entry_zero_and_stays_as_stored()
    {
        // With 3 + 24 = 27 entries the list has its full length and reads cleanly, so nothing is
        // rewritten. Entry 0 is only reported as worn and its stored 1 does not become 2, unlike
        // in a mended list.
        string hats = "1,1,0" + string.Concat(Enumerable.Repeat(",0", 24));
        var (game, record) = Record(hats: hats);

        Assert.Equal(0, record.GetIndexHatSelected());
        Assert.Equal(hats, game.store.GetString(HatKey));
    }

    [Fact]
    public void A_longer_stored_list_is_kept_whole()
    {
        // Twelve entries are three more than there are themes. They are not cut off, and the worn
        // index may lie past the last theme.
        var (game, record) = Record(themes: "1,0,0,0,0,0,0,0,0,0,2,1");

        Assert.Equal(12, record.array_ball_theme_index.Length);
        Assert.Equal(10, record.GetIndexThemeSelected());
        Assert.Equal("1,0,0,0,0,0,0,0,0,0,2,1", game.store.GetString(ThemeKey));
    }

    // Stored text with damage, the text stored after reading it, and the entry worn.
    [Theory]
    [InlineData(ENUM_TYPE_OF_DECOR.BALL_THEME, "0,1,2,0,1,0,0,0,0,", "0,1,2,0,1,0,0,0,0", 2)]
    [InlineData(ENUM_TYPE_OF_DECOR.BALL_THEME, "0,1,2,0,1,0,0,0,0,,", "0,1,2,0,1,0,0,0,0", 2)]
    [InlineData(ENUM_TYPE_OF_DECOR.BALL_THEME, "0,1,2,x,1,0,0,0,1", "0,1,2,0,1,0,0,0,1", 2)]
    [InlineData(ENUM_TYPE_OF_DECOR.BALL_THEME, "0,1x,1,0,0,0,0,0,2", "0,1,1,0,0,0,0,0,2", 8)]
    [InlineData(ENUM_TYPE_OF_DECOR.BALL_THEME, "1,1,,2, 1,0,0,0,0", "1,1,0,2,1,0,0,0,0", 3)]
    [InlineData(ENUM_TYPE_OF_DECOR.BALL_THEME, "1,1,0,0,0,0,0,0,7", "2,1,0,0,0,0,0,0,0", 0)]
    [InlineData(ENUM_TYPE_OF_DECOR.BALL_THEME, "0,1,-1,99999999999,1.5", "2,1,0,0,0,0,0,0,0", 0)]
    [InlineData(ENUM_TYPE_OF_DECOR.BALL_THEME, "two,one,zero", "2,0,0,0,0,0,0,0,0", 0)]
    [InlineData(ENUM_TYPE_OF_DECOR.BALL_THEME, ",,,", "2,0,0,0,0,0,0,0,0", 0)]
    [InlineData(ENUM_TYPE_OF_DECOR.BALL_HAT, "1,0,0,1,2,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,1,0,0q", "1,0,0,1,2,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,1,0,0", 4)]
    [InlineData(ENUM_TYPE_OF_DECOR.BALL_HAT, "1,1,0;2", "2,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0", 0)]
    public void A_damaged_stored_list_keeps_every_item_that_reads_and_is_stored_mended(ENUM_TYPE_OF_DECOR kind, string stored, string mended, int worn)
    {
        // An item that is no number from 0 to 2 becomes 0 in its place, so later entries keep
        // their index, and empty items at the end are dropped. The list is then filled up to
        // length, and if no 2 is left, entry 0 gets it: "0,1,-1,99999999999,1.5" reads as
        // 0,1,0,0,0 and is stored as "2,1,0,0,0,0,0,0,0".
        using var log = Log.Capture();
        var (game, record) = kind == ENUM_TYPE_OF_DECOR.BALL_THEME ? Record(themes: stored) : Record(hats: stored);

        Assert.Equal(mended, game.store.GetString(kind == ENUM_TYPE_OF_DECOR.BALL_THEME ? ThemeKey : HatKey));
        Assert.Equal(worn, record.GetIndexDecorSelected(kind));
        // One warning per damaged list is expected, even when a trailing comma is the only damage.
        Assert.Single(log.entries, e => e.level == LogLevel.Warning && e.message.StartsWith("GetDataDecors: stored " + kind + " list had ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_list_over_the_size_limit_is_damaged_whole_and_marks_nothing_bought()
    {
        // A fresh folder name keeps runs from sharing a database file.
        string folder = Path.Combine(Path.GetTempPath(), "mergeroll-decors-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Opening the store creates the table and SetString the row that the UPDATE below
            // needs. The store is closed again before the file is changed directly.
            using (var seeding = SqliteSettingsStore.OpenInDataDirectory(folder)) seeding.SetString(HatKey, "2");
            // 60,000 hats all bought, well past what a store value may hold: no game ever wrote it.
            using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, SqliteSettingsStore.FileName), Pooling = false }.ConnectionString))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                // The hex text of 60,000 zero bytes is 60,000 pairs "00", and each pair becomes
                // ",1". With the leading 2 this makes 120,001 characters, written past the store's
                // own SetString.
                command.CommandText = $"UPDATE settings SET text_value = '2' || replace(hex(zeroblob(60000)), '00', ',1') WHERE key = '{HatKey}'";
                command.ExecuteNonQuery();
            }
            using var store = SqliteSettingsStore.OpenInDataDirectory(folder);
            var game = new GameTestHost(initData: false);
            // The world's store is swapped before InitData so that the record is read from, and
            // mended in, the SQLite file.
            game.world.settings = store;
            using var log = Log.Capture();

            game.config.InitData();

            // An unreadable list is replaced by the default as a whole, not mended item by item,
            // so none of its ones count as bought.
            Assert.Equal([2, .. new int[26]], game.config.playerCurrent!.array_ball_hat_index);
            Assert.Equal(DefaultHats, store.GetString(HatKey));
            Assert.Contains(log.entries, e => e.level == LogLevel.Warning && e.message.StartsWith("GetDataDecors: stored BALL_HAT list was unreadable", StringComparison.Ordinal));
        }
        finally
        {
            // The store is disposed on leaving the try block, and the direct connection is not
            // pooled, so no open handle is left to block the delete.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Selecting_a_theme_wears_it_keeps_the_old_one_bought_and_stores_the_list()
    {
        var (game, record) = Record(themes: "0,1,2,0,0,0,0,0,0");
        // Capture starts after Record so that the log holds the lines of the selection and not
        // those of loading.
        using var log = Log.Capture();

        record.SetIndexDecorSelected(4, ENUM_TYPE_OF_DECOR.BALL_THEME);

        // The worn entry 2 drops to bought and entry 4 goes straight from not bought to worn:
        // selecting does not ask for an earlier purchase.
        Assert.Equal("0,1,1,0,2,0,0,0,0", game.store.GetString(ThemeKey));
        Assert.Equal(4, record.GetIndexDecorSelected(ENUM_TYPE_OF_DECOR.BALL_THEME));
        Assert.Equal(["SetIndexThemeSelected: 0,1,2,0,0,0,0,0,0", "SetIndexThemeSelected: FINAL: 0,1,1,0,2,0,0,0,0"],
            log.entries.Select(e => e.message).Where(m => m.StartsWith("SetIndex", StringComparison.Ordinal)));
    }

    [Fact]
    public void Selecting_a_hat_changes_only_the_hat_list()
    {
        var (game, record) = Record();

        record.SetIndexDecorSelected(5, ENUM_TYPE_OF_DECOR.BALL_HAT);

        Assert.Equal(5, record.GetIndexHatSelected());
        // Entry 0 was worn by default, so it ends up bought, while the theme list keeps its stored
        // text.
        Assert.Equal(ENUM_STATE_OF_DECOR.bought, record.GetStateBallDecor(0, ENUM_TYPE_OF_DECOR.BALL_HAT));
        Assert.Equal(ENUM_STATE_OF_DECOR.selected, record.GetStateBallDecor(5, ENUM_TYPE_OF_DECOR.BALL_HAT));
        Assert.Equal("2,0,0,0,0,0,0,0,0", game.store.GetString(ThemeKey));
        Assert.StartsWith("1,0,0,0,0,2,0", game.store.GetString(HatKey));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void Selecting_outside_the_list_changes_and_stores_nothing(int index)
    {
        var (game, record) = Record(themes: "0,1,2,0,0,0,0,0,0");
        // InitData may itself save, so the count is taken after Record and only the selection can
        // change it.
        int saves = game.store.saveCount;

        record.SetIndexDecorSelected(index, ENUM_TYPE_OF_DECOR.BALL_THEME);

        Assert.Equal(saves, game.store.saveCount);
        Assert.Equal(2, record.GetIndexThemeSelected());
        Assert.Equal("0,1,2,0,0,0,0,0,0", game.store.GetString(ThemeKey));
    }

    [Theory]
    [InlineData(-1, ENUM_TYPE_OF_DECOR.BALL_THEME, ENUM_STATE_OF_DECOR.not_buy)]
    [InlineData(9, ENUM_TYPE_OF_DECOR.BALL_THEME, ENUM_STATE_OF_DECOR.not_buy)]
    [InlineData(1, ENUM_TYPE_OF_DECOR.BALL_THEME, ENUM_STATE_OF_DECOR.bought)]
    [InlineData(2, ENUM_TYPE_OF_DECOR.BALL_THEME, ENUM_STATE_OF_DECOR.selected)]
    [InlineData(26, ENUM_TYPE_OF_DECOR.BALL_HAT, ENUM_STATE_OF_DECOR.not_buy)]
    [InlineData(27, ENUM_TYPE_OF_DECOR.BALL_HAT, ENUM_STATE_OF_DECOR.not_buy)]
    [InlineData(0, ENUM_TYPE_OF_DECOR.BALL_HAT, ENUM_STATE_OF_DECOR.selected)]
    public void State_of_an_entry_reads_not_bought_outside_the_list(int index, ENUM_TYPE_OF_DECOR kind, ENUM_STATE_OF_DECOR expected)
    {
        // Indexes 9 and 27 lie one past the end of their lists and, like -1, must read as not
        // bought instead of throwing.
        var (_, record) = Record(themes: "0,1,2,0,0,0,0,0,0");

        Assert.Equal(expected, record.GetStateBallDecor(index, kind));
    }

    [Theory]
    [InlineData("1,2,3", new[] { 1, 2, 3 })]
    [InlineData("-4", new[] { -4 })]
    [InlineData(" 7, 8", new[] { 7, 8 })]
    [InlineData("2147483647,-2147483648", new[] { int.MaxValue, int.MinValue })]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    [InlineData("1,,2", new int[0])]
    [InlineData("1,a", new int[0])]
    [InlineData("2147483648", new int[0])]
    [InlineData("1.5", new int[0])]
    public void Integer_list_text_reads_whole_or_not_at_all(string? text, int[] expected)
    {
        new GameTestHost(initData: false);

        // This parser is strict: one empty, non-numeric or overflowing item empties the whole
        // result, as 2147483648 does, being one above int.MaxValue. The stored decoration lists
        // are instead mended item by item. Spaces before a number are accepted.
        Assert.Equal(expected, KXGameUtils.StringToArrayInt(text));
    }

    [Theory]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 2, 0, 0 }, "2,0,0")]
    [InlineData(new[] { -1, 25 }, "-1,25")]
    public void Integer_lists_are_written_comma_separated_without_spaces(int[] values, string expected)
    {
        Assert.Equal(expected, KXGameUtils.ArrayIntToString(values));
        // Reading the text back must give the same values, including the empty list, which is
        // written as empty text.
        Assert.Equal(values, KXGameUtils.StringToArrayInt(expected));
    }
}
