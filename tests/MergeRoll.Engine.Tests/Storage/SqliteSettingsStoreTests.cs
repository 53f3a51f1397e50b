/*
 * Runs the shared settings store tests against a SQLite file in a temporary folder and adds what
 * concerns the file itself: survival across reopening, the write-ahead log, the sync level and
 * values put there by other programs. Tests that inspect or change the file from outside first
 * dispose the store, or copy the main file without its log, because recent writes may still sit in
 * the -wal file. Store is created on first use, so a test that never touches it opens no database
 * at the default path.
 */
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace MergeRoll.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : SettingsStoreBehaviour
{
    private readonly TempDirectory folder = new();

    private string DatabasePath => folder.File(SqliteSettingsStore.FileName);

    public override void Dispose()
    {
        // The store must close before the folder goes, since an open database file cannot be
        // deleted on some systems.
        base.Dispose();
        folder.Dispose();
    }

    protected override ISettingsStore CreateStore() => new SqliteSettingsStore(DatabasePath);

    // Values someone else wrote into the file: far over the size limit, or in the wrong column.
    [Theory]
    [InlineData("text_value", "zeroblob(3000000)")]
    [InlineData("text_value", "CAST(zeroblob(3000000) AS TEXT)")]
    [InlineData("text_value", "replace(hex(zeroblob(40000)), '00', '1,')")]
    [InlineData("int_value", "CAST(zeroblob(3000000) AS TEXT)")]
    public void A_stored_value_over_the_size_limit_reads_as_absent_with_a_warning(string column, string value)
    {
        Store.SetString("decors", "2,0,1");
        Store.SetInt("level", 4);
        // Closing first moves the data into the main file and releases it for the second
        // connection.
        Store.Dispose();
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ConnectionString))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            string key = column == "int_value" ? "level" : "decors";
            // The value is an SQL expression worked out by the database. In the third case 40,000
            // zero bytes become 80,000 hex digits, and each "00" turns into "1,", giving 80,000
            // characters of list-like text, above the 65,536 limit.
            command.CommandText = $"UPDATE settings SET {column} = {value} WHERE key = '{key}'";
            // One changed row proves that the key was there and the damage was really written.
            Assert.Equal(1, command.ExecuteNonQuery());
        }
        using var log = Log.Capture();

        using var reopened = new SqliteSettingsStore(DatabasePath);

        // The spoiled value reads as the caller's default, while the untouched one keeps its
        // value: a bad "decors" gives ("none", 4), a bad "level" gives ("2,0,1", -1).
        Assert.Equal(column == "int_value" ? ("2,0,1", -1) : ("none", 4), (reopened.GetString("decors", "none"), reopened.GetInt("level", -1)));
        // The row itself stays, so HasKey still answers true for a value that reads as absent.
        Assert.True(reopened.HasKey("decors") && reopened.HasKey("level"));
        if (column == "text_value") Assert.True(log.Contains(LogLevel.Warning, "\"decors\" is"), string.Join("\n", log.entries));
    }

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        Store.SetInt("level", 12);
        Store.SetString("themes", "2,1,0");
        Store.SetInt("gone", 1);
        Store.DeleteKey("gone");
        Store.Dispose();

        using (var reopened = new SqliteSettingsStore(DatabasePath))
        {
            Assert.Equal(12, reopened.GetInt("level"));
            Assert.Equal("2,1,0", reopened.GetString("themes"));
            Assert.False(reopened.HasKey("gone"));
        }

        Assert.Equal([SqliteSettingsStore.FileName], folder.FileNames());
    }

    [Fact]
    public void Closing_leaves_no_wal_or_shm_file_behind()
    {
        Store.SetInt("level", 3);
        // Seeing the -wal file while the store is open shows that its absence later is the result
        // of closing.
        Assert.Contains(SqliteSettingsStore.FileName + "-wal", folder.FileNames());

        Store.Dispose();

        Assert.Equal([SqliteSettingsStore.FileName], folder.FileNames());
    }

    [Fact]
    public void Wal_and_full_sync_are_in_force_on_a_new_and_a_reopened_file()
    {
        var store = (SqliteSettingsStore)Store;
        // Level 2 is SQLite's FULL. The journal mode is stored in the file but the sync level
        // belongs to a connection, so it has to be set on each opening; that is why the reopened
        // store is checked as well.
        Assert.Equal(("wal", 2L), (store.journalMode, store.synchronousLevel));
        store.Dispose();

        using var reopened = new SqliteSettingsStore(DatabasePath);

        Assert.Equal(("wal", 2L), (reopened.journalMode, reopened.synchronousLevel));
    }

    [Fact]
    public void Save_puts_every_value_into_the_database_file_itself()
    {
        Store.SetInt("level", 4);
        // Before Save the value is in the -wal file, which the copy leaves out, so the helper
        // reports -1. This shows that the later 4 is due to Save.
        Assert.Equal(-1, ReadIntFromCopyOfMainFile("before-save", "level"));

        Store.Save();

        Assert.Equal(4, ReadIntFromCopyOfMainFile("after-save", "level"));
    }

    [Fact]
    public void A_closed_store_refuses_use()
    {
        Store.Dispose();
        // A second Dispose must do nothing, and the test class disposes the same store once more
        // during clean-up.
        Store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => Store.GetInt("level"));
        Assert.Throws<ObjectDisposedException>(() => Store.SetString("level", "1"));
        Assert.Throws<ObjectDisposedException>(Store.Save);
    }

    [Fact]
    public void Opening_in_a_data_folder_creates_the_folder_and_the_file()
    {
        // Neither "nested" nor "data" exists yet, so both levels must be created.
        string dataDir = folder.File("nested/data");

        using (var store = SqliteSettingsStore.OpenInDataDirectory(dataDir))
            store.SetInt("level", 1);

        Assert.True(File.Exists(Path.Combine(dataDir, SqliteSettingsStore.FileName)));
    }

    /// <summary>Copies only the main file, as a backup tool would, and reads a key from the copy.</summary>
    private int ReadIntFromCopyOfMainFile(string copyName, string key)
    {
        string copyDir = folder.File(copyName);
        Directory.CreateDirectory(copyDir);
        // File.Copy refuses to overwrite, so each call within a test needs its own copyName.
        File.Copy(DatabasePath, Path.Combine(copyDir, SqliteSettingsStore.FileName));
        var builder = new SqliteConnectionStringBuilder { DataSource = Path.Combine(copyDir, SqliteSettingsStore.FileName), Pooling = false };
        using var connection = new SqliteConnection(builder.ConnectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT int_value FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        try
        {
            // A missing row gives null and an empty column gives DBNull; neither is a long, so
            // both end as -1.
            return command.ExecuteScalar() is long value ? (int)value : -1;
        }
        catch (SqliteException)
        {
            // A copy made without the log may lack the settings table altogether, which SQLite
            // reports as an error; here that counts as the value not being there.
            return -1;
        }
    }
}
