using System.Text.Json;

namespace MergeRoll.Bench.Window;

/// <summary>The few fields of the game's <c>--report-state</c> file the benches follow.</summary>
internal readonly record struct RunState(int levelDue, bool failedOpen, string phase)
{
    /// <summary>The state in <paramref name="path"/>, or null while there is none yet.</summary>
    public static RunState? Read(string path)
    {
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = json.RootElement;
            return new RunState(root.GetProperty("levelDue").GetInt32(), root.GetProperty("failedOpen").GetBoolean(), root.GetProperty("phase").GetString() ?? "");
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }
}
