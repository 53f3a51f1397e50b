using System.Globalization;

namespace MergeRoll.Services.RemoteConfig;

/// <summary>
/// One value of the active set, kept as text. Reading it as a number or a flag never throws: a text that does
/// not read as one gives 0 or false (the Try forms tell the two apart).
/// </summary>
public readonly struct ConfigValue
{
    private readonly string? text;

    internal ConfigValue(string text, ValueSource source)
    {
        this.text = text;
        Source = source;
    }

    /// <summary>Where the value came from.</summary>
    public ValueSource Source { get; }

    /// <summary>The value as text.</summary>
    public string StringValue => text ?? string.Empty;

    /// <summary>The value as a 64-bit integer; 0 when it does not read as one.</summary>
    public long LongValue => TryGetLong(out long value) ? value : 0;

    /// <summary>The value as a finite number; 0 when it does not read as one.</summary>
    public double DoubleValue => TryGetDouble(out double value) ? value : 0;

    /// <summary>The value as a flag; false when it does not read as one.</summary>
    public bool BooleanValue => TryGetBoolean(out bool value) && value;

    /// <summary>Reads the value as a 64-bit integer.</summary>
    public bool TryGetLong(out long value) =>
        long.TryParse(StringValue, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>Reads the value as a finite number.</summary>
    public bool TryGetDouble(out double value)
    {
        if (double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value)) return true;
        value = 0;
        return false;
    }

    /// <summary>Reads the value as a flag: true, 1, yes, on / false, 0, no, off or empty (any case).</summary>
    public bool TryGetBoolean(out bool value)
    {
        switch (StringValue.ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on":
                value = true;
                return true;
            case "false" or "0" or "no" or "off" or "":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }

    /// <summary>The text and its source, for logs.</summary>
    public override string ToString() => $"{StringValue} ({Source})";
}
