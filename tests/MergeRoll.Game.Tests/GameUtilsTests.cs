/*
 * Checks the KXGameUtils helpers for money text, random integers, screen shape, the game clock and
 * local nudging. Helpers that depend on the world get one installed first, either through a
 * GameTestHost without data or a bare HeadlessHost followed by GameRuntime.Install. The money and
 * nudge tests call their helpers directly.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Scripts.Common;

namespace MergeRoll.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class GameUtilsTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1234, "-1,234")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    public void Money_is_grouped_by_thousands_with_commas(int value, string expected)
    {
        Assert.Equal(expected, KXGameUtils.GetMoneyFormat(value));
    }

    /// <summary>
    /// Both bounds are inclusive. The last row ends at int.MaxValue, where computing an exclusive
    /// bound as max + 1 would overflow.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 2)]
    [InlineData(-5, -3)]
    [InlineData(0, 360)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void Random_ints_cover_both_ends_of_the_range_and_nothing_outside(int min, int max)
    {
        new GameTestHost(initData: false);
        var seen = new HashSet<int>();

        // The widest row has 361 values, so 20000 draws leave a chance of about e^-55 of missing a
        // given end.
        for (int i = 0; i < 20000; i++) seen.Add(KXGameUtils.GetRandomInt(min, max));

        Assert.All(seen, v => Assert.InRange(v, min, max));
        Assert.Contains(min, seen);
        Assert.Contains(max, seen);
    }

    /// <summary>
    /// A height of 1.5 times the width is the limit and is still a phone: 1500 / 1000 fails while
    /// 1499 / 1000 passes. Landscape 1920 by 1080 counts as tablet-shaped too.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1000, 1500, false)]
    [InlineData(1000, 1499, true)]
    [InlineData(1920, 1080, true)]
    public void Squarish_screens_count_as_tablet_shaped(int width, int height, bool expected)
    {
        var host = new HeadlessHost(width, height);
        GameRuntime.Install(host.world);

        Assert.Equal(expected, KXGameUtils.IsiPadScale());
    }

    [Fact]
    public void Game_clock_reads_whole_seconds_of_the_host_clock_every_call()
    {
        var game = new GameTestHost(initData: false);
        int start = (int)HeadlessHost.DefaultStart.ToUnixTimeSeconds();

        Assert.Equal(start, KXGameUtils.GetCurrTimeSecondsSystem());
        // After 1.999 seconds the reading must be start + 1, so the fraction is cut off and not
        // rounded up.
        game.host.clock.Advance(TimeSpan.FromMilliseconds(1999));
        Assert.Equal(start + 1, KXGameUtils.GetCurrTimeSecondsSystem());
    }

    [Fact]
    public void Nudging_moves_an_object_within_its_parent()
    {
        var parent = new GameObject("Parent");
        // The parent stands at x 100, so a result written as a world position would miss the
        // expected local x by 100.
        parent.transform.position = new Vector3(100f, 0f, 0f);
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = new Vector3(1f, 2f, 3f);

        KXGameUtils.AddVectorLocalPos(child, new Vector3(0.5f, -2f, 0f));
        // A null object must be ignored without an exception.
        KXGameUtils.AddVectorLocalPos(null, Vector3.One);

        Assert.Equal(new Vector3(1.5f, 0f, 3f), child.transform.localPosition);
    }
}
