/*
 * Checks how GameClock turns its provider's time into whole seconds since 1970 in an int, with a
 * fake provider so that the machine's clock plays no part.
 */
using MergeRoll.Engine.Platform;
using Microsoft.Extensions.Time.Testing;

namespace MergeRoll.Engine.Tests.Platform;

public sealed class GameClockTests
{
    /// <summary>
    /// Half a second before the epoch gives 0 and 1.5 seconds before gives -1, where rounding down
    /// would give -1 and -2. The first 2038 row is second 2,147,483,647, the last that fits; one
    /// second more clamps instead of wrapping to a negative number.
    /// </summary>
    public static TheoryData<string, int> Moments => new()
    {
        { "1970-01-01T00:00:00Z", 0 },
        { "2024-01-01T00:00:00.999Z", 1_704_067_200 },
        { "1969-12-31T23:59:59.5Z", 0 },
        { "1969-12-31T23:59:58.5Z", -1 },
        { "2038-01-19T03:14:07Z", int.MaxValue },
        { "2038-01-19T03:14:08Z", int.MaxValue },
        { "2200-06-01T00:00:00Z", int.MaxValue },
        { "1901-12-13T20:45:52Z", int.MinValue },
        { "1800-01-01T00:00:00Z", int.MinValue },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Seconds_since_epoch_cut_fractions_towards_zero_and_clamp_to_32_bits(string utc, int expected)
    {
        var clock = new GameClock(new FakeTimeProvider(DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture)));

        Assert.Equal(expected, clock.nowSecondsSinceEpoch);
    }

    [Fact]
    public void The_clock_reads_its_time_provider_every_time()
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2025, 5, 1, 12, 0, 0, TimeSpan.FromHours(2)));
        var clock = new GameClock(time);
        int start = clock.nowSecondsSinceEpoch;

        time.Advance(TimeSpan.FromSeconds(90.7));

        Assert.Equal(1_746_093_600, start);
        Assert.Equal(start + 90, clock.nowSecondsSinceEpoch);
    }
}
