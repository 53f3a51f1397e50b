using MergeRoll.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace MergeRoll.Engine.Storage;

/// <summary>
/// The settings store in a SQLite file. One table, <c>settings(key TEXT PRIMARY KEY, int_value INTEGER,
/// text_value TEXT)</c>, where exactly one of the two value columns is set: a set fills its own column and clears
/// the other, so the last write wins and a read as the other type gives the default. The file runs in WAL mode with
/// <c>synchronous=FULL</c> and every set commits on its own, so a set is durable when it returns, also across a
/// crash; writes made together (<see cref="WriteTogether"/>) commit as one transaction. One connection for the
/// store's life (pooling off); SQL text is prepared once and only parameters change.
/// Thread-safe. A corrupt file found at open is moved aside and a fresh store started (see the constructor).
/// </summary>
/// <remarks>
/// A write never throws for the file's sake and never waits long: when the file refuses a change (locked by
/// another program, disk full, read-only, an I/O error) the change is kept in memory, reads see it, <see cref="fault"/>
/// says why, and a retry on the store's clock writes the kept changes in order, each group in one transaction, once
/// the file takes them again. While changes are kept a set is durable only once they land.
/// </remarks>
public sealed partial class SqliteSettingsStore : ISettingsStore
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "settings.db";

    private readonly Lock gate = new();
    private readonly SqliteConnection connection;
    private readonly SqliteCommand getInt;
    private readonly SqliteCommand getString;
    private readonly SqliteCommand hasKey;
    private readonly SqliteCommand setInt;
    private readonly SqliteCommand setString;
    private readonly SqliteCommand deleteKey;
    private readonly SqliteCommand checkpoint;
    private KeptGroup? together;
    private bool checkpointFailing;
    private bool disposed;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="databasePath"/>, creating its folder. A file that is empty,
    /// not a database, or fails SQLite's quick check is renamed to <c>settings.db.corrupt-yyyyMMddTHHmmssZ</c> (UTC,
    /// from <paramref name="timeProvider"/>; its <c>-wal</c>, <c>-shm</c> and <c>-journal</c> files go with it), a
    /// warning is logged and a fresh store is made in its place.
    /// </summary>
    /// <exception cref="SqliteException">The file cannot be opened for a reason other than its content (rights, locks, disk).</exception>
    /// <exception cref="InvalidOperationException">Durable writes (<c>synchronous=FULL</c>) could not be switched on.</exception>
    public SqliteSettingsStore(string databasePath, TimeProvider? timeProvider = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(databasePath);
        filePath = Path.GetFullPath(databasePath);
        clock = timeProvider ?? TimeProvider.System;
        Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
        connection = OpenOrRecover(clock);
        // A locked file must not hold the caller (the main thread) for longer than a frame: the retry does the waiting.
        Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");

        // A value someone else made huge never reaches .NET: a string over the limit comes back as its size, and an
        // integer column is fetched only when it holds an integer. (SQLite still reads such a row once, briefly: a
        // table without rowid keeps whole rows in its key's b-tree.)
        getInt = Prepare("SELECT CASE typeof(int_value) WHEN 'integer' THEN int_value END FROM settings WHERE key = $key", withValue: null);
        getString = Prepare(
            $"SELECT CASE WHEN octet_length(text_value) > {SettingsText.MaxBytes} THEN octet_length(text_value) ELSE text_value END " +
            "FROM settings WHERE key = $key",
            withValue: null);
        hasKey = Prepare("SELECT EXISTS (SELECT 1 FROM settings WHERE key = $key)", withValue: null);
        setInt = Prepare(
            "INSERT INTO settings (key, int_value, text_value) VALUES ($key, $value, NULL) " +
            "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = NULL",
            withValue: SqliteType.Integer);
        setString = Prepare(
            "INSERT INTO settings (key, int_value, text_value) VALUES ($key, NULL, $value) " +
            "ON CONFLICT (key) DO UPDATE SET int_value = NULL, text_value = excluded.text_value",
            withValue: SqliteType.Text);
        deleteKey = Prepare("DELETE FROM settings WHERE key = $key", withValue: null);
        checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        Log.Debug($"Settings store open at {filePath}.");
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            NoteFault("the save file is read-only", "the file opened read-only");
    }

    /// <summary>Opens the store <see cref="FileName"/> in the folder chosen by <see cref="DataDirectory.Resolve"/>.</summary>
    public static SqliteSettingsStore OpenInDataDirectory(string? overrideDir, TimeProvider? timeProvider = null) =>
        new(Path.Combine(DataDirectory.Resolve(overrideDir), FileName), timeProvider);

    /// <summary>
    /// <see cref="OpenInDataDirectory"/>, or, when the folder or the file cannot be used (a read-only file system,
    /// a folder where the file should be, no rights), an in-memory store whose <see cref="ISettingsStore.fault"/>
    /// says why this run will not be kept. What could not be opened is left exactly as it was.
    /// </summary>
    public static ISettingsStore OpenInDataDirectoryOrMemory(string? overrideDir, TimeProvider? timeProvider = null)
    {
        string? folder = null;
        try
        {
            folder = DataDirectory.Resolve(overrideDir);
            return new SqliteSettingsStore(Path.Combine(folder, FileName), timeProvider);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or ArgumentException or InvalidOperationException)
        {
            Log.Warning($"The settings store could not be opened ({e.Message}); nothing is kept for the next run.");
            return new InMemorySettingsStore(new StoreFault(StoreFaultKind.NotOpened, ReasonForOpening(folder, e)));
        }
    }

    /// <summary>Full path of the database file.</summary>
    public string filePath { get; }

    /// <inheritdoc/>
    public StoreFault? fault
    {
        get
        {
            lock (gate) return currentFault;
        }
    }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0)
    {
        // A value outside the int range can only come from someone else's edit of the file: treat it as absent.
        object? value = Query(getInt, key);
        return value is long number && number is >= int.MinValue and <= int.MaxValue ? (int)number : defaultValue;
    }

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "")
    {
        switch (Query(getString, key))
        {
            case string text:
                return text;
            case long bytes:
                Log.Warning($"The settings store's value of \"{key}\" is {bytes} bytes, over the {SettingsText.MaxBytes / 1024} KiB a value may have; it is damaged and reads as absent.");
                return defaultValue;
            default:
                return defaultValue;
        }
    }

    /// <inheritdoc/>
    public bool HasKey(string key) => Query(hasKey, key) is 1L;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Change(setInt, key, value);

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        SettingsText.RequireValid(value, nameof(value));
        Change(setString, key, value);
    }

    /// <inheritdoc/>
    public void DeleteKey(string key) => Change(deleteKey, key, value: null);

    /// <summary>
    /// Every set is already durable in the write-ahead log; this copies the log into the database file itself, so
    /// the file alone (for example a backup copy) holds every value. Inside <see cref="WriteTogether"/> it waits
    /// for the next call: nothing is committed before the end.
    /// </summary>
    public void Save()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (together is not null || currentFault is not null) return;
            try
            {
                checkpoint.ExecuteNonQuery();
                checkpointFailing = false;
            }
            catch (SqliteException e)
            {
                // Every set is in the log already; the fold waits for a later save. Said once, not per save.
                if (!checkpointFailing) Log.Warning($"Settings store checkpoint failed: {e.Message}");
                checkpointFailing = true;
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="writes"/> in one transaction, committed (durably) when it returns and rolled back when
    /// it throws. Other threads wait meanwhile; a call inside another is part of the outer one. When the file
    /// refuses the transaction, its changes are kept together and land later in one transaction (see the remarks).
    /// </summary>
    public void WriteTogether(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (together is not null)
            {
                writes();
                return;
            }
            // Behind kept changes a group waits its turn, or it would land before them.
            var group = new KeptGroup { isLive = waiting.Count == 0 && TryBegin() };
            together = group;
            try
            {
                writes();
            }
            catch
            {
                if (group.isLive) RollBack();
                throw;
            }
            finally
            {
                together = null;
            }

            if (group.isLive && TryCommit())
            {
                ClearFault(0);
                return;
            }
            Keep(group.values);
        }
    }

    /// <summary>Folds the write-ahead log into the file and closes it, so no <c>-wal</c> or <c>-shm</c> file stays behind.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            retry?.Dispose();
            if (waiting.Count > 0 && !TryWriteWaiting())
                Log.Error($"The settings store {filePath} still refuses writes at close; {waiting.Count} kept group(s) of changes are lost.");
            foreach (var command in new[] { getInt, getString, hasKey, setInt, setString, deleteKey, checkpoint })
                command.Dispose();
            try
            {
                Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
            }
            catch (SqliteException e)
            {
                // Closing the last connection checkpoints again; nothing committed is lost either way.
                Log.Warning($"Settings store checkpoint at close failed: {e.Message}");
            }

            connection.Dispose();
        }
    }

    /// <summary>The connection's journal mode as SQLite reports it ("wal" when in force).</summary>
    internal string journalMode
    {
        get
        {
            lock (gate) return (string)Scalar(connection, "PRAGMA journal_mode")!;
        }
    }

    /// <summary>The connection's synchronous level as SQLite reports it (2 = FULL).</summary>
    internal long synchronousLevel
    {
        get
        {
            lock (gate) return (long)Scalar(connection, "PRAGMA synchronous")!;
        }
    }

    /// <summary>Pages the database holds now.</summary>
    internal long pageCount
    {
        get
        {
            lock (gate) return (long)Scalar(connection, "PRAGMA page_count")!;
        }
    }

    /// <summary>
    /// Caps the file at <paramref name="pages"/> pages on this connection (SQLite's <c>max_page_count</c>; never below
    /// the pages in use): a write that needs more fails as on a full disk. Returns the cap in force.
    /// </summary>
    internal long LimitPageCount(long pages)
    {
        lock (gate) return (long)Scalar(connection, $"PRAGMA max_page_count = {pages}")!;
    }

    private SqliteCommand Prepare(string sql, SqliteType? withValue)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        if (withValue is { } type) command.Parameters.Add("$value", type);
        command.Prepare();
        return command;
    }

    private object? Query(SqliteCommand command, string key)
    {
        SettingsText.RequireValid(key, nameof(key));
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (TryFindKept(key, out var kept)) return Answer(command, kept);
            command.Parameters[0].Value = key;
            return command.ExecuteScalar();
        }
    }

    private void Change(SqliteCommand command, string key, object? value)
    {
        SettingsText.RequireValid(key, nameof(key));
        var kept = value switch
        {
            int number => new KeptValue(number, null),
            string text => new KeptValue(null, text),
            _ => KeptValue.Removed,
        };
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (together is { } group)
            {
                group.values[key] = kept;
                if (group.isLive && !TryRun(command, key, value))
                {
                    RollBack();
                    group.isLive = false;
                }
                return;
            }

            if (waiting.Count == 0 && TryBegin())
            {
                if (TryRun(command, key, value) && TryCommit())
                {
                    ClearFault(0);
                    return;
                }
                RollBack();
            }
            Keep(new Dictionary<string, KeptValue>(StringComparer.Ordinal) { [key] = kept });
        }
    }
}
