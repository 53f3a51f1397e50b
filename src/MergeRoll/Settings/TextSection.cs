using System.Text.Json;

namespace MergeRoll.Settings;

/// <summary>
/// A settings section of plain texts (the ad units, the store link): the file's values, then the command line's,
/// by case-insensitive name. A value of another kind or a name nobody asks for is an error, so a typo never
/// leaves a default in force unnoticed.
/// </summary>
internal sealed class TextSection
{
    private readonly string section;
    private readonly Dictionary<string, string> values = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> known = new(StringComparer.OrdinalIgnoreCase);

    public TextSection(string section, JsonElement json, IReadOnlyDictionary<string, string> overrides)
    {
        this.section = section;
        if (json.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Null))
        {
            if (json.ValueKind != JsonValueKind.Object) throw new FormatException($"The settings section {section} must be a JSON object.");
            foreach (var property in json.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Null) continue;
                if (property.Value.ValueKind != JsonValueKind.String)
                    throw new FormatException($"The setting {section}:{property.Name} must be a text in quotes.");
                values[property.Name] = property.Value.GetString()!;
            }
        }
        foreach (var (name, value) in overrides) values[name] = value;
    }

    /// <summary>The value of <paramref name="name"/> (trimmed), or <paramref name="defaultValue"/> when unset.</summary>
    public string Get(string name, string defaultValue)
    {
        known.Add(name);
        return values.TryGetValue(name, out var value) ? value.Trim() : defaultValue;
    }

    /// <summary>The error for a value that <paramref name="name"/> cannot take.</summary>
    public FormatException Invalid(string name, string value, string expectation) =>
        new($"The setting {section}:{name} must be {expectation} (got \"{value}\").");

    /// <summary>Call after every Get.</summary>
    public void RejectUnknown()
    {
        foreach (string name in values.Keys)
            if (!known.Contains(name)) throw new FormatException($"Unknown setting {section}:{name}; known settings: {string.Join(", ", known)}.");
    }
}
