using System.Runtime.InteropServices;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Services.Ads;
using MergeRoll.Settings;

namespace MergeRoll.Desktop.Tests;

public sealed class BuildSettingsTests
{

    private static BuildSettings Parse(string json, params string[] overrides) =>
        BuildSettings.Parse(json, [.. overrides.Select(o => SettingOverride.TryParse(o, out var item, out _) ? item! : throw new ArgumentException(o))], seed: 5);

    [Fact]
    public void The_shipped_file_holds_the_game_defaults_and_no_remote_source()
    {
        var settings = BuildSettings.Load(BuildSettings.defaultPath, [], seed: 5);

        Assert.Equal(new AdUnitSettings(ID_ADS_UNIT.DEFAULT_BANNER_TOP, ID_ADS_UNIT.DEFAULT_INTERSTITAL, ID_ADS_UNIT.DEFAULT_VIDEO_REWARD, ID_ADS_UNIT.DEFAULT_TEST_DEVICE), settings.adUnits);
        Assert.Equal(KXGameHelper.DEFAULT_STORE_LINK, settings.storeLink);
        Assert.Null(settings.remoteConfig.Url);
        Assert.Equal(1.0, settings.ads.FillRate);
        Assert.True(settings.consent.ConsentRequired);
        Assert.Equal(KXDataConfig.DEFAULT_MAX_REWARD_COINS, settings.maxRewardCoins);
    }

    [Fact]
    public void Overrides_win_over_the_file_and_the_run_seed_seeds_the_fill_draws_unless_a_seed_is_set()
    {
        const string Json = """
            {
              // comments and trailing commas are fine in a hand-edited file
              "Ads": { "FillRate": 0.9, "LoadDelayMs": 300, },
              "Store": { "Link": "https://example.com/merge-roll" }
            }
            """;
        var settings = Parse(Json, "ads:fillrate=0.25", "Consent:ConsentRequired=false", "RemoteConfig:Url=file:///tmp/values.json");

        Assert.Equal(0.25, settings.ads.FillRate);
        Assert.Equal(TimeSpan.FromMilliseconds(300), settings.ads.LoadDelay);
        Assert.Equal(5, settings.ads.Seed);
        Assert.False(settings.consent.ConsentRequired);
        Assert.Equal("https://example.com/merge-roll", settings.storeLink);
        Assert.Equal("file:///tmp/values.json", settings.remoteConfig.Url);
        Assert.Equal(2_500, Parse("""{ "Rewards": { "MaxCoins": 900 } }""", "Rewards:MaxCoins=2500").maxRewardCoins);
        Assert.Equal(11, Parse("""{ "Ads": { "Seed": 11 } }""").ads.Seed);
        Assert.Equal(12, Parse("{}", "Ads:Seed=12").ads.Seed);
    }

