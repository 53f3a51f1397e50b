/*
 * Checks how remotely fetched values are judged before they overwrite the game's static
 * configuration. A TuningTestRun is given the JSON body and answer of a test server; its Run
 * performs the fetch through KXTuningHelper, after which the tests read the static fields, the
 * log, the callback count and the number of requests. Values pass two gates: the whole answer must
 * be valid, then each key has its own threshold or range. Anything refused leaves the default in
 * place.
 */
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Services.RemoteConfig;

namespace MergeRoll.Game.Tests.Services;

/// <summary>
/// The targets are static fields shared by the process, so these tests must not run in parallel
/// with others that use them; the collection keeps its own tests in sequence.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RemoteTuningTests
{
    /// <summary>
    /// Delegates are used so that each read gives the value after the run, not the one at class
    /// initialisation. Switches are mapped to 1 or 0 so that one long comparison fits every target.
    /// </summary>
    private static readonly Dictionary<string, Func<long>> Targets = new()
    {
        ["TIME_FIRST_SHOW_INTERSTITAL"] = () => KXDataConfig.TIME_FIRST_SHOW_INTERSTITAL,
        ["TIME_FOR_SHOW_INTERSTITAL"] = () => KXDataConfig.TIME_FOR_SHOW_INTERSTITAL,
        ["TIME_SHOW_VIDEO_COIN_REWARD"] = () => KXDataConfig.TIME_SHOW_VIDEO_COIN_REWARD,
        ["TIME_SHOW_VIDEO_COIN_X2_VICTORY"] = () => KXDataConfig.TIME_SHOW_VIDEO_COIN_X2_VICTORY,
        ["NUM_COIN_VIDEO_REWARD"] = () => KXDataConfig.NUM_COIN_VIDEO_REWARD,
        ["NUM_MAX_COIN_VICTORY_REWARD"] = () => KXDataConfig.NUM_MAX_COIN_VICTORY_REWARD,
        ["NUM_MAX_COIN_OFFLINE"] = () => KXDataConfig.NUM_MAX_COIN_OFFLINE,
        ["IS_SHOW_ADS_BANNER_onPLAYING"] = () => KXAdsHelper.IS_SHOW_ADS_BANNER_onPLAYING ? 1 : 0,
        ["IS_ALLOW_SHOW_RATING_POPUP"] = () => KXDataConfig.IS_ALLOW_SHOW_RATING_POPUP ? 1 : 0,
    };

    /// <summary>
    /// In the same order as the array built in the switches test, which is also the order of the
    /// remote list.
    /// </summary>
    private static readonly bool[] DefaultSwitches = [false, false, false, false, false, false, true, true, false];

    /// <summary>
    /// A value at or below its key's threshold is ignored: kt_sia keeps 110 for 5 but takes 6. The
    /// last rows guard against narrowing to 32 bits: 4,294,967,302 is 2^32 + 6 and would wrap to 6,
    /// but must saturate at int.MaxValue, and -4,294,967,290 would also wrap to 6, but must be
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("kt_fsia", 5, "TIME_FIRST_SHOW_INTERSTITAL", 100)]
    [InlineData("kt_fsia", 6, "TIME_FIRST_SHOW_INTERSTITAL", 6)]
    [InlineData("kt_sia", 5, "TIME_FOR_SHOW_INTERSTITAL", 110)]
    [InlineData("kt_sia", 6, "TIME_FOR_SHOW_INTERSTITAL", 6)]
    [InlineData("kt_sia", -40, "TIME_FOR_SHOW_INTERSTITAL", 110)]
    [InlineData("kt_gva", 5, "TIME_SHOW_VIDEO_COIN_REWARD", 150)]
    [InlineData("kt_gva", 300, "TIME_SHOW_VIDEO_COIN_REWARD", 300)]
    [InlineData("kt_x2gva", 0, "TIME_SHOW_VIDEO_COIN_X2_VICTORY", 150)]
    [InlineData("kt_x2gva", 60, "TIME_SHOW_VIDEO_COIN_X2_VICTORY", 60)]
    [InlineData("kn_cvr", 5, "NUM_COIN_VIDEO_REWARD", 100)]
    [InlineData("kn_cvr", 250, "NUM_COIN_VIDEO_REWARD", 250)]
    [InlineData("kn_cmgvr", 5, "NUM_MAX_COIN_VICTORY_REWARD", 120)]
    [InlineData("kn_cmgvr", 500, "NUM_MAX_COIN_VICTORY_REWARD", 500)]
    [InlineData("kn_cmor", 0, "NUM_MAX_COIN_OFFLINE", 200)]
    [InlineData("kn_cmor", 1, "NUM_MAX_COIN_OFFLINE", 1)]
    [InlineData("kn_isabp", 5, "IS_SHOW_ADS_BANNER_onPLAYING", 1)]
    [InlineData("kn_isabp", 6, "IS_SHOW_ADS_BANNER_onPLAYING", 0)]
    [InlineData("kn_isra", 1, "IS_ALLOW_SHOW_RATING_POPUP", 1)]
    [InlineData("kn_isra", 5, "IS_ALLOW_SHOW_RATING_POPUP", 1)]
    [InlineData("kn_isra", 6, "IS_ALLOW_SHOW_RATING_POPUP", 0)]
    [InlineData("kt_sia", 5_000_000_000, "TIME_FOR_SHOW_INTERSTITAL", int.MaxValue)]
    [InlineData("kt_sia", 4_294_967_302, "TIME_FOR_SHOW_INTERSTITAL", int.MaxValue)]
    [InlineData("kn_cvr", -4_294_967_290, "NUM_COIN_VIDEO_REWARD", 100)]
    public void Remote_value_changes_its_target_only_above_its_threshold(string key, long value, string target, long expected)
    {
        using var run = new TuningTestRun($"{{\"{key}\": {value}}}").Run();

        Assert.Equal(expected, Targets[target]());
        Assert.Equal(1, run.Callbacks);
        // The other targets must still hold their defaults, which catches a key wired to the wrong
        // field.
        foreach (var (other, read) in Targets)
        {
            if (other != target) Assert.Equal(DefaultOf(other), read());
        }
    }

    /// <summary>
    /// Coin rewards have a ceiling of 100,000, unlike the times, which may reach int.MaxValue. Too
    /// large a value is lowered to the ceiling, a negative one leaves the default, and both log a
    /// single warning that names the key.
    /// </summary>
    [Theory]
    [InlineData("kn_cvr", 100_001, "NUM_COIN_VIDEO_REWARD", 100_000)]
    [InlineData("kn_cvr", 2_147_483_648, "NUM_COIN_VIDEO_REWARD", 100_000)]
    [InlineData("kn_cmgvr", 5_000_000, "NUM_MAX_COIN_VICTORY_REWARD", 100_000)]
    [InlineData("kn_cmor", 1_000_000, "NUM_MAX_COIN_OFFLINE", 100_000)]
    [InlineData("kn_cvr", -40, "NUM_COIN_VIDEO_REWARD", 100)]
    [InlineData("kn_cmgvr", -1, "NUM_MAX_COIN_VICTORY_REWARD", 120)]
    [InlineData("kn_cmor", -4_294_967_290, "NUM_MAX_COIN_OFFLINE", 200)]
    public void A_remote_reward_outside_zero_to_the_ceiling_is_held_to_it_or_refused_with_a_warning(string key, long value, string target, long expected)
    {
        using var run = new TuningTestRun($"{{\"{key}\": {value}}}").Run();

        Assert.Equal(expected, Targets[target]());
        var warning = Assert.Single(run.Host.Logs.entries, e => e.level == LogLevel.Warning);
        Assert.Contains(key, warning.message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An item counts as true only when it is 1; other integers such as 2 or -1 are false. One bad
    /// item refuses the whole list: a trailing comma leaves an empty ninth item, and 99999999999
    /// does not fit an int. A null expectation means the defaults remain.
    /// </summary>
    [Theory]
    [InlineData("\"1,1,0,0,1,0,1,1,0\"", new[] { true, true, false, false, true, false, true, true, false })]
    [InlineData("\"0,0,0,0,0,0,0,0,1\"", new[] { false, false, false, false, false, false, false, false, true })]
    [InlineData("\"2,1,-1,0,1,0,1,1,0\"", new[] { false, true, false, false, true, false, true, true, false })]
    [InlineData("\"1,1\"", null)]
    [InlineData("\"1,1,1\"", null)]
    [InlineData("\"1,1,0,0,1,0,1,1,0,1\"", null)]
    [InlineData("\"1,a,0,0,1,0,1,1,0\"", null)]
    [InlineData("\"1,1,0,0,1,0,1,1,\"", null)]
    [InlineData("\"1;1;0;0;1;0;1;1;0\"", null)]
    [InlineData("\"1,1,0,0,1,0,1,1,99999999999\"", null)]
    [InlineData("\"\"", null)]
    [InlineData("110011010", null)]
    public void Interstitial_switches_take_a_remote_list_of_exactly_nine_integers(string jsonValue, bool[]? expected)
    {
        using var run = new TuningTestRun($"{{\"kd_iais\": {jsonValue}}}").Run();

        var switches = KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW;
        bool[] actual =
        [
            switches.setting_show, switches.setting_close, switches.decor_hat_show, switches.decor_hat_close,
            switches.decor_theme_show, switches.decor_theme_close, switches.game_failed, switches.game_completed_open,
            switches.game_completed_continue,
        ];
        Assert.Equal(expected ?? DefaultSwitches, actual);
        // The line is logged with the resulting switches even when the remote list was refused.
        Assert.True(run.Host.Logged("KXTuningHelper:UpdateDataConfig - KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW: " + switches));
    }

    [Fact]
    public void Remote_offline_cap_is_stored_for_later_starts()
    {
        ISettingsStore store;
        // The first host is disposed before the next one starts on the same store, as in a restart
        // of the game.
        using (var run = new TuningTestRun("{\"kn_cmor\": 1}").Run())
        {
            store = run.Host.Host.world.settings;
            Assert.Equal(1, store.GetInt("pref_mcro"));
        }

        using var next = new ServicesHost(store: store);
        // The static field is back at its default, so the cap of 1 can come only from the stored
        // preference.
        Assert.Equal(200, KXDataConfig.NUM_MAX_COIN_OFFLINE);
        Assert.Equal(1, KXPreferenceUser.Instance.GetMaxCoinRewardOffline());
        // A cap below the 40-coin floor pays nothing, even after a full 48 hours away.
        store.SetInt("pref_time_offline_reward", ServicesHost.Now - 172_800);
        Assert.Equal(0, KXPreferenceUser.Instance.GetRewardOfflineCoin());
    }

    [Fact]
    public void Remote_first_show_delay_pushes_the_interstitial_clock_even_when_it_was_due()
    {
        using var run = new TuningTestRun("{\"kt_fsia\": 30}");
        // Zero makes the interstitial due already. The new delay must count from the moment it is
        // applied, giving appliedAt + 30, and not from the old clock value.
        KXPreferenceUser.Instance.SetTimeShowAdsInterstital(0);
        int appliedAt = 0;
        // Subscribed before Run, because the callback fires during the fetch.
        KXTuningHelper.Instance.OnFetchCompletedCallback += () => appliedAt = ServicesHost.Now;

        run.Run();

        Assert.Equal(appliedAt + 30, ServicesHost.InterstitialClock);
    }

    [Fact]
    public void Remote_values_of_zero_from_the_registered_defaults_change_nothing()
    {
        // An empty answer leaves the registered zeros, which must not be taken for real settings:
        // no clock is moved and no cap is stored, yet the tuning still counts as initialised.
        using var run = new TuningTestRun("{}").Run();

        foreach (var (target, read) in Targets) Assert.Equal(DefaultOf(target), read());
        Assert.Equal(0, ServicesHost.InterstitialClock);
        Assert.False(run.Host.Host.world.settings.HasKey("pref_mcro"));
        Assert.True(KXTuningHelper.Instance.isTuningInitialized);
        Assert.Equal(DependencyStatus.Available, KXTuningHelper.Instance.dependencyStatus);
    }

    /// <summary>
    /// Columns: status, body, headers, server delay in ms, client timeout in ms, whether values are
    /// applied, and a log line to expect. A number written as a string ("250") is accepted. One
    /// value of a wrong type, a fraction or one beyond 64 bits rejects the full set, so a valid
    /// kn_cvr beside it is not applied either. The fourth row times out, since 300 ms is shorter
    /// than the 3000 ms delay.
    /// </summary>
    public static TheoryData<int, string, string[]?, int, int?, bool, string> Answers => new()
    {
        { 200, "{\"kt_sia\": 30, \"kn_cvr\": \"250\", \"kd_iais\": \"1,1,0,0,1,0,1,1,0\"}", null, 0, null, true, "===== Remote data loaded and ready" },
        { 500, "{\"kt_sia\": 30}", null, 0, null, false, "Fetch failed for unknown reason" },
        { 429, "", ["Retry-After: 120"], 0, null, false, "Fetch throttled until " },
        { 200, "{\"kt_sia\": 30}", null, 3000, 300, false, "Fetch failed for unknown reason" },
        { 200, "{\"kt_sia\": 30,", null, 0, null, false, "Fetch failed for unknown reason" },
        { 200, "[30, 250]", null, 0, null, false, "Fetch failed for unknown reason" },
        { 200, "{\"kt_sia\": \"thirty\", \"kn_cvr\": 250}", null, 0, null, false, "Fetch failed for unknown reason" },
        { 200, "{\"kt_sia\": true, \"kn_cvr\": 250}", null, 0, null, false, "Fetch failed for unknown reason" },
        { 200, "{\"kt_sia\": 30.5, \"kn_cvr\": 250}", null, 0, null, false, "Fetch failed for unknown reason" },
        { 200, "{\"kt_sia\": {\"$type\": \"System.IO.File\"}, \"kn_cvr\": 250}", null, 0, null, false, "Fetch failed for unknown reason" },
        { 200, "{\"kt_sia\": 99999999999999999999, \"kn_cvr\": 250}", null, 0, null, false, "Fetch failed for unknown reason" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Game_keeps_its_defaults_unless_the_service_answers_with_a_valid_set(
        int status, string body, string[]? headers, int serverDelayMs, int? timeoutMs, bool applied, string finalLine)
    {
        using var run = new TuningTestRun(
            body, status, headers, TimeSpan.FromMilliseconds(serverDelayMs), timeoutMs is { } ms ? TimeSpan.FromMilliseconds(ms) : null).Run();

        Assert.True(run.Host.Logged(finalLine));
        Assert.Equal(applied ? 30 : 110, KXDataConfig.TIME_FOR_SHOW_INTERSTITAL);
        Assert.Equal(applied ? 250 : 100, KXDataConfig.NUM_COIN_VIDEO_REWARD);
        Assert.Equal(applied, KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW.setting_show);
        // A refused answer raises no completion callback, and a failed fetch is not retried within
        // the run.
        Assert.Equal(applied ? 1 : 0, run.Callbacks);
        Assert.Equal(applied, run.Host.Logged("KXTuningHelper:UpdateDataConfig START"));
        Assert.Equal(1, run.Server.Requests);
    }

    [Fact]
    public void Without_a_configured_source_the_game_runs_on_its_defaults()
    {
        // With no address the dependency check fails first, so the server, although ready to
        // answer, receives no request.
        using var run = new TuningTestRun("{\"kt_sia\": 30}", withUrl: false).Run();

        Assert.True(run.Host.Logged("Could not resolve all Tuning dependencies: UnavailableMissing"));
        Assert.Equal(DependencyStatus.UnavailableMissing, KXTuningHelper.Instance.dependencyStatus);
        Assert.False(KXTuningHelper.Instance.isTuningInitialized);
        Assert.Equal(110, KXDataConfig.TIME_FOR_SHOW_INTERSTITAL);
        Assert.Equal(0, run.Server.Requests);
    }

    /// <summary>
    /// Expected values kept apart from the game's own fields, so a changed default shows up as a
    /// failure. The last arm covers the two switches, both on by default; a new target with another
    /// default needs its own arm.
    /// </summary>
    private static long DefaultOf(string target) => target switch
    {
        "TIME_FIRST_SHOW_INTERSTITAL" => 100,
        "TIME_FOR_SHOW_INTERSTITAL" => 110,
        "TIME_SHOW_VIDEO_COIN_REWARD" or "TIME_SHOW_VIDEO_COIN_X2_VICTORY" => 150,
        "NUM_COIN_VIDEO_REWARD" => 100,
        "NUM_MAX_COIN_VICTORY_REWARD" => 120,
        "NUM_MAX_COIN_OFFLINE" => 200,
        _ => 1,
    };
}
