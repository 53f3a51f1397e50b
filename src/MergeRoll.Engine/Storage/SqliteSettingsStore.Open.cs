using System.Globalization;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace MergeRoll.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const long SynchronousFull = 2;

    private static ReadOnlySpan<byte> sqliteHeader => "SQLite format 3\0"u8;

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>The player's words for why the store did not open; <paramref name="folder"/> is null when the data folder itself failed.</summary>
    private static string ReasonForOpening(string? folder, Exception e)
    {
        if (folder is null) return "the save folder cannot be made";
        if (Directory.Exists(Path.Combine(folder, FileName))) return "the save file is a folder";
        return e switch
        {
            SqliteException sqlite => ReasonFor(sqlite.SqliteErrorCode),
            UnauthorizedAccessException => "the save file may not be read",
            IOException => "the save file cannot be read",
            _ => "the save file cannot be used",
        };
    }

    private SqliteConnection OpenOrRecover(TimeProvider timeProvider)
    {
        string? problem = DescribeForeignFile(filePath);
        if (problem is null && TryOpenChecked(out problem) is { } opened) return opened;

        string aside = MoveAside(timeProvider.GetUtcNow());
        Log.Warning($"The settings store {filePath} {problem}; it was moved aside as {aside} and a fresh store was started.");
        return TryOpenChecked(out problem)
            ?? throw new InvalidOperationException($"A fresh settings store at {filePath} could not be made: it {problem}.");
    }

    /// <summary>
    /// Why the file at <paramref name="path"/> is plainly not an SQLite database, or null. Deciding this before
    /// SQLite sees the file keeps its -wal and -journal untouched: SQLite deletes those it cannot use.
    /// </summary>
    private static string? DescribeForeignFile(string path)
    {
        if (!File.Exists(path)) return null;
        // Opening a named pipe would wait for a writer.
        if (RegularFile.Problem(path) is { } kind) return $"{kind}, not a regular file";
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // SQLite would take an empty file as a new database, but the store always writes its table at once:
        // an empty file means a store was lost, so keep it for inspection like any other damaged one.
        if (file.Length == 0) return "is empty (zero bytes)";
        Span<byte> header = stackalloc byte[sqliteHeader.Length];
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length && header.SequenceEqual(sqliteHeader)
            ? null
            : "does not start with the SQLite file header";
    }

    /// <summary>The open, checked connection; null with the reason when the file's content is unusable.</summary>
    private SqliteConnection? TryOpenChecked(out string? problem)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
        };
        var candidate = new SqliteConnection(builder.ConnectionString);
        try
        {
            candidate.Open();
            // Check before anything writes: switching to WAL would otherwise alter a damaged file first.
            problem = QuickCheck(candidate) ?? CheckTableLayout(candidate);
            if (problem is null)
            {
                EnableDurableWrites(candidate);
                CreateTable(candidate);
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            problem = $"is not a readable database ({e.Message})";
        }
        catch
        {
            candidate.Dispose();
            throw;
        }

        if (problem is null) return candidate;
        candidate.Dispose();
        return null;
    }

    private static string? QuickCheck(SqliteConnection candidate)
    {
        using var command = candidate.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var findings = new List<string>();
        while (reader.Read()) findings.Add(reader.GetString(0));
        return findings is ["ok"] ? null : $"failed its integrity check ({string.Join("; ", findings.Take(3))})";
    }

    private void EnableDurableWrites(SqliteConnection candidate)
    {
        Execute(candidate, "PRAGMA synchronous = FULL");
        string? journalMode = Scalar(candidate, "PRAGMA journal_mode = WAL") as string;
        object? synchronous = Scalar(candidate, "PRAGMA synchronous");

        if (synchronous is not SynchronousFull)
            throw new InvalidOperationException($"The settings store {filePath} refused synchronous=FULL (reports {synchronous}); writes would not be durable.");

        // Without WAL every commit still reaches the disk through the rollback journal; it is only slower.
        if (!string.Equals(journalMode, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Error($"The settings store {filePath} could not switch to WAL (journal mode is {journalMode}); continuing with it.");
    }

    private static void CreateTable(SqliteConnection candidate) =>
        Execute(
            candidate,
            "CREATE TABLE IF NOT EXISTS settings (" +
            "key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT, " +
            "CHECK ((int_value IS NULL) <> (text_value IS NULL))) WITHOUT ROWID");

    /// <summary>Null when there is no settings table yet or it is ours; otherwise what is there instead.</summary>
    private static string? CheckTableLayout(SqliteConnection candidate)
    {
        using var command = candidate.CreateCommand();
        command.CommandText = "SELECT name || ' ' || type || ' ' || pk FROM pragma_table_info('settings') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read()) columns.Add(reader.GetString(0));
        return columns is [] or ["key TEXT 1", "int_value INTEGER 0", "text_value TEXT 0"]
            ? CheckForeignObjects(candidate)
            : $"holds a settings table of another layout ({string.Join(", ", columns)})";
    }

    /// <summary>
    /// Null when the file holds no trigger, view or index; the store makes none. A trigger rewrites the table behind
    /// the store's statements, an index can refuse its writes, a view can stand in the table's place, and SQLite
    /// cannot say which table a trigger's body or a view reads, so any of them is a foreign layout.
    /// </summary>
    private static string? CheckForeignObjects(SqliteConnection candidate)
    {
        using var command = candidate.CreateCommand();
        command.CommandText =
            "SELECT type || ' ' || name || CASE type WHEN 'view' THEN '' ELSE ' on ' || tbl_name END FROM sqlite_schema " +
            "WHERE type IN ('trigger', 'view', 'index') AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\' ORDER BY type, name";
        using var reader = command.ExecuteReader();
        var found = new List<string>();
        while (reader.Read()) found.Add(reader.GetString(0));
        return found is [] ? null : $"holds what the store never makes ({string.Join(", ", found)})";
    }

    private string MoveAside(DateTimeOffset now)
    {
        string stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{filePath}.corrupt-{stamp}";
        for (int attempt = 2; File.Exists(aside) || CompanionSuffixes.Any(s => File.Exists(aside + s)); attempt++)
            aside = $"{filePath}.corrupt-{stamp}-{attempt}";

        if (File.Exists(filePath)) File.Move(filePath, aside);
        // The companions keep SQLite's naming, so the set-aside file opens with its logs if anyone inspects it; left
        // here, SQLite would discard them as strangers to the fresh file.
        foreach (string suffix in CompanionSuffixes)
        {
            if (File.Exists(filePath + suffix)) File.Move(filePath + suffix, aside + suffix);
        }

        return aside;
    }

    private static void Execute(SqliteConnection on, string sql)
    {
        using var command = on.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection on, string sql)
    {
        using var command = on.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
