using System.Globalization;
using System.Text.Json;
using MergeRoll.Services.Core;

namespace MergeRoll.Services.Ads;

/// <summary>
/// How the desktop ads network behaves: timings, how often it fills a request, and failures forced so that every
/// branch of the game's ad code can be driven. Read from the "Ads" section of the build settings with
/// <see cref="FromConfiguration"/>.
/// </summary>
public sealed record AdsSimulationOptions
{
    /// <summary>Longest delay accepted for start-up and loads.</summary>
    public static readonly TimeSpan MaxDelay = TimeSpan.FromMinutes(1);

    private static readonly AdFormats[] SingleFormats = [AdFormats.Banner, AdFormats.Interstitial, AdFormats.Rewarded];

    private readonly TimeSpan initializeDelay = TimeSpan.FromMilliseconds(100);
    private readonly TimeSpan loadDelay = TimeSpan.FromMilliseconds(500);
    private readonly double fillRate = 1.0;
    private readonly AdFormats forceShowFailure;
    private readonly double bannerHeightFraction = 0.08;
    private readonly string rewardType = "coins";
    private readonly double rewardAmount = 10;

    /// <summary>Time from <see cref="IMobileAds.Initialize"/> to its completion ("InitializeDelayMs", default 100).</summary>
    public TimeSpan InitializeDelay
    {
        get => initializeDelay;
        init => initializeDelay = RequireDelay(value);
    }

    /// <summary>Time from a load request to its completion ("LoadDelayMs", default 500).</summary>
    public TimeSpan LoadDelay
    {
        get => loadDelay;
        init => loadDelay = RequireDelay(value);
    }

    /// <summary>Share of well-formed load requests that get an ad, 0 to 1 ("FillRate", default 1).</summary>
    public double FillRate
    {
        get => fillRate;
        init
        {
            if (!(value is >= 0 and <= 1)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fill rate runs from 0 to 1.");
            fillRate = value;
        }
    }

    /// <summary>Seed of the fill draws, so a run repeats ("Seed", default 1).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Formats whose every load fails ("ForceLoadFailure": "None", "All" or names such as "Banner, Rewarded").</summary>
    public AdFormats ForceLoadFailure { get; init; }

    /// <summary>Full-screen formats whose every show fails to open ("ForceShowFailure"; banners have no show step).</summary>
    public AdFormats ForceShowFailure
    {
        get => forceShowFailure;
        init
        {
            if ((value & AdFormats.Banner) != 0) throw new ArgumentException("Only full-screen formats can fail to show.", nameof(value));
            forceShowFailure = value;
        }
    }

    /// <summary>Height of the banner strip as a share of the window height ("BannerHeightFraction", default 0.08).</summary>
    public double BannerHeightFraction
    {
        get => bannerHeightFraction;
        init
        {
            if (!(value is > 0 and <= 0.5)) throw new ArgumentOutOfRangeException(nameof(value), value, "The banner height runs from just above 0 to 0.5 of the window.");
            bannerHeightFraction = value;
        }
    }

    /// <summary>The rewarded ad unit's reward kind ("RewardType", default "coins").</summary>
    public string RewardType
    {
        get => rewardType;
        init => rewardType = string.IsNullOrWhiteSpace(value) ? throw new ArgumentException("The reward type is empty.", nameof(value)) : value;
    }

    /// <summary>The rewarded ad unit's reward amount ("RewardAmount", default 10).</summary>
    public double RewardAmount
    {
        get => rewardAmount;
        init
        {
            if (!(value is >= 0 and <= 1_000_000)) throw new ArgumentOutOfRangeException(nameof(value), value, "The reward amount runs from 0 to 1000000.");
            rewardAmount = value;
        }
    }

    /// <summary>
    /// Reads the "Ads" section (a JSON object, or undefined for all defaults) and then the command-line overrides
    /// by setting name. Throws <see cref="FormatException"/> naming the setting for a bad value or an unknown name.
    /// </summary>
    public static AdsSimulationOptions FromConfiguration(JsonElement section, IReadOnlyDictionary<string, string>? overrides = null)
    {
        var reader = new ConfigurationReader("Ads", section, overrides);
        var defaults = new AdsSimulationOptions();
        int maxDelayMs = (int)MaxDelay.TotalMilliseconds;
        var options = new AdsSimulationOptions
        {
            InitializeDelay = TimeSpan.FromMilliseconds(reader.GetInt("InitializeDelayMs", (int)defaults.InitializeDelay.TotalMilliseconds, 0, maxDelayMs)),
            LoadDelay = TimeSpan.FromMilliseconds(reader.GetInt("LoadDelayMs", (int)defaults.LoadDelay.TotalMilliseconds, 0, maxDelayMs)),
            FillRate = reader.GetDouble("FillRate", defaults.FillRate, 0, 1),
            Seed = reader.GetInt("Seed", defaults.Seed, int.MinValue, int.MaxValue),
            ForceLoadFailure = ReadFormats(reader, "ForceLoadFailure", AdFormats.All),
            ForceShowFailure = ReadFormats(reader, "ForceShowFailure", AdFormats.Interstitial | AdFormats.Rewarded),
            BannerHeightFraction = reader.GetDouble("BannerHeightFraction", defaults.BannerHeightFraction, 0.01, 0.5),
            RewardType = RequireText(reader, "RewardType", defaults.RewardType),
            RewardAmount = reader.GetDouble("RewardAmount", defaults.RewardAmount, 0, 1_000_000),
        };
        reader.RejectUnknown();
        return options;
    }

    private static AdFormats ReadFormats(ConfigurationReader reader, string name, AdFormats allowed)
    {
        string text = reader.GetString(name, "None");
        if (text.Equals("false", StringComparison.OrdinalIgnoreCase)) return AdFormats.None;
        if (text.Equals("true", StringComparison.OrdinalIgnoreCase)) return allowed;
        AdFormats[] named = [.. SingleFormats.Where(f => (f & allowed) != 0)];
        var formats = AdFormats.None;
        // Names only: Enum.TryParse would also take "7" or "99" as a set of formats.
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (part.Equals(nameof(AdFormats.None), StringComparison.OrdinalIgnoreCase)) continue;
            if (part.Equals(nameof(AdFormats.All), StringComparison.OrdinalIgnoreCase))
            {
                formats |= allowed;
                continue;
            }

            var match = Array.Find(named, f => f.ToString().Equals(part, StringComparison.OrdinalIgnoreCase));
            if (match == AdFormats.None)
                throw reader.Invalid(name, text, $"true, false, None, All or a list of {string.Join(", ", named)}");
            formats |= match;
        }

        return formats;
    }

    private static string RequireText(ConfigurationReader reader, string name, string defaultValue)
    {
        string text = reader.GetString(name, defaultValue);
        return text.Length > 0 ? text : throw reader.Invalid(name, text, "a non-empty text");
    }

    private static TimeSpan RequireDelay(TimeSpan value)
    {
        if (value < TimeSpan.Zero || value > MaxDelay)
            throw new ArgumentOutOfRangeException(nameof(value), value.ToString("c", CultureInfo.InvariantCulture), "Delays run from 0 to one minute.");
        return value;
    }
}
