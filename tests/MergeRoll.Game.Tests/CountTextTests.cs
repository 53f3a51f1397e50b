/*
 * Checks the routine that counts a money text from a start value to a total. Most tests drive the
 * enumerator by hand, without a clock: Trace records the number shown and the kind of wait at each
 * yield, and other tests just drain the routine and read the final text. The last test starts the
 * routine on a component instead, to see it run in host time.
 */
using System.Collections;
using System.Globalization;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Common;

namespace MergeRoll.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class CountTextTests
{
    private const string Step = "0.03 s";
    private const string Frame = "frame";

    /// <summary>Steps the routine by hand: the text shown before each wait, and the wait.</summary>
    private static (int[] shown, string[] waits) Trace(IEnumerator routine, Text txt)
    {
        var shown = new List<int>();
        var waits = new List<string>();
        // Each MoveNext runs the routine to its next yield, so the text read here is what a player
        // would see during that wait. Text set after the last yield is not recorded.
        while (routine.MoveNext())
        {
            shown.Add(int.Parse(txt.text, NumberStyles.AllowThousands | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
            waits.Add(routine.Current switch
            {
                null => Frame,
                WaitForSeconds w => w.seconds.ToString(CultureInfo.InvariantCulture) + " s",
                var other => other.ToString() ?? "?",
            });
        }
        return ([.. shown], [.. waits]);
    }

    private static Text NewText() => UIObject.Create("Coins").AddComponent<Text>();

    /// <summary>
    /// Start, bonus, total and expected displays, with 20 steps asked for. A total of −1 means
    /// start + bonus, so the first row ends on 100.
    /// </summary>
    public static TheoryData<int, int, int, int[]> CountCases => new()
    {
        // Up by 100 in 20 steps of 5, then the total again.
        { 0, 100, -1, [.. Enumerable.Range(0, 21).Select(i => 5 * i), 100] },
        // A bonus below the step count counts one by one.
        { 0, 7, -1, [0, 1, 2, 3, 4, 5, 6, 7, 7] },
        // Steps of 3 (2.25 rounded up) reach 45 at the 15th step and hold there.
        { 0, 45, -1, [.. Enumerable.Range(0, 16).Select(i => 3 * i), 45, 45, 45, 45, 45, 45] },
        // Down by 25: −1.25 rounds up to −1, so the steps end at 80 and the total jumps to 75.
        { 100, -25, -1, [.. Enumerable.Range(0, 21).Select(i => 100 - i), 75] },
        // An explicit total below start + bonus caps the steps.
        { 0, 100, 50, [.. Enumerable.Range(0, 11).Select(i => 5 * i), 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50] },
        // One above lets the steps end at start + bonus; the last display jumps to it.
        { 0, 100, 150, [.. Enumerable.Range(0, 21).Select(i => 5 * i), 150] },
    };

    [Theory]
    [MemberData(nameof(CountCases))]
    public void Count_shows_the_start_each_step_and_the_total(int currMoney, int bonusMoney, int totalMoney, int[] expected)
    {
        var txt = NewText();

        var (shown, waits) = Trace(KXGameHelper.PerformCountDownText(txt, 20, currMoney, bonusMoney, totalMoney, "", ""), txt);

        Assert.Equal(expected, shown);
        // One timed wait follows each display but the last, which is held for a frame: the first
        // row has 22 displays, so 21 timed waits and one frame.
        Assert.Equal([.. Enumerable.Repeat(Step, expected.Length - 1), Frame], waits);
    }

    /// <summary>
    /// With nothing to add, the routine yields three times instead of stepping 20 times, and its
    /// first wait is a frame rather than a timed one.
    /// </summary>
    [Fact]
    public void A_zero_bonus_shows_the_value_waits_a_frame_shows_it_again_and_then_the_total()
    {
        var txt = NewText();

        var (shown, waits) = Trace(KXGameHelper.PerformCountDownText(txt, 20, 250, 0, -1, "", ""), txt);

        Assert.Equal([250, 250, 250], shown);
        Assert.Equal([Frame, Step, Frame], waits);
    }

    /// <summary>
    /// The sum is clamped to the int range: int.MaxValue + 10 stays at 2,147,483,647 instead of
    /// wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(0, int.MinValue, "-2,147,483,648")]
    [InlineData(int.MaxValue, 10, "2,147,483,647")]
    [InlineData(1200, 300, "1,500")]
    public void Extreme_amounts_count_without_failing(int currMoney, int bonusMoney, string last)
    {
        var txt = NewText();
        var routine = KXGameHelper.PerformCountDownText(txt, 20, currMoney, bonusMoney, -1, "", "");

        while (routine.MoveNext()) { }

        Assert.Equal(last, txt.text);
    }

    [Fact]
    public void Head_and_tail_wrap_every_display()
    {
        var txt = NewText();
        var routine = KXGameHelper.PerformCountDownText(txt, 20, 0, 1500, -1, "+", " COINS");

        Assert.True(routine.MoveNext());
        Assert.Equal("+0 COINS", txt.text);
        while (routine.MoveNext()) { }
        Assert.Equal("+1,500 COINS", txt.text);
    }

    /// <summary>
    /// A null text is accepted: the routine yields once and ends without showing anything.
    /// </summary>
    [Fact]
    public void Without_a_text_the_count_waits_a_frame_and_ends()
    {
        var routine = KXGameHelper.PerformCountDownText(null, 20, 0, 100, -1, "", "");

        Assert.True(routine.MoveNext());
        Assert.Null(routine.Current);
        Assert.False(routine.MoveNext());
    }

    [Fact]
    public void A_count_started_on_a_component_finishes_within_its_steps()
    {
        var game = new GameTestHost(initData: false);
        var owner = game.AddRoutineOwner();
        var txt = NewText();

        var routine = owner.StartRoutine(KXGameHelper.PerformCountDownText(txt, 20, 0, 100, -1, "", ""));
        // The 21 timed waits come to 0.63 s, so 0.3 s falls in mid-count. The 1.1 s in total
        // leaves room for waits that stretch to the next frame.
        game.host.RunSeconds(0.3f);
        Assert.True(routine.isRunning);
        Assert.InRange(int.Parse(txt.text, CultureInfo.InvariantCulture), 5, 95);
        game.host.RunSeconds(0.8f);

        Assert.False(routine.isRunning);
        Assert.Equal("100", txt.text);
    }
}
