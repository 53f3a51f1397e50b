using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Scripts.Data;
using Microsoft.Data.Sqlite;

namespace MergeRoll.Bench.Window;

/// <summary>
/// Reads the level due from a running game's settings file, read-only and beside the game's own connection (the
/// store is in WAL mode, so readers never block it), so following the progress costs the game nothing.
/// </summary>
internal static class StoredProgress
{
    /// <summary>The level the player is due to play, or null while the file or the key is not there yet.</summary>
    public static int? LevelDue(string dataFolder)
    {
        string file = Path.Combine(dataFolder, SqliteSettingsStore.FileName);
        if (!File.Exists(file)) return null;
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            using var query = connection.CreateCommand();
            query.CommandText = "SELECT int_value FROM settings WHERE key = $key";
            query.Parameters.AddWithValue("$key", PREF_USER_NAME.NUM_CURR_PLAY_LEVEL + ENUM_TYPE_OF_PLAY.NORMAL);
            return query.ExecuteScalar() is long level ? (int)level : null;
        }
        catch (SqliteException)
        {
            return null;
        }
    }
}
