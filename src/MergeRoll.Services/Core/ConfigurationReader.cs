using System.Globalization;
using System.Text.Json;

namespace MergeRoll.Services.Core;

/// <summary>
/// Reads one settings section: the section's JSON object from appsettings.json, then command-line overrides by
/// setting name (case-insensitive). Values may be JSON numbers, booleans or text ("0.5" reads as a number), so an
/// override written on the command line reads like the file. A bad or unknown setting is a
/// <see cref="FormatException"/> naming it, so a typo never silently leaves a default in force.
/// </summary>
public sealed class ConfigurationReader
{
    private readonly string section;
    private readonly Dictionary<string, string> values = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> known = new(StringComparer.OrdinalIgnoreCase);

    public ConfigurationReader(string section, JsonElement json, IReadOnlyDictionary<string, string>? overrides)
    {
        this.section = section;
        if (json.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Null))
        {
            if (json.ValueKind != JsonValueKind.Object)
                throw new FormatException($"The settings section {section} must be a JSON object.");
            foreach (var property in json.EnumerateObject()) ReadProperty(property);
        }

        if (overrides is null) return;
        foreach (var (name, value) in overrides) values[name] = value;
    }

    public int GetInt(string name, int defaultValue, int min, int max)
    {
        if (!TryGetText(name, out string text)) return defaultValue;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= min &&
            value <= max) return value;
        throw Invalid(name, text, $"a whole number from {min} to {max}");
    }

    public double GetDouble(string name, double defaultValue, double min, double max)
    {
        if (!TryGetText(name, out string text)) return defaultValue;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) &&
            value >= min && value <= max) return value;
        throw Invalid(name, text, $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
    }

    public bool GetBool(string name, bool defaultValue)
    {
        if (!TryGetText(name, out string text)) return defaultValue;
        if (text.Equals("true", StringComparison.OrdinalIgnoreCase) || text == "1") return true;
        if (text.Equals("false", StringComparison.OrdinalIgnoreCase) || text == "0") return false;
        throw Invalid(name, text, "true or false");
    }

    public string GetString(string name, string defaultValue) => TryGetText(name, out string text) ? text : defaultValue;

    /// <summary>The error for a value that <paramref name="name"/> cannot take.</summary>
    public FormatException Invalid(string name, string text, string expectation) =>
        new($"The setting {section}:{name} must be {expectation} (got \"{text}\").");

    /// <summary>Call after every Get: any setting nobody asked for is a typo or a leftover.</summary>
    public void RejectUnknown()
    {
        foreach (string name in values.Keys)
        {
            if (!known.Contains(name))
                throw new FormatException($"Unknown setting {section}:{name}; known settings: {string.Join(", ", known)}.");
        }
    }

    private bool TryGetText(string name, out string text)
    {
        known.Add(name);
        if (values.TryGetValue(name, out string? found))
        {
            text = found.Trim();
            return true;
        }

        text = string.Empty;
        return false;
    }

    private void ReadProperty(JsonProperty property)
    {
        switch (property.Value.ValueKind)
        {
            case JsonValueKind.String:
                values[property.Name] = property.Value.GetString()!;
                break;
            case JsonValueKind.Number:
                values[property.Name] = property.Value.GetRawText();
                break;
            case JsonValueKind.True or JsonValueKind.False:
                values[property.Name] = property.Value.ValueKind == JsonValueKind.True ? "true" : "false";
                break;
            case JsonValueKind.Null:
                // null stands for "not set": the default holds.
                break;
            default:
                throw new FormatException($"The setting {section}:{property.Name} must be a single value, not a list or object.");
        }
    }
}