    [Theory]
    [InlineData("""{ "Ads": { "FillRate": 1.5 } }""", "Ads:FillRate")]
    [InlineData("""{ "Ads": { "ForceShowFailure": "Banner" } }""", "Ads:ForceShowFailure")]
    [InlineData("""{ "Consent": { "ConsentRequired": "sometimes" } }""", "Consent:ConsentRequired")]
    [InlineData("""{ "AdUnits": { "Rewarded": "my-rewarded-unit" } }""", "AdUnits:Rewarded")]
    [InlineData("""{ "AdUnits": { "TestDeviceId": "not-hex" } }""", "AdUnits:TestDeviceId")]
    [InlineData("""{ "AdUnits": { "Banner": 12 } }""", "AdUnits:Banner")]
    [InlineData("""{ "AdUnits": { "Bannner": "ca-app-pub-1234567890123456/1234567890" } }""", "AdUnits:Bannner")]
    [InlineData("""{ "Store": { "Link": "file:///etc/passwd" } }""", "Store:Link")]
    [InlineData("""{ "Store": { "Link": "javascript:alert(1)" } }""", "Store:Link")]
    [InlineData("""{ "RemoteConfig": { "Url": "http://example.com/values.json" } }""", "RemoteConfig:Url")]
    [InlineData("""{ "RemoteConfig": { "TimeoutMs": 1 } }""", "RemoteConfig:TimeoutMs")]
    [InlineData("""{ "Rewards": { "MaxCoins": 199 } }""", "Rewards:MaxCoins")]
    [InlineData("""{ "Rewards": { "MaxCoins": 2147483647 } }""", "Rewards:MaxCoins")]
    [InlineData("""{ "Rewards": { "MaxCoins": "lots" } }""", "Rewards:MaxCoins")]
    [InlineData("""{ "Rewards": { "MaxCoin": 500 } }""", "Rewards:MaxCoin")]
    [InlineData("""{ "Adverts": { } }""", "Adverts")]
    [InlineData("""{ "Ads": [] }""", "Ads")]
    [InlineData("""[ 1, 2 ]""", "JSON object")]
    [InlineData("""{ "Ads": { "FillRate": 1 """, "not valid JSON")]
    [InlineData("""{ "Ads": { "FillRate": 0.5, "LoadDelayMs": 0, "FillRate": 0.9 } }""", "Ads:FillRate is given twice")]
    [InlineData("""{ "Ads": { "FillRate": 0.5, "fillrate": 0.9 } }""", "Ads:fillrate is given twice")]
    [InlineData("""{ "Ads": { "FillRate": 0.5 }, "Store": { }, "ads": { } }""", "section \"ads\" is given twice")]
    public void A_bad_setting_is_refused_with_a_message_naming_it(string json, string named)
    {
        var error = Assert.Throws<FormatException>(() => Parse(json));
        Assert.Contains(named, error.Message);
    }

    [Theory]
    [InlineData("Ads:FillRate=2", "Ads:FillRate")]
    [InlineData("Ads:Nonsense=1", "Ads:Nonsense")]
    [InlineData("Audio:Volume=1", "Audio")]
    public void A_bad_override_is_refused_with_a_message_naming_it(string text, string named)
    {
        var error = Assert.Throws<FormatException>(() => Parse("{}", text));
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void A_refused_remote_url_is_not_repeated_in_the_message_since_it_may_carry_credentials()
    {
        var error = Assert.Throws<FormatException>(() => Parse("{}", "RemoteConfig:Url=https://user:secret@example.com/values.json"));
        Assert.DoesNotContain("secret", error.Message);
    }

    // What stands in the settings file's place. A named pipe hung the start (it waits for a writer) and a device
    // filled the memory; each is now refused before it is opened, as bad settings are.
    [Theory]
    [InlineData("named pipe", "is a named pipe, not a regular file")]
    [InlineData("endless device", "is a device, not a regular file")]
    [InlineData("folder", "is a folder, not a regular file")]
    [InlineData("file over 1 MiB", "is larger than 1 MiB")]
    public void A_settings_file_that_is_not_a_regular_file_under_1_MiB_is_refused_unread(string kind, string said)
    {
        if (kind is "named pipe" or "endless device" && !OperatingSystem.IsLinux()) return;
        string folder = Path.Combine(Path.GetTempPath(), "merge-roll-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, BuildSettings.FileName);
        try
        {
            switch (kind)
            {
                case "named pipe":
                    Assert.Equal(0, MakeFifo(path, Convert.ToUInt32("600", 8)));
                    break;
                case "endless device":
                    File.CreateSymbolicLink(path, "/dev/zero");
                    break;
                case "folder":
                    Directory.CreateDirectory(path);
                    break;
                default:
                    File.WriteAllText(path, "{" + new string(' ', BuildSettings.MaxFileBytes) + "}");
                    break;
            }

            var error = Assert.Throws<FormatException>(() => BuildSettings.Load(path, [], seed: 5));

            Assert.Equal($"{path} {said}.", error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_file_leaves_every_setting_at_its_default()
    {
        var settings = BuildSettings.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "appsettings.json"), [], seed: 5);
        Assert.Equal(KXGameHelper.DEFAULT_STORE_LINK, settings.storeLink);
        Assert.Equal(new AdsSimulationOptions().LoadDelay, settings.ads.LoadDelay);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
