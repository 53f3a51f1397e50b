using System.Text.Json;
using MergeRoll.Services.Core;

namespace MergeRoll.Services.Consent;

/// <summary>
/// How the desktop consent SDK behaves; read from the "Consent" section of the build settings with
/// <see cref="FromConfiguration"/>.
/// </summary>
public sealed record ConsentSimulationOptions
{
    /// <summary>Longest update delay accepted.</summary>
    public static readonly TimeSpan MaxDelay = TimeSpan.FromMinutes(1);

    private readonly TimeSpan updateDelay = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// True when the player's region requires consent ("ConsentRequired", default true); false stands for a region
    /// without that rule, where ads may be requested without a form.
    /// </summary>
    public bool ConsentRequired { get; init; } = true;

    /// <summary>Time an update takes ("UpdateDelayMs", default 100).</summary>
    public TimeSpan UpdateDelay
    {
        get => updateDelay;
        init
        {
            if (value < TimeSpan.Zero || value > MaxDelay) throw new ArgumentOutOfRangeException(nameof(value), "Delays run from 0 to one minute.");
            updateDelay = value;
        }
    }

    /// <summary>Every update fails ("ForceUpdateError").</summary>
    public bool ForceUpdateError { get; init; }

    /// <summary>Every form fails to load ("ForceFormError").</summary>
    public bool ForceFormError { get; init; }

    /// <summary>Updates never call back, like an SDK stuck on a dead network ("NeverResponds").</summary>
    public bool NeverResponds { get; init; }

    /// <summary>
    /// Reads the "Consent" section (a JSON object, or undefined for all defaults) and then the command-line
    /// overrides by setting name. Throws <see cref="FormatException"/> naming the setting for a bad value or an
    /// unknown name.
    /// </summary>
    public static ConsentSimulationOptions FromConfiguration(JsonElement section, IReadOnlyDictionary<string, string>? overrides = null)
    {
        var reader = new ConfigurationReader("Consent", section, overrides);
        var defaults = new ConsentSimulationOptions();
        var options = new ConsentSimulationOptions
        {
            ConsentRequired = reader.GetBool("ConsentRequired", defaults.ConsentRequired),
            UpdateDelay = TimeSpan.FromMilliseconds(reader.GetInt("UpdateDelayMs", (int)defaults.UpdateDelay.TotalMilliseconds, 0, (int)MaxDelay.TotalMilliseconds)),
            ForceUpdateError = reader.GetBool("ForceUpdateError", false),
            ForceFormError = reader.GetBool("ForceFormError", false),
            NeverResponds = reader.GetBool("NeverResponds", false),
        };
        reader.RejectUnknown();
        return options;
    }
}
