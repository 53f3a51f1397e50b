/*
 * Checks how AdsSimulationOptions.FromConfiguration builds options from a JSON section and
 * optional command-line overrides. One test covers accepted values and their precedence, the other
 * the refusals, which must be a FormatException naming the setting.
 */
using System.Text.Json;
using MergeRoll.Services.Ads;

namespace MergeRoll.Services.Tests.Ads;

public sealed class AdsSimulationOptionsTests
{
    [Fact]
    public void The_settings_section_is_read_and_command_line_overrides_win()
    {
        // ForceLoadFailure takes a comma-separated list of formats, while a plain true for
        // ForceShowFailure stands for both full-screen formats and leaves banners out.
        using var json = JsonDocument.Parse("""
            {
              "InitializeDelayMs": 20, "LoadDelayMs": 250, "FillRate": 0.25, "Seed": 9,
              "ForceLoadFailure": "Banner, Rewarded", "ForceShowFailure": true,
              "BannerHeightFraction": 0.1, "RewardType": "gems", "RewardAmount": 3
            }
            """);

        // Overrides are strings whose keys match regardless of case: "fillrate" replaces 0.25 with
        // 0.75, and "0" replaces the 250 ms load delay.
        var options = AdsSimulationOptions.FromConfiguration(
            json.RootElement, new Dictionary<string, string> { ["fillrate"] = "0.75", ["LoadDelayMs"] = "0" });

        Assert.Equal(
            new AdsSimulationOptions
            {
                InitializeDelay = TimeSpan.FromMilliseconds(20),
                LoadDelay = TimeSpan.Zero,
                FillRate = 0.75,
                Seed = 9,
                ForceLoadFailure = AdFormats.Banner | AdFormats.Rewarded,
                ForceShowFailure = AdFormats.Interstitial | AdFormats.Rewarded,
                BannerHeightFraction = 0.1,
                RewardType = "gems",
                RewardAmount = 3,
            },
            options);
        // A default JsonElement has an undefined kind, as when the section is absent, and must
        // yield the plain defaults.
        Assert.Equal(new AdsSimulationOptions(), AdsSimulationOptions.FromConfiguration(default));
    }

    /// <summary>
    /// Covers values out of range, of the wrong type, fractional or empty, a flag given as a
    /// number, and a banner in the show failures, which only full-screen formats accept. The last
    /// row misspells a key, which must be refused rather than ignored.
    /// </summary>
    [Theory]
    [InlineData("""{ "FillRate": 1.5 }""", "Ads:FillRate")]
    [InlineData("""{ "FillRate": "lots" }""", "Ads:FillRate")]
    [InlineData("""{ "LoadDelayMs": -1 }""", "Ads:LoadDelayMs")]
    [InlineData("""{ "LoadDelayMs": 2.5 }""", "Ads:LoadDelayMs")]
    [InlineData("""{ "ForceShowFailure": "Banner" }""", "Ads:ForceShowFailure")]
    [InlineData("""{ "ForceLoadFailure": "7" }""", "Ads:ForceLoadFailure")]
    [InlineData("""{ "RewardType": "" }""", "Ads:RewardType")]
    [InlineData("""{ "BannerHeightFraction": 0 }""", "Ads:BannerHeightFraction")]
    [InlineData("""{ "Seed": [1] }""", "Ads:Seed")]
    [InlineData("""{ "FilRate": 0.5 }""", "Ads:FilRate")]
    public void A_bad_or_unknown_setting_is_refused_by_name(string section, string named)
    {
        using var json = JsonDocument.Parse(section);

        var error = Assert.Throws<FormatException>(() => AdsSimulationOptions.FromConfiguration(json.RootElement));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }
}
