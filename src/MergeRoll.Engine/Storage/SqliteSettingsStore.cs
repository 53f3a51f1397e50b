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
    private SqliteTransaction? together;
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
        Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
        connection = OpenOrRecover(timeProvider ?? TimeProvider.System);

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
    }

    /// <summary>Opens the store <see cref="FileName"/> in the folder chosen by <see cref="DataDirectory.Resolve"/>.</summary>
    public static SqliteSettingsStore OpenInDataDirectory(string? overrideDir, TimeProvider? timeProvider = null) =>
        new(Path.Combine(DataDirectory.Resolve(overrideDir), FileName), timeProvider);

    /// <summary>Full path of the database file.</summary>
    public string filePath { get; }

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
            if (together is null) checkpoint.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Runs <paramref name="writes"/> in one transaction, committed (durably) when it returns and rolled back when
    /// it throws. Other threads wait meanwhile; a call inside another is part of the outer one.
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
            var transaction = connection.BeginTransaction();
            UseTransaction(transaction);
            try
            {
                writes();
                transaction.Commit();
            }
            catch (Exception e)
            {
                if (transaction.Connection is not null) transaction.Rollback();
                if (e is SqliteException) Log.Error($"Settings store writes made together were undone: {e.Message}");
                throw;
            }
            finally
            {
                UseTransaction(null);
                transaction.Dispose();
            }
        }
    }

    /// <summary>Folds the write-ahead log into the file and closes it, so no <c>-wal</c> or <c>-shm</c> file stays behind.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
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

    private void UseTransaction(SqliteTransaction? transaction)
    {
        together = transaction;
        foreach (var command in new[] { getInt, getString, hasKey, setInt, setString, deleteKey, checkpoint })
            command.Transaction = transaction;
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
            command.Parameters[0].Value = key;
            return command.ExecuteScalar();
        }
    }

    private void Change(SqliteCommand command, string key, object? value)
    {
        SettingsText.RequireValid(key, nameof(key));
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            command.Parameters[0].Value = key;
            if (value is not null) command.Parameters[1].Value = value;
            try
            {
                command.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                // A write that did not commit must not look like one that did: log and let the caller know.
                Log.Error($"Settings store write of \"{key}\" failed: {e.Message}");
                throw;
            }
        }
    }
}
