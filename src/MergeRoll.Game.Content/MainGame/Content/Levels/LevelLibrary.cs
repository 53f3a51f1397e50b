using System.Reflection;
using System.Text.Json;

namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>
/// Reads the level files built into the game, in play order (by file name). A file that cannot be read or fails
/// validation is skipped with one error line naming it and the problem; the game never stops over a bad level.
/// </summary>
public static class LevelLibrary
{
    /// <summary>Prefix of the level files among the assembly's resources.</summary>
    public const string ResourcePrefix = "Levels/";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Every embedded level file, read and checked, in play order.</summary>
    public static IReadOnlyList<LevelFile> ReadEmbedded()
    {
        var assembly = typeof(LevelLibrary).Assembly;
        var names = Array.FindAll(assembly.GetManifestResourceNames(),
            n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.OrdinalIgnoreCase));
        Array.Sort(names, StringComparer.Ordinal);
        var files = new List<LevelFile>(names.Length);
        foreach (var resource in names) files.Add(ReadResource(assembly, resource));
        return files;
    }

    /// <summary>The valid embedded levels in play order; bad files are logged and left out.</summary>
    public static IReadOnlyList<LevelData> LoadEmbedded() => KeepValid(ReadEmbedded());

    /// <summary>The levels of the valid <paramref name="files"/>, each refused one logged as an error.</summary>
    public static IReadOnlyList<LevelData> KeepValid(IEnumerable<LevelFile> files)
    {
        var levels = new List<LevelData>();
        foreach (var file in files)
        {
            if (file.level is { } level) levels.Add(level);
            else Log.Error($"Level file '{file.fileName}' skipped: {file.problem}");
        }
        return levels;
    }

    /// <summary>Parses and checks one level file's text.</summary>
    public static LevelFile Parse(string fileName, string json)
    {
        LevelData? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelData>(json, Options);
        }
        catch (JsonException e)
        {
            return new LevelFile(fileName, null, $"not a readable level ({e.Message})");
        }
        if (level is null) return new LevelFile(fileName, null, "the file holds null instead of a level");
        var problems = LevelValidator.Validate(level);
        if (problems.Count == 0) return new LevelFile(fileName, level, null);
        const int Shown = 5;
        string text = string.Join("; ", problems.Take(Shown));
        if (problems.Count > Shown) text += $"; and {problems.Count - Shown} more";
        return new LevelFile(fileName, null, text);
    }

    private static LevelFile ReadResource(Assembly assembly, string resource)
    {
        string fileName = resource[ResourcePrefix.Length..];
        try
        {
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            return Parse(fileName, reader.ReadToEnd());
        }
        catch (IOException e)
        {
            return new LevelFile(fileName, null, $"could not be read ({e.Message})");
        }
    }
}
