using System.Text.Json;
using MergeRoll.Services.Core;

namespace MergeRoll.Services.RemoteConfig;

/// <summary>Where the remote values come from; read from the "RemoteConfig" section with <see cref="FromConfiguration"/>.</summary>
public sealed record RemoteConfigOptions
{
    /// <summary>Shortest fetch time limit accepted.</summary>
    public static readonly TimeSpan MinTimeout = TimeSpan.FromMilliseconds(10);

    /// <summary>Longest fetch time limit accepted.</summary>
    public static readonly TimeSpan MaxTimeout = TimeSpan.FromMinutes(2);

    private readonly TimeSpan timeout = TimeSpan.FromSeconds(5);

    /// <summary>The source ("Url"): https://, file://, or http:// to a loopback address; null or empty for none.</summary>
    public string? Url { get; init; }

    /// <summary>Time limit of one fetch, connection to last byte ("TimeoutMs", default 5000).</summary>
    public TimeSpan Timeout
    {
        get => timeout;
        init
        {
            if (value < MinTimeout || value > MaxTimeout) throw new ArgumentOutOfRangeException(nameof(value), "The fetch time limit runs from 10 ms to 2 minutes.");
            timeout = value;
        }
    }

    /// <summary>
    /// Reads the "RemoteConfig" section (a JSON object, or undefined for all defaults) and then the command-line
    /// overrides by setting name. Throws <see cref="FormatException"/> naming the setting for a bad value or an
    /// unknown name. The URL itself is judged by <see cref="RemoteConfigSource.FromUrl"/> when the client is made.
    /// </summary>
    public static RemoteConfigOptions FromConfiguration(JsonElement section, IReadOnlyDictionary<string, string>? overrides = null)
    {
        var reader = new ConfigurationReader("RemoteConfig", section, overrides);
        var defaults = new RemoteConfigOptions();
        string url = reader.GetString("Url", string.Empty);
        var options = new RemoteConfigOptions
        {
            Url = url.Length == 0 ? null : url,
            Timeout = TimeSpan.FromMilliseconds(reader.GetInt(
                "TimeoutMs", (int)defaults.Timeout.TotalMilliseconds, (int)MinTimeout.TotalMilliseconds, (int)MaxTimeout.TotalMilliseconds)),
        };
        reader.RejectUnknown();
        return options;
    }
}
