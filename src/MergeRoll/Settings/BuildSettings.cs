using System.Text.Json;
using MergeRoll.Engine.Platform;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Services.Ads;
using MergeRoll.Services.Consent;
using MergeRoll.Services.Core;
using MergeRoll.Services.RemoteConfig;

namespace MergeRoll.Settings;

/// <summary>
/// The build settings of <c>appsettings.json</c> (beside the executable) with the command line's overrides: ad
/// unit ids and test device, the store link, the remote-configuration source, the ceiling on rewards, and how the
/// desktop ads network and consent SDK behave. Every value is checked here, so a bad one stops the start with a
/// message naming it.
/// </summary>
public sealed record BuildSettings
{
    public const string FileName = "appsettings.json";

    /// <summary>The largest settings file read; the shipped one is under 1 KiB.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public const string AdUnitsSection = "AdUnits", StoreSection = "Store", RemoteConfigSection = "RemoteConfig", AdsSection = "Ads", ConsentSection = "Consent",
        RewardsSection = "Rewards";

    private static readonly string[] Sections = [AdUnitsSection, StoreSection, RemoteConfigSection, AdsSection, ConsentSection, RewardsSection];

    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public required AdUnitSettings adUnits { get; init; }

    /// <summary>The store page the rating and share buttons open; always an https link.</summary>
    public required string storeLink { get; init; }

    public required RemoteConfigOptions remoteConfig { get; init; }

    /// <summary>The most coins a reward from the remote values or the store may be ("Rewards:MaxCoins").</summary>
    public required int maxRewardCoins { get; init; }

    public required AdsSimulationOptions ads { get; init; }

    public required ConsentSimulationOptions consent { get; init; }

