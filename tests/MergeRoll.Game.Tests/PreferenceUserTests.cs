/*
 * Checks KXPreferenceUser from both sides: what its getters return and which raw value lies in the
 * settings store under the key. Each test makes its own GameTestHost, puts values in through
 * game.store or game.prefs, and compares the result with the other side or with static
 * KXDataConfig fields. The Keys table feeds both the round-trip test and the range test, so a new
 * row is round-tripped without further code. The offline reward tests place their start times
 * relative to the host's own clock, so no real waiting is involved.
 */
using System.Globalization;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with one another. That matters here because
/// KXDataConfig.IS_SOUND_SFX and NUM_MAX_COIN_OFFLINE are static: tests running at once would see
/// each other's values.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PreferenceUserTests
{
    /// <summary>One stored value: how the game reads it, its default, a write and what the store then holds.</summary>
    private sealed record StoredValue(Func<KXPreferenceUser, object> read, object defaultValue, Action<KXPreferenceUser> write, object stored, object readBack);

    /// <summary>
    /// The keys are literals, so a setter that starts using another key fails the test instead of
    /// losing what was saved under the old one. Stored and read values may differ in sense:
    /// pref_is_firstrate stores 1 for done, and the getter then answers false.
    /// </summary>
    private static readonly Dictionary<string, StoredValue> Keys = new()
    {
        ["pref_is_sound"] = new(p => p.GetIsSound(), true, p => p.SetIsSound(false), 0, false),
        ["pref_is_haptic"] = new(p => p.GetIsHaptic(), false, p => p.SetIsHaptic(true), 1, true),
        ["pref_is_firstrate"] = new(p => p.GetIsFirstTime(PREF_USER_NAME.IS_FIRST_RATING, false), true,
            p => p.SetFirstTimeDone(PREF_USER_NAME.IS_FIRST_RATING, true), 1, false),
        ["pref_nispeed"] = new(p => p.GetCurrIndexRatioSpeed(), 2, p => p.SetCurrRatioPlayerSpeed(4), 4, 4),
        ["pref_niswipe"] = new(p => p.GetCurrIndexRatioSwipe(), 2, p => p.SetCurrRatioPlayerSwipe(0), 0, 0),
        ["pref_curr_level_NORMAL"] = new(p => p.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL), 1,
            p => p.SetCurrPlayLevel(7, ENUM_TYPE_OF_PLAY.NORMAL), 7, 7),
        ["pref_total_coin"] = new(p => p.GetTotalCoin(), 0, p => p.SetTotalCoin(1234), 1234, 1234),
        ["pref_mcro"] = new(p => p.GetMaxCoinRewardOffline(), 200, p => p.SetMaxCoinRewardOffline(300), 300, 300),
        ["pref_time_inter_ads"] = new(p => p.GetTimeShowAdsInterstital(), 0, p => p.SetTimeShowAdsInterstital(1767225700), 1767225700, 1767225700),
        ["pref_time_videoads_REWARD_GET_COIN"] = new(p => p.GetTimeShowAdsVideoReward(ENUM_VIDEO_ADS_REWARD.REWARD_GET_COIN), 0,
            p => p.SetTimeShowAdsVideoReward(55, ENUM_VIDEO_ADS_REWARD.REWARD_GET_COIN), 55, 55),
        ["pref_time_videoads_REWARD_X2_COIN_VICTORY"] = new(p => p.GetTimeShowAdsVideoReward(ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_VICTORY), 0,
            p => p.SetTimeShowAdsVideoReward(66, ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_VICTORY), 66, 66),
        ["pref_strkus"] = new(p => p.GetIsSettingHasUpdated(), false, p => p.SetSettingHasViewed(), "pqSd6", true),
    };

    /// <summary>
    /// Only names travel as test data, and each case looks its row up again: the runner can
    /// serialize and show a string, but not the delegates in a row.
    /// </summary>
    public static TheoryData<string> KeyNames => new(Keys.Keys);

    [Theory]
    [MemberData(nameof(KeyNames))]
    public void Each_value_reads_its_default_then_writes_through_under_its_exact_key(string key)
    {
        var game = new GameTestHost(initData: false);
        var row = Keys[key];

        Assert.Equal(row.defaultValue, row.read(game.prefs));
        // Counted after the first read, so a flush caused by reading the default cannot pass for
        // the setter's own.
        int saves = game.store.saveCount;
        row.write(game.prefs);

        Assert.True(game.store.saveCount > saves, "the setter flushes the store");
        // The raw getter has to match the stored type. Both fallbacks differ from every row's
        // expected value, so a write under a different key shows up as a mismatch.
        object stored = row.stored is string ? game.store.GetString(key, "<none>") : game.store.GetInt(key, int.MinValue);
        Assert.Equal(row.stored, stored);
        Assert.Equal(row.readBack, row.read(game.prefs));
    }

    [Theory]
    [InlineData("pref_total_coin", -5, 0)]
    [InlineData("pref_total_coin", int.MinValue, 0)]
    [InlineData("pref_curr_level_NORMAL", 0, 1)]
    [InlineData("pref_curr_level_NORMAL", -7, 1)]
    [InlineData("pref_curr_level_NORMAL", int.MinValue, 1)]
    [InlineData("pref_curr_level_NORMAL", int.MaxValue, int.MaxValue - 3)]
    [InlineData("pref_mcro", -50, 0)]
    [InlineData("pref_mcro", 5_000_000, 100_000)]
    public void A_stored_value_outside_its_range_reads_as_the_nearest_valid_one_with_one_warning(string key, int stored, int read)
    {
        var game = new GameTestHost(initData: false);
        // Written raw, past the setter, so the getter alone must bring it into range: 5,000,000
        // for pref_mcro reads as 100,000, and level int.MaxValue as int.MaxValue - 3.
        game.store.SetInt(key, stored);
        using var log = Log.Capture();

        // Two reads must both give the corrected value, while the Single below accepts just one
        // warning for the pair: repeated reads of a bad value do not repeat the warning.
        Assert.Equal((read, read), (Keys[key].read(game.prefs), Keys[key].read(game.prefs)));

        var warning = Assert.Single(log.entries, e => e.level == LogLevel.Warning);
        // The spaces around the number make it match as a whole, so -5 is not found inside -50.
        Assert.Contains(" " + stored.ToString(CultureInfo.InvariantCulture) + " ", warning.message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_offline_cap_default_follows_the_tunable()
    {
        var game = new GameTestHost(initData: false);
        // Changed after the host is made, so the getter has to look the tunable up when called; a
        // default copied earlier would not give 350.
        KXDataConfig.NUM_MAX_COIN_OFFLINE = 350;

        Assert.Equal(350, game.prefs.GetMaxCoinRewardOffline());
    }

    [Fact]
    public void Sound_setting_reads_and_writes_keep_the_in_memory_flag_in_step()
    {
        var game = new GameTestHost(initData: false);

        Assert.True(game.prefs.GetIsSound());
        Assert.True(KXDataConfig.IS_SOUND_SFX);
        game.prefs.SetIsSound(false);
        Assert.False(KXDataConfig.IS_SOUND_SFX);
        // Sets store and memory against each other. The read must answer from the store, where 7
        // counts as off although it is not 0, and must bring the flag back in line.
        game.store.SetInt("pref_is_sound", 7);
        KXDataConfig.IS_SOUND_SFX = true;
        Assert.False(game.prefs.GetIsSound());
        Assert.False(KXDataConfig.IS_SOUND_SFX);
    }

    [Fact]
    public void First_time_check_with_update_answers_once()
    {
        var game = new GameTestHost(initData: false);

        // With true as the second argument the question also stores 1, so the same call answers
        // true once and then false.
        Assert.True(game.prefs.GetIsFirstTime("pref_is_firstrate", true));
        Assert.Equal(1, game.store.GetInt("pref_is_firstrate"));
        Assert.False(game.prefs.GetIsFirstTime("pref_is_firstrate", true));
    }

    [Theory]
    [InlineData(0, 8.0f, 0.9f)]
    [InlineData(2, 9.5f, 0.96f)]
    [InlineData(4, 10.5f, 1.1f)]
    [InlineData(5, 9.5f, 0.96f)]
    [InlineData(7, 9.5f, 0.96f)]
    [InlineData(-1, 9.5f, 0.96f)]
    public void Option_steps_outside_the_list_read_as_the_default_step(int storedIndex, float speed, float swipe)
    {
        var game = new GameTestHost(initData: false);
        // The setters keep an index outside the list, and the index getters return it unchanged;
        // the fallback happens in the ratio getters. Index 5 reads back as 5 but gives the ratios
        // of step 2, 9.5 and 0.96.
        game.prefs.SetCurrRatioPlayerSpeed(storedIndex);
        game.prefs.SetCurrRatioPlayerSwipe(storedIndex);

        Assert.Equal((storedIndex, speed, storedIndex, swipe),
            (game.prefs.GetCurrIndexRatioSpeed(), game.prefs.GetCurrRatioPlayerSpeed(), game.prefs.GetCurrIndexRatioSwipe(), game.prefs.GetCurrRatioPlayerSwipe()));
    }

    [Theory]
    [InlineData(3600, 200, 0)]
    [InlineData(33696, 200, 0)]
    [InlineData(33697, 200, 40)]
    [InlineData(86400, 200, 100)]
    [InlineData(172800, 200, 200)]
    [InlineData(1000000, 200, 200)]
    [InlineData(172800, 39, 0)]
    [InlineData(86400, 1000, 500)]
    [InlineData(172800, -50, 0)]
    [InlineData(86400, -50, 0)]
    public void Offline_reward_grows_to_its_cap_over_two_days_and_is_zero_below_forty_coins(int secondsAway, int cap, int expected)
    {
        var game = new GameTestHost(initData: false);
        int now = game.world.nowSecondsSinceEpoch;
        game.store.SetInt("pref_time_offline_reward", now - secondsAway);
        game.prefs.SetMaxCoinRewardOffline(cap);

        // The reward is cap × seconds / 172800, with a fraction rounded up before the forty-coin
        // minimum applies. With cap 200, 33696 seconds give exactly 39, which pays 0, while 33697
        // give just over 39, which becomes 40 and is paid.
        Assert.Equal(expected, game.prefs.GetRewardOfflineCoin());
        // Asking must leave the start time alone, or merely looking at the reward would restart
        // the period.
        Assert.Equal(now - secondsAway, game.store.GetInt("pref_time_offline_reward"));
    }

    [Fact]
    public void Offline_reward_logs_its_working()
    {
        var game = new GameTestHost(initData: false);
        game.store.SetInt("pref_time_offline_reward", game.world.nowSecondsSinceEpoch - 86400);
        using var log = Log.Capture();

        game.prefs.GetRewardOfflineCoin();

        // Comparing the whole list also fixes the order and rules out further lines. The working
        // is 86400 / 172800 = 0.5, times the default cap of 200.
        Assert.Equal(
            ["_getRewardOfflineNumber: seconds: 86400 | rateReward: 0.5 | max: 200 | reward: 100", "GetRewardOfflineCoin: Result real: 100"],
            log.entries.Select(e => e.message));
    }

    [Fact]
    public void First_offline_check_starts_the_period_and_pays_nothing()
    {
        var game = new GameTestHost(initData: false);
        int now = game.world.nowSecondsSinceEpoch;

        // With no start time stored, the check itself stores the current time; without that there
        // would be nothing to measure from a day later.
        Assert.Equal(0, game.prefs.GetRewardOfflineCoin());
        Assert.Equal(now, game.store.GetInt("pref_time_offline_reward"));

        game.host.clock.Advance(TimeSpan.FromHours(24));
        Assert.Equal(100, game.prefs.GetRewardOfflineCoin());
        // Collecting is a separate step, and it is what moves the start to the current time.
        game.prefs.SetRewardOfflineCoinDone();
        Assert.Equal(now + 86400, game.store.GetInt("pref_time_offline_reward"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3600)]
    public void Offline_reward_is_zero_while_the_stored_start_is_not_in_the_past(int secondsAhead)
    {
        var game = new GameTestHost(initData: false);
        // Covers no time passed and a device clock set back after the start was stored; neither
        // may produce a negative reward.
        game.store.SetInt("pref_time_offline_reward", game.world.nowSecondsSinceEpoch + secondsAhead);

        Assert.Equal(0, game.prefs.GetRewardOfflineCoin());
    }
}
