/*
 * Reads the JSON state file that the running game writes and turns it into an immutable record for
 * end-to-end tests to inspect. Read returns null while the file can't be read, and Point converts
 * the optional screen positions.
 */
using System.Numerics;
using System.Text.Json;

namespace MergeRoll.Desktop.Tests;

/// <summary>What the executable's <c>--report-state</c> file says about the run; points are window pixels.</summary>
internal sealed record GameState(
    int frame, string scene, string phase, int levelDue, int storedCoins, string? coinText, bool runStarted, int botRuns,
    bool adShowing, Vector2? tapPlay, bool victoryOpen, Vector2? victoryContinue, int pictureFrame, string picture, float ballX, float ballZ, bool paused, bool focused)
{
    /// <summary>The state in <paramref name="path"/>; null while there is none yet.</summary>
    public static GameState? Read(string path)
    {
        byte[] bytes;
        try
        {
            // A missing file, a missing folder and a sharing conflict all raise IOException, so
            // they count as no state yet. Parsing happens outside the try, so malformed JSON
            // surfaces as an exception.
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        using var json = JsonDocument.Parse(bytes);
        var root = json.RootElement;
        // Arguments are positional: keep them in the record's order, as swapped neighbours of the
        // same type would still compile. GetProperty throws when a name is absent, so even
        // coinText must be present, as JSON null.
        return new GameState(
            root.GetProperty("frame").GetInt32(),
            root.GetProperty("scene").GetString()!,
            root.GetProperty("phase").GetString()!,
            root.GetProperty("levelDue").GetInt32(),
            root.GetProperty("storedCoins").GetInt32(),
            root.GetProperty("coinText").GetString(),
            root.GetProperty("runStarted").GetBoolean(),
            root.GetProperty("botRuns").GetInt32(),
            root.GetProperty("adShowing").GetBoolean(),
            Point(root.GetProperty("tapPlay")),
            root.GetProperty("victoryOpen").GetBoolean(),
            Point(root.GetProperty("victoryContinue")),
            root.GetProperty("pictureFrame").GetInt32(),
            root.GetProperty("picture").GetString()!,
            root.GetProperty("ballX").GetSingle(),
            root.GetProperty("ballZ").GetSingle(),
            root.GetProperty("paused").GetBoolean(),
            root.GetProperty("focused").GetBoolean());
    }

    /// <summary>
    /// JSON null gives null; {"x": 225, "y": 400} gives (225, 400).
    /// </summary>
    private static Vector2? Point(JsonElement element) =>
        element.ValueKind == JsonValueKind.Null ? null : new Vector2(element.GetProperty("x").GetSingle(), element.GetProperty("y").GetSingle());
}
