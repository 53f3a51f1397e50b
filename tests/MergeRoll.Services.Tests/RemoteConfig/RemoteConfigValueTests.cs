using System.Text.Json;
using MergeRoll.Services.RemoteConfig;

namespace MergeRoll.Services.Tests.RemoteConfig;

public sealed class RemoteConfigValueTests
{
    [Theory]
    [InlineData("120", 120L, 120.0, false)]
    [InlineData("-7", -7L, -7.0, false)]
    [InlineData("1", 1L, 1.0, true)]
    [InlineData("2.5", 0L, 2.5, false)]
    [InlineData("TRUE", 0L, 0.0, true)]
    [InlineData("1e400", 0L, 0.0, false)]
    [InlineData("NaN", 0L, 0.0, false)]
    [InlineData("", 0L, 0.0, false)]
    public void A_value_reads_as_number_or_flag_without_throwing(string text, long asLong, double asDouble, bool asFlag)
    {
        using var config = new RemoteConfigHarness(null);
        config.Client.SetDefaults(new Dictionary<string, object> { ["k"] = text }, _ => { });

        var value = config.Client.GetValue("k");

        Assert.Equal((asLong, asDouble, asFlag, ValueSource.DefaultValue), (value.LongValue, value.DoubleValue, value.BooleanValue, value.Source));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData('c')]
    public void Defaults_of_other_kinds_are_refused(object value)
    {
        using var config = new RemoteConfigHarness(null);

        Assert.Throws<ArgumentException>(() => config.Client.SetDefaults(new Dictionary<string, object> { ["k"] = value }, _ => { }));
        Assert.Equal(0, config.Client.GetValue("kt_sia").LongValue);
        Assert.Equal(ValueSource.DefaultValue, config.Client.GetValue("kt_sia").Source);
    }

    [Fact]
    public void The_settings_section_is_read_by_name()
    {
        using var json = JsonDocument.Parse("""{ "Url": "https://config.example.com/c.json", "TimeoutMs": 2000 }""");

        var options = RemoteConfigOptions.FromConfiguration(json.RootElement, new Dictionary<string, string> { ["TimeoutMs"] = "800" });

        Assert.Equal(new RemoteConfigOptions { Url = "https://config.example.com/c.json", Timeout = TimeSpan.FromMilliseconds(800) }, options);
        Assert.Null(RemoteConfigOptions.FromConfiguration(default).Url);
        using var bad = JsonDocument.Parse("""{ "TimeoutMs": 5 }""");
        Assert.Contains("RemoteConfig:TimeoutMs", Assert.Throws<FormatException>(() => RemoteConfigOptions.FromConfiguration(bad.RootElement)).Message, StringComparison.Ordinal);
    }
}
