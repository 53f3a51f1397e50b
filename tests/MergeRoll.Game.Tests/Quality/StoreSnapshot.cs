using Microsoft.Data.Sqlite;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>Every row of a settings store file, read with SQLite itself, and what a journal of changes makes of it.</summary>
internal sealed class StoreSnapshot
{
    private readonly Dictionary<string, (long? number, string? text)> rows;

    private StoreSnapshot(Dictionary<string, (long? number, string? text)> rows) => this.rows = rows;

    public static StoreSnapshot Read(string path)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, int_value, text_value FROM settings";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, (long? number, string? text)>(StringComparer.Ordinal);
        while (reader.Read())
            rows[reader.GetString(0)] = (reader.IsDBNull(1) ? null : reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetString(2));
        return new StoreSnapshot(rows);
    }

    /// <summary>SQLite's own check of the whole file: "ok", or what is wrong.</summary>
    public static string IntegrityCheck(string path)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)command.ExecuteScalar()!;
    }

    public long? Number(string key) => rows.TryGetValue(key, out var row) ? row.number : null;

    public string? Text(string key) => rows.TryGetValue(key, out var row) ? row.text : null;

    /// <summary>This state with one more change made.</summary>
    public StoreSnapshot With(JournalWrite write)
    {
        var next = new Dictionary<string, (long? number, string? text)>(rows, StringComparer.Ordinal);
        if (write.delete) next.Remove(write.key);
        else next[write.key] = (write.number, write.text);
        return new StoreSnapshot(next);
    }

    /// <summary>The keys whose values differ from <paramref name="other"/>'s; empty when the two are the same.</summary>
    public IReadOnlyList<string> Differences(StoreSnapshot other) =>
        rows.Keys.Union(other.rows.Keys)
            .Where(key => rows.GetValueOrDefault(key) != other.rows.GetValueOrDefault(key))
            .Select(key => $"{key}: {Show(rows, key)} / {Show(other.rows, key)}")
            .ToList();

    private static string Show(Dictionary<string, (long? number, string? text)> rows, string key) =>
        rows.TryGetValue(key, out var row) ? row.number?.ToString() ?? $"\"{row.text}\"" : "absent";

    private static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadWrite }.ConnectionString);
        connection.Open();
        return connection;
    }
}
