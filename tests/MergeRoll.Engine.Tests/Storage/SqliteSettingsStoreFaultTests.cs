/*
 * Checks that the SQLite store keeps working while its file refuses writes. A test stores some
 * values, starts a fault (a write lock held by a second connection, or a page limit standing in
 * for a full disk), writes more, then ends the fault and moves a fake clock on so that the store
 * retries. Reads through the store must show the kept writes at once, while ReadFile looks past
 * the store at what has reached the file. StartFault returns an object whose disposal ends the
 * fault, so leaving the using block is the moment the file recovers.
 */
using System.Diagnostics;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Storage;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;

namespace MergeRoll.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreFaultTests : IDisposable
{
    // Far below a frame at 60 Hz: what is measured is that a write does not wait for the lock, not its speed.
    private static readonly TimeSpan WriteWaitLimit = TimeSpan.FromMilliseconds(50);

    private readonly TempDirectory folder = new();
    /// <summary>
    /// Time stands still until a test advances it, so retries come at known points and the test
    /// never sleeps.
    /// </summary>
    private readonly FakeTimeProvider clock = new();

    private string DatabasePath => folder.File(SqliteSettingsStore.FileName);

    /// <summary>
    /// These names pick the branch in StartFault and the expected reason in the test, so a new one
    /// needs both.
    /// </summary>
    public static TheoryData<string> Faults => ["locked by another program", "disk full"];

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(Faults))]
    public void Refused_writes_are_kept_in_order_read_back_and_land_once_the_file_takes_them(string fault)
    {
        using var store = new SqliteSettingsStore(DatabasePath, clock);
        store.SetInt("level", 3);
        store.SetInt("coins", 100);
        store.SetString("hats", "2,0,0");
        using var log = Log.Capture();

        using (StartFault(fault, store))
        {
            // First a group that needs new pages: a full disk still takes changes that fit in place.
            Timed(() => store.WriteTogether(() =>
            {
                store.SetInt("coins", store.GetInt("coins") - 30);
                // The 6000 extra characters make the value too large for the space left in the
                // file's present pages.
                store.SetString("hats", "0,2," + new string('1', 6000));
            }));
            Timed(() => store.SetInt("coins", 150));
            Timed(() => store.DeleteKey("level"));
            // This reads the kept 150, not the 100 in the file, and so ends at 155.
            Timed(() => store.SetInt("coins", store.GetInt("coins") + 5));

            Assert.Equal((155, false), (store.GetInt("coins"), store.HasKey("level")));
            Assert.StartsWith("0,2,1", store.GetString("hats"), StringComparison.Ordinal);
            Assert.Equal(StoreFaultKind.WritesFailing, store.fault?.kind);
            Assert.Equal(fault == "disk full" ? "the disk is full" : "another program holds the save file", store.fault?.reason);
            // Four writes were refused, but the log must carry one error for the whole fault, not
            // one per write.
            Assert.Single(log.entries, e => e.level == LogLevel.Error);
            // The file still shows the values from before the fault, so nothing has landed in part
            // or out of order.
            Assert.Equal((3L, 100L), (ReadFile("level"), ReadFile("coins")));

            // The fault is still on, so retries in these 30 seconds must not drop anything. The
            // group counts as one kept entry, which with the three single writes makes 4.
            clock.Advance(TimeSpan.FromSeconds(30));
            Assert.Equal(4, store.keptCount);
        }

        // However far the wait between retries has grown, advancing by the longest delay is enough
        // to bring the next one due.
        clock.Advance(SqliteSettingsStore.LongestRetryDelay);

        Assert.Equal((0, (StoreFault?)null), (store.keptCount, store.fault));
        // ReadFile gives null for "level" because its row is gone: the delete was replayed too,
        // not just the values.
        Assert.Equal((null, 155L), (ReadFile("level"), ReadFile("coins")));
        Assert.StartsWith("0,2,1", (string?)ReadFile("hats", "text_value"), StringComparison.Ordinal);
        Assert.Single(log.entries, e => e.level == LogLevel.Error);
    }

    [Fact]
    public void A_group_refused_halfway_lands_whole_and_one_undone_by_its_caller_leaves_nothing()
    {
        using var store = new SqliteSettingsStore(DatabasePath, clock);
        store.SetString("themes", "2,0");
        // Limiting the file to its present page count stops it growing, while changes that fit in
        // existing pages still succeed.
        store.LimitPageCount(store.pageCount);

        store.WriteTogether(() =>
        {
            // This small write fits and the next does not, so the refusal comes in mid-group. The
            // store must then keep both writes, not the second alone.
            store.SetInt("coins", 7);
            store.SetString("themes", "0,2," + new string('1', 6000));
        });
        // An exception from the caller's own code is not a refused write: it must come out of
        // WriteTogether and undo the group, leaving coins at the kept 7 and not at 1.
        Assert.Throws<InvalidOperationException>(() => store.WriteTogether(() =>
        {
            store.SetInt("coins", 1);
            throw new InvalidOperationException("the purchase was called off");
        }));

        Assert.Equal((7, (long?)null), (store.GetInt("coins"), ReadFile("coins")));
        store.LimitPageCount(1_000_000);
        clock.Advance(SqliteSettingsStore.LongestRetryDelay);
        Assert.Equal(7L, ReadFile("coins"));
        Assert.StartsWith("0,2,1", (string?)ReadFile("themes", "text_value"), StringComparison.Ordinal);
    }

    private static void Timed(Action write)
    {
        var watch = Stopwatch.StartNew();
        write();
        // The clock used here is the real one, since the fake clock would show no time passing
        // while a write blocks.
        Assert.InRange(watch.Elapsed, TimeSpan.Zero, WriteWaitLimit);
    }

    /// <summary>
    /// Starts the named fault and hands back the object that ends it; the caller must dispose it
    /// before expecting writes to land.
    /// </summary>
    private IDisposable StartFault(string fault, SqliteSettingsStore store)
    {
        switch (fault)
        {
            case "locked by another program":
                var holder = OpenSecondConnection();
                using (var begin = holder.CreateCommand())
                {
                    // BEGIN IMMEDIATE takes SQLite's write lock at once, without changing
                    // anything. The transaction belongs to the connection, so it outlives this
                    // command and ends when the returned connection is disposed.
                    begin.CommandText = "BEGIN IMMEDIATE";
                    begin.ExecuteNonQuery();
                }
                return holder;
            case "disk full":
                store.LimitPageCount(store.pageCount);
                // A limit far above the size of the test file lets it grow again.
                return new Released(() => store.LimitPageCount(1_000_000));
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }

    /// <summary>
    /// Reads one column through a separate connection, so it sees committed data and none of the
    /// store's kept writes. The result is null when the key has no row, and integers come back as
    /// long, hence the 155L in the assertions. A column name cannot be an SQL parameter, so it goes
    /// into the text.
    /// </summary>
    private object? ReadFile(string key, string column = "int_value")
    {
        using var connection = OpenSecondConnection();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT {column} FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }

    private SqliteConnection OpenSecondConnection()
    {
        // With pooling off, disposing the connection really closes it, which releases its lock and
        // its hold on the file.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ConnectionString);
        connection.Open();
        return connection;
    }

    private sealed class Released(Action release) : IDisposable
    {
        public void Dispose() => release();
    }
}
