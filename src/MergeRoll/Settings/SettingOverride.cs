/*
 * Splits a command-line text into section, key and value, trimming each; whether the section
 * exists is checked later, in BuildSettings.
 */
namespace MergeRoll.Settings;

/// <summary>One build setting replaced from the command line, written <c>Section:Key=Value</c>.</summary>
public sealed record SettingOverride(string section, string key, string value)
{
    /// <summary>Reads <c>Section:Key=Value</c>; the value may be empty, section and key may not.</summary>
    public static bool TryParse(string text, out SettingOverride? result, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        result = null;
        int equals = text.IndexOf('=');
        // The first '=' ends the key and the last ':' before it starts it, so the value may hold
        // both signs: "Ads:Seed=a:b=c" gives Ads, Seed and "a:b=c".
        int colon = equals < 0 ? -1 : text.LastIndexOf(':', equals);
        if (equals < 0 || colon < 0)
        {
            error = $"\"{text}\" is not of the form Section:Key=Value (e.g. Ads:FillRate=0.5).";
            return false;
        }
        string section = text[..colon].Trim(), key = text[(colon + 1)..equals].Trim();
        if (section.Length == 0 || key.Length == 0)
        {
            error = $"\"{text}\" names no section or no key; expected Section:Key=Value (e.g. Ads:FillRate=0.5).";
            return false;
        }
        result = new SettingOverride(section, key, text[(equals + 1)..].Trim());
        error = "";
        return true;
    }

    /// <summary>
    /// Gives back the command-line form, which BuildSettings quotes in its error.
    /// </summary>
    public override string ToString() => $"{section}:{key}={value}";
}
