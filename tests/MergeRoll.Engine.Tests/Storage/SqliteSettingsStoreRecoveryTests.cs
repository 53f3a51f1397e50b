/*
 * Checks that the SQLite store starts with fresh data when the file at its path is damaged,
 * foreign or not a regular file, and that the old file is kept under another name.
 * WriteDamagedFile builds each kind of damage, often by spoiling a healthy store, and returns the
 * bytes so that the test can compare them with the file moved aside. The fake clock is never
 * advanced, which makes the timestamp in the new name predictable.
 */
using System.Runtime.InteropServices;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Storage;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;

namespace MergeRoll.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// The stamp is the fake clock's UTC time cut to whole seconds; its 890 milliseconds do not
    /// appear.
    /// </summary>
    private const string AsideName = SqliteSettingsStore.FileName + ".corrupt-20250304T050607Z";

    private readonly TempDirectory folder = new();
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2025, 3, 4, 5, 6, 7, 890, TimeSpan.Zero));

    private string DatabasePath => folder.File(SqliteSettingsStore.FileName);

    /// <summary>
    /// Each name must have a case in WriteDamagedFile, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> DamagedFiles => ["zero-length", "truncated", "zeroed header", "random bytes", "random body behind a valid header", "text file", "foreign settings table",
        "trigger on the table", "index on the table", "view in place of the table", "view over the table"];

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_works(string damage)
    {
        byte[] damaged = WriteDamagedFile(damage);
        using var log = Log.Capture();

        using (var store = new SqliteSettingsStore(DatabasePath, clock))
        {
            // The default of 0 shows that nothing was carried over, even from files that hold a
            // readable level.
            Assert.Equal(0, store.GetInt("level"));
            store.SetInt("level", 2);
        }

        // The bytes must match exactly, so inspecting the file may not change it, even when SQLite
        // can open it.
        Assert.Equal(damaged, File.ReadAllBytes(folder.File(AsideName)));
        Assert.True(log.Contains(LogLevel.Warning, AsideName), string.Join("\n", log.entries));
        // Opening again must accept the fresh file: had it been moved aside as well, the value 2
        // would be lost and the folder would list a third name.
        using (var reopened = new SqliteSettingsStore(DatabasePath, clock))
            Assert.Equal(2, reopened.GetInt("level"));
        Assert.Equal([SqliteSettingsStore.FileName, AsideName], folder.FileNames());
    }

    // Opening either would hang the start (a pipe waits for a writer) or read without end.
    [Theory]
    [InlineData("named pipe", "is a named pipe, not a regular file")]
    [InlineData("link to a device", "is a device, not a regular file")]
    public void A_store_file_that_is_not_a_regular_file_is_moved_aside_unopened(string kind, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        // C# has no octal literals, so the mode is parsed in base 8: 600 gives the owner read and
        // write access. A result of 0 means the pipe was made.
        if (kind == "named pipe") Assert.Equal(0, MakeFifo(DatabasePath, Convert.ToUInt32("600", 8)));
        else File.CreateSymbolicLink(DatabasePath, "/dev/zero");
        using var log = Log.Capture();

        using (var store = new SqliteSettingsStore(DatabasePath, clock))
            store.SetInt("level", 2);

        Assert.True(log.Contains(LogLevel.Warning, $"{said}; it was moved aside as {folder.File(AsideName)}"), string.Join("\n", log.entries));
        Assert.Equal([SqliteSettingsStore.FileName, AsideName], folder.FileNames());
    }

    [Fact]
    public void The_log_files_beside_a_damaged_file_move_with_it()
    {
        // A block of zeros is not a valid database. SQLite pairs the -wal and -journal files with
        // a database by name, so any left behind would sit beside the fresh file as if they
        // belonged to it.
        File.WriteAllBytes(DatabasePath, new byte[4096]);
        File.WriteAllText(DatabasePath + "-wal", "wal");
        File.WriteAllText(DatabasePath + "-journal", "journal");

        using (var store = new SqliteSettingsStore(DatabasePath, clock))
            store.SetInt("level", 1);

        Assert.Equal([SqliteSettingsStore.FileName, AsideName, AsideName + "-journal", AsideName + "-wal"], folder.FileNames());
        Assert.Equal("wal", File.ReadAllText(folder.File(AsideName + "-wal")));
    }

    /// <summary>
    /// The clock stands still, so both files get the same timestamp. The second must take the
    /// suffix "-2" instead of overwriting the first.
    /// </summary>
    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(DatabasePath, "first");
        new SqliteSettingsStore(DatabasePath, clock).Dispose();
        File.WriteAllText(DatabasePath, "second");

        new SqliteSettingsStore(DatabasePath, clock).Dispose();

        Assert.Equal("first", File.ReadAllText(folder.File(AsideName)));
        Assert.Equal("second", File.ReadAllText(folder.File(AsideName + "-2")));
    }

    private byte[] WriteDamagedFile(string damage)
    {
        switch (damage)
        {
            case "zero-length":
                // SQLite would accept an empty file as a new database, yet the store is expected
                // to set it aside like other damage.
                File.WriteAllBytes(DatabasePath, []);
                break;
            case "truncated":
                WriteHealthyStore();
                // Keeping the first half leaves the header intact while later pages are missing.
                File.WriteAllBytes(DatabasePath, File.ReadAllBytes(DatabasePath)[..(int)(new FileInfo(DatabasePath).Length / 2)]);
                break;
            case "zeroed header":
                WriteHealthyStore();
                var bytes = File.ReadAllBytes(DatabasePath);
                // The first 100 bytes of an SQLite file are its header; the pages after it stay
                // whole.
                Array.Clear(bytes, 0, 100);
                File.WriteAllBytes(DatabasePath, bytes);
                break;
            case "random bytes":
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                File.WriteAllBytes(DatabasePath, new Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 8192));
                break;
            case "random body behind a valid header":
                WriteHealthyStore();
                var store = File.ReadAllBytes(DatabasePath);
                // Filling starts at byte 100, after the header, so a check of the header alone
                // would accept this file.
                new Random(11).NextBytes(store.AsSpan(100));
                File.WriteAllBytes(DatabasePath, store);
                break;
            case "text file":
                File.WriteAllText(DatabasePath, "level=3\ncoins=120\n");
                break;
            case "foreign settings table":
                // This is a sound database with a table of the expected name but other columns, so
                // the table's name is not enough to recognise a store.
                WriteForeignDatabase("CREATE TABLE settings (name TEXT, value BLOB); INSERT INTO settings VALUES ('level', x'01')");
                break;
            case "trigger on the table":
                WriteHealthyStore();
                // The columns are right here, but after any update this trigger would empty the
                // table, so the store must look for added objects too.
                WriteForeignDatabase("CREATE TRIGGER wipe AFTER UPDATE ON settings BEGIN DELETE FROM settings; END");
                break;
            case "index on the table":
                WriteHealthyStore();
                // With this index two keys could not hold the same integer, so ordinary writes
                // would fail later on.
                WriteForeignDatabase("CREATE UNIQUE INDEX one_level ON settings (int_value)");
                break;
            case "view in place of the table":
                // The view answers a read of "level" with 3 but cannot be written to, so a store
                // that tested reads alone would be misled.
                WriteForeignDatabase("CREATE VIEW settings AS SELECT 'level' AS key, 3 AS int_value, NULL AS text_value");
                break;
            case "view over the table":
                WriteHealthyStore();
                WriteForeignDatabase("CREATE VIEW levels AS SELECT key, int_value FROM settings");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }

        return File.ReadAllBytes(DatabasePath);
    }

    /// <summary>A store with enough values to span several pages, closed so all of it is in the main file.</summary>
    private void WriteHealthyStore()
    {
        using var store = new SqliteSettingsStore(DatabasePath, clock);
        // 400 values of 100 characters come to 40,000 characters, so cutting or scrambling the
        // file hits stored data as well as the header page.
        for (int i = 0; i < 400; i++) store.SetString($"key-{i}", new string('x', 100));
    }

    /// <summary>Runs <paramref name="sql"/> on the database file as another program would.</summary>
    private void WriteForeignDatabase(string sql)
    {
        // Pooling is off so that the file is closed on return, before its bytes are read and the
        // store opens it.
        var builder = new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false };
        using var connection = new SqliteConnection(builder.ConnectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        // The text may hold several statements separated by semicolons; ExecuteNonQuery runs them
        // all.
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Creates a named pipe through the C library and returns 0 on success. The path is passed as
    /// UTF-8, which a plain string import should state explicitly.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
