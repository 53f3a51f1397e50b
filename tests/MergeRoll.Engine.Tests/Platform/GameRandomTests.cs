/*
 * Pins down the numbers GameRandom draws: the sequence a seed gives, the bounds and evenness of
 * its ranges, and that drawing allocates nothing. Each test builds its own generators from fixed
 * seeds, so the statistical checks see the same draws in every run and do not fail by chance now
 * and then.
 */
using MergeRoll.Engine.Platform;

namespace MergeRoll.Engine.Tests.Platform;

public sealed class GameRandomTests
{
    [Fact]
    public void A_seed_fixes_the_sequence_on_every_machine()
    {
        // Reference values of xoshiro128** seeded through SplitMix64, computed apart from this code.
        var random = new GameRandom(42);
        Assert.Equal([0x69e85a2au, 0xf843fad0u, 0x0105185fu], new[] { random.NextUInt32(), random.NextUInt32(), random.NextUInt32() });

        // A new generator with the same seed starts the sequence over, as the three draws above
        // have moved the first one on.
        var dice = new GameRandom(42);
        Assert.Equal([2, 5, 0, 3, 3, 3, 4, 3, 4, 4], Enumerable.Range(0, 10).Select(_ => dice.Range(0, 6)));
        var wide = new GameRandom(-7);
        Assert.Equal([-213, -294, -763, -240, -216], Enumerable.Range(0, 5).Select(_ => wide.Range(-1000, 1000)));
    }

    [Fact]
    public void Different_seeds_give_different_sequences()
    {
        var a = new GameRandom(1);
        var b = new GameRandom(2);

        Assert.NotEqual(Enumerable.Range(0, 8).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 8).Select(_ => b.Range(0, 1000)));
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(-3, 2)]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Integer_ranges_are_half_open_and_reach_every_value_evenly(int min, int maxExclusive)
    {
        var random = new GameRandom(5);
        int span = maxExclusive - min;
        var counts = new int[span];
        const int DrawsPerValue = 2000;

        // A draw outside the range would index outside the array and throw, so this loop checks
        // the bounds as well as counting.
        for (int i = 0; i < span * DrawsPerValue; i++) counts[random.Range(min, maxExclusive) - min]++;

        // Allows 1800 to 2200 hits per value. Chance alone spreads the counts by about 41 at most
        // (the square root of 2000 × 5/6 for six values), so 200 off means a real bias.
        Assert.All(counts, count => Assert.InRange(count, DrawsPerValue * 0.9, DrawsPerValue * 1.1));
    }

    [Fact]
    public void The_full_integer_range_does_not_overflow()
    {
        var random = new GameRandom(9);
        // The width here is 2^32 - 1, which as a signed int would wrap to -1. ToArray fixes the
        // draws; a lazy query would draw anew for each assert.
        var draws = Enumerable.Range(0, 1000).Select(_ => random.Range(int.MinValue, int.MaxValue)).ToArray();

        Assert.Contains(draws, d => d < 0);
        Assert.Contains(draws, d => d > 0);
        Assert.DoesNotContain(int.MaxValue, draws);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Empty_or_reversed_integer_ranges_return_the_minimum(int min, int maxExclusive)
    {
        Assert.Equal(min, new GameRandom(1).Range(min, maxExclusive));
    }

    /// <summary>
    /// Unlike the integer overload, a reversed pair is a full range here: 4 and -2.5 draw from the
    /// same span as -2.5 and 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 4f)]
    [InlineData(4f, -2.5f)]
    [InlineData(1.5f, 1.5f)]
    public void Float_ranges_stay_within_their_bounds_in_either_order(float a, float b)
    {
        var random = new GameRandom(3);
        var draws = Enumerable.Range(0, 5000).Select(_ => random.Range(a, b)).ToArray();

        Assert.All(draws, d => Assert.InRange(d, Math.Min(a, b), Math.Max(a, b)));
        // The mean may stray by 5% of the width: 0.75 ± 0.325 for -2.5 to 4. Equal bounds leave no
        // slack, so the mean must then be exact.
        Assert.InRange(draws.Average(), ((a + b) / 2) - (Math.Abs(b - a) * 0.05), ((a + b) / 2) + (Math.Abs(b - a) * 0.05));
    }

    [Fact]
    public void Value_covers_zero_to_one()
    {
        var random = new GameRandom(8);
        var draws = Enumerable.Range(0, 10_000).Select(_ => random.value).ToArray();

        Assert.All(draws, d => Assert.InRange(d, 0f, 1f));
        Assert.InRange(draws.Min(), 0f, 0.001f);
        Assert.InRange(draws.Max(), 0.999f, 1f);
    }

    [Fact]
    public void Draws_allocate_nothing()
    {
        var random = new GameRandom(4);
        // Calls each kind of draw once before measuring, so that one-time costs of a first call
        // stay out of the count.
        float sink = random.Range(0, 10) + random.Range(0f, 1f) + random.value;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) sink += random.Range(0, 10) + random.Range(-1f, 1f) + random.value;

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(float.IsFinite(sink));
    }
}