    /// <summary>The settings file the executable reads.</summary>
    public static string defaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>
    /// Reads <paramref name="path"/> and applies <paramref name="overrides"/>. A missing file leaves every setting at
    /// its default (with a warning). <paramref name="seed"/> seeds the ads network's fill draws unless the settings
    /// name a seed of their own. Throws <see cref="FormatException"/> naming the file and the setting at fault.
    /// </summary>
    public static BuildSettings Load(string path, IReadOnlyList<SettingOverride> overrides, int seed)
    {
        ArgumentNullException.ThrowIfNull(path);
        string json;
        try
        {
            // A named pipe or a device in the file's place would hang the start or fill the memory.
            using var reader = new StreamReader(new MemoryStream(RegularFile.ReadAllBytes(path, MaxFileBytes)), detectEncodingFromByteOrderMarks: true);
            json = reader.ReadToEnd();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Engine.Diagnostics.Log.Warning($"No build settings at {path}; the defaults are used.");
            json = "{}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The message names the file and what is wrong with it.
            throw new FormatException(e.Message, e);
        }
        try
        {
            return Parse(json, overrides, seed);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{e.Message} (settings file {path}, with the command line's overrides)", e);
        }
    }

    /// <summary>The settings in <paramref name="json"/> with <paramref name="overrides"/> applied; see <see cref="Load"/>.</summary>
    public static BuildSettings Parse(string json, IReadOnlyList<SettingOverride> overrides, int seed)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(overrides);
        using var document = ReadDocument(json);
        var root = document.RootElement;
        var bySection = GroupOverrides(overrides);
        var sectionJson = new Dictionary<string, JsonElement>(StringComparer.OrdinalIgnoreCase);
        foreach (var property in root.EnumerateObject())
        {
            string? known = Array.Find(Sections, s => s.Equals(property.Name, StringComparison.OrdinalIgnoreCase));
            if (known is null) throw new FormatException($"Unknown settings section \"{property.Name}\"; known sections: {string.Join(", ", Sections)}.");
            sectionJson[known] = property.Value;
        }
        JsonElement Section(string name) => sectionJson.TryGetValue(name, out var element) ? element : default;

        var ads = bySection[AdsSection];
        if (!ads.ContainsKey("Seed") && !HasProperty(Section(AdsSection), "Seed")) ads["Seed"] = seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            return new BuildSettings
            {
                adUnits = ReadAdUnits(new TextSection(AdUnitsSection, Section(AdUnitsSection), bySection[AdUnitsSection])),
                storeLink = ReadStoreLink(new TextSection(StoreSection, Section(StoreSection), bySection[StoreSection])),
                remoteConfig = ReadRemoteConfig(Section(RemoteConfigSection), bySection[RemoteConfigSection]),
                maxRewardCoins = ReadMaxRewardCoins(new ConfigurationReader(RewardsSection, Section(RewardsSection), bySection[RewardsSection])),
                ads = AdsSimulationOptions.FromConfiguration(Section(AdsSection), ads),
                consent = ConsentSimulationOptions.FromConfiguration(Section(ConsentSection), bySection[ConsentSection]),
            };
        }
        catch (ArgumentException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static JsonDocument ReadDocument(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"The settings are not valid JSON: {e.Message}", e);
        }
        try
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("The settings must be a JSON object of sections.");
            RejectDuplicates(document.RootElement, "");
            return document;
        }
        catch
        {
            document.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Refuses a name given twice in one object (JSON readers keep either copy silently). Names are compared as
    /// the settings read them, ignoring case.
    /// </summary>
    private static void RejectDuplicates(JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray()) RejectDuplicates(item, path);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object) return;
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var property in element.EnumerateObject())
        {
            string name = path.Length == 0 ? property.Name : $"{path}:{property.Name}";
            if (!names.Add(property.Name))
                throw new FormatException(path.Length == 0 ? $"The settings section \"{name}\" is given twice." : $"The setting {name} is given twice.");
            RejectDuplicates(property.Value, name);
        }
    }

    private static Dictionary<string, Dictionary<string, string>> GroupOverrides(IReadOnlyList<SettingOverride> overrides)
    {
        var grouped = Sections.ToDictionary(s => s, _ => new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase), StringComparer.OrdinalIgnoreCase);
        foreach (var item in overrides)
        {
            if (!grouped.TryGetValue(item.section, out var section))
                throw new FormatException($"Unknown settings section \"{item.section}\" in {item}; known sections: {string.Join(", ", Sections)}.");
            section[item.key] = item.value;
        }
        return grouped;
    }

    private static bool HasProperty(JsonElement section, string name) =>
        section.ValueKind == JsonValueKind.Object && section.EnumerateObject().Any(p => p.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    private static AdUnitSettings ReadAdUnits(TextSection section)
    {
        string Unit(string name, string defaultValue)
        {
            string id = section.Get(name, defaultValue);
            return AdUnitId.IsWellFormed(id) ? id : throw section.Invalid(name, id, "an ad unit id of the form ca-app-pub-<16 digits>/<10 digits>");
        }

        var units = new AdUnitSettings(
            Unit("Banner", ID_ADS_UNIT.DEFAULT_BANNER_TOP),
            Unit("Interstitial", ID_ADS_UNIT.DEFAULT_INTERSTITAL),
            Unit("Rewarded", ID_ADS_UNIT.DEFAULT_VIDEO_REWARD),
            section.Get("TestDeviceId", ID_ADS_UNIT.DEFAULT_TEST_DEVICE));
        if (units.testDeviceId.Length != 32 || !units.testDeviceId.All(Uri.IsHexDigit))
            throw section.Invalid("TestDeviceId", units.testDeviceId, "32 hexadecimal digits");
        section.RejectUnknown();
        return units;
    }

    private static string ReadStoreLink(TextSection section)
    {
        string link = section.Get("Link", KXGameHelper.DEFAULT_STORE_LINK);
        if (!StoreLink.IsOpenable(link)) throw section.Invalid("Link", link, "an absolute https:// link");
        section.RejectUnknown();
        return link;
    }

    private static int ReadMaxRewardCoins(ConfigurationReader section)
    {
        int ceiling = section.GetInt("MaxCoins", KXDataConfig.DEFAULT_MAX_REWARD_COINS, KXDataConfig.LEAST_MAX_REWARD_COINS, KXDataConfig.MOST_MAX_REWARD_COINS);
        section.RejectUnknown();
        return ceiling;
    }

    private static RemoteConfigOptions ReadRemoteConfig(JsonElement json, IReadOnlyDictionary<string, string> overrides)
    {
        var options = RemoteConfigOptions.FromConfiguration(json, overrides);
        var source = RemoteConfigSource.FromUrl(options.Url);
        // No URL is a choice (the game runs on its defaults); a URL the client would refuse is a mistake. The URL
        // itself is not repeated: it may carry credentials.
        if (source.Status == DependencyStatus.UnavailableInvalid)
            throw new FormatException($"The setting {RemoteConfigSection}:Url is refused: {source.Problem}");
        return options;
    }
}
