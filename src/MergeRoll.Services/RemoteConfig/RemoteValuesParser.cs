using System.Globalization;
using System.Text.Json;

namespace MergeRoll.Services.RemoteConfig;

/// <summary>
/// Reads a fetched body: one JSON object of key → string, number or boolean. Values are only ever data (kept
/// as text), never type names or objects to build. A key with a registered default must hold a value of the
/// default's kind; one wrong value fails the whole body, so a half-broken publish never half-applies.
/// </summary>
internal static class RemoteValuesParser
{
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 4 };

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The values, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static Dictionary<string, string>? Parse(
        ReadOnlyMemory<byte> body, IReadOnlyDictionary<string, ConfigValueKind> defaultKinds, out string error)
    {
        // A UTF-8 byte order mark is legal in a file but not in JSON.
        if (body.Span.StartsWith(Utf8ByteOrderMark)) body = body[Utf8ByteOrderMark.Length..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body, DocumentOptions);
        }
        catch (JsonException e)
        {
            error = $"The body is not valid JSON: {e.Message}";
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "The body must be one JSON object of key to value.";
                return null;
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (values.ContainsKey(property.Name))
                {
                    error = $"The key \"{property.Name}\" appears twice.";
                    return null;
                }

                var kind = defaultKinds.TryGetValue(property.Name, out var registered) ? registered : ConfigValueKind.Text;
                string? text = ReadValue(property.Value, kind);
                if (text is null)
                {
                    error = $"The value of \"{property.Name}\" is not {Describe(kind)}.";
                    return null;
                }

                values.Add(property.Name, text);
            }

            error = string.Empty;
            return values;
        }
    }

    private static string? ReadValue(JsonElement value, ConfigValueKind kind)
    {
        var valueKind = value.ValueKind;
        if (valueKind is not (JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False)) return null;
        string raw = valueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Number => value.GetRawText(),
            JsonValueKind.True => "true",
            _ => "false",
        };
        bool isText = valueKind == JsonValueKind.String;
        bool isFlag = valueKind is JsonValueKind.True or JsonValueKind.False;
        return kind switch
        {
            ConfigValueKind.Text => raw,
            // Published values are often written as text ("120"), so text that reads as the kind is taken too.
            ConfigValueKind.Integer when !isFlag && long.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole) =>
                whole.ToString(CultureInfo.InvariantCulture),
            ConfigValueKind.Real when !isFlag && double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out double real) && double.IsFinite(real) =>
                real.ToString("R", CultureInfo.InvariantCulture),
            ConfigValueKind.Boolean when isFlag => raw,
            ConfigValueKind.Boolean when isText || raw is "0" or "1" => ReadFlag(raw),
            _ => null,
        };
    }

    private static string? ReadFlag(string raw) => new ConfigValue(raw, ValueSource.RemoteValue).TryGetBoolean(out bool flag)
        ? (flag ? "true" : "false")
        : null;

    private static string Describe(ConfigValueKind kind) => kind switch
    {
        ConfigValueKind.Integer => "a whole number within 64 bits, as its default is",
        ConfigValueKind.Real => "a finite number, as its default is",
        ConfigValueKind.Boolean => "true or false, as its default is",
        _ => "a string, number or boolean",
    };
}
