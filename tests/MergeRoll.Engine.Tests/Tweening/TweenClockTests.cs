/*
 * Drives a TweenClock by hand, with no world or frames, and pins down how elapsed time turns into
 * progress. Each test builds its own clock from a delay, a duration and a loop type, feeds it
 * steps through Advance, then reads its flags and progress01, so no state passes between tests.
 * Together they cover the delay, the end of a run, looping, zero or negative times and steps that
 * are not usable.
 */
using MergeRoll.Engine.Tweening;

namespace MergeRoll.Engine.Tests.Tweening;

public class TweenClockTests
{
    [Fact]
    public void Waits_its_delay_then_starts_once_and_runs()
    {
        var clock = new TweenClock(delay: 0.5f, duration: 1f, LoopType.None);

        clock.Advance(0.25f);
        Assert.False(clock.started);
        Assert.False(clock.justStarted);
        Assert.Equal(0f, clock.progress01);

        // The boundary is inclusive: 0.25 + 0.25 equals the 0.5 delay, so the clock starts on this
        // step with nothing yet run. These values are exact in binary, which is why no tolerance
        // is given.
        clock.Advance(0.25f);
        Assert.True(clock.started);
        Assert.True(clock.justStarted);
        Assert.Equal(0f, clock.progress01);

        // justStarted holds for one step only. The run is now 0.25 s old, and InQuad squares that:
        // 0.25 × 0.25 = 0.0625.
        clock.Advance(0.25f);
        Assert.False(clock.justStarted);
        Assert.Equal(0.25f, clock.progress01);
        Assert.Equal(0.0625f, clock.Eased(EaseType.InQuad));
    }

    [Fact]
    public void The_part_of_a_step_past_the_delay_counts_into_the_run()
    {
        var clock = new TweenClock(delay: 0.5f, duration: 1f, LoopType.None);

        // 0.75 − 0.5 leaves 0.25 s of run. Dropping that rest would make tweens lag by up to a
        // frame.
        clock.Advance(0.75f);

        Assert.True(clock.justStarted);
        Assert.Equal(0.25f, clock.progress01, 1e-6f);
    }

    [Fact]
    public void Float_steps_that_add_up_to_a_boundary_reach_it_on_that_step()
    {
        // Three 0.1f steps sum to a hair under 0.3f.
        var delayed = new TweenClock(delay: 0.3f, duration: 1f, LoopType.None);
        var running = new TweenClock(delay: 0f, duration: 0.3f, LoopType.None);
        for (int i = 0; i < 3; i++)
        {
            delayed.Advance(0.1f);
            running.Advance(0.1f);
        }

        // Both clocks must get there on the third step; a plain comparison that missed by rounding
        // would cost a whole extra frame.
        Assert.True(delayed.justStarted);
        Assert.True(running.finished);
        Assert.Equal(1f, running.progress01);
    }

    [Fact]
    public void A_none_tween_ends_at_exactly_one_and_stays_there()
    {
        var clock = new TweenClock(delay: 0f, duration: 1f, LoopType.None);

        clock.Advance(0.4f);
        clock.Advance(0.4f);
        Assert.False(clock.finished);
        Assert.Equal(0.8f, clock.progress01, 1e-6f);

        // The steps now total 1.2 s, past the 1 s run. The surplus is cut off, so progress is
        // exactly 1 and not merely near it.
        clock.Advance(0.4f);
        Assert.True(clock.finished);
        Assert.Equal(1f, clock.progress01);

        clock.Advance(0.4f);
        Assert.True(clock.finished);
        Assert.False(clock.justStarted);
        Assert.Equal(1f, clock.progress01);
    }

    /// <summary>
    /// With a duration of 1 the step equals the number of passes. Loop keeps the fraction, so 3.75
    /// gives 0.75 and a whole pass gives 0. PingPong runs backwards on odd passes: 5.25 is a
    /// quarter into pass five, hence 1 − 0.25 = 0.75, reversed.
    /// </summary>
    [Theory]
    [InlineData(LoopType.None, 0.5f, 0.5f, false, false)]
    [InlineData(LoopType.None, 10f, 1f, false, true)]
    [InlineData(LoopType.Loop, 0.25f, 0.25f, false, false)]
    [InlineData(LoopType.Loop, 1f, 0f, false, false)]
    [InlineData(LoopType.Loop, 3.75f, 0.75f, false, false)]
    [InlineData(LoopType.PingPong, 0.25f, 0.25f, false, false)]
    [InlineData(LoopType.PingPong, 1f, 1f, true, false)]
    [InlineData(LoopType.PingPong, 1.5f, 0.5f, true, false)]
    [InlineData(LoopType.PingPong, 2f, 0f, false, false)]
    [InlineData(LoopType.PingPong, 5.25f, 0.75f, true, false)]
    public void One_step_lands_where_the_loop_type_says(
        LoopType loop, float step, float progress, bool reversed, bool finished)
    {
        var clock = new TweenClock(delay: 0f, duration: 1f, loop);

        clock.Advance(step);

        Assert.Equal(progress, clock.progress01, 1e-6f);
        Assert.Equal(reversed, clock.reversed);
        Assert.Equal(finished, clock.finished);
    }

    [Theory]
    [InlineData(LoopType.Loop)]
    [InlineData(LoopType.PingPong)]
    public void Many_small_steps_agree_with_one_big_step(LoopType loop)
    {
        var stepped = new TweenClock(delay: 0.2f, duration: 0.7f, loop);
        var jumped = new TweenClock(delay: 0.2f, duration: 0.7f, loop);
        for (int i = 0; i < 250; i++)
        {
            stepped.Advance(1f / 60f);
        }

        // About 4.167 s less the 0.2 delay is 5.67 passes of 0.7 s. That is well away from a
        // turning point, so accumulated rounding cannot flip reversed.
        jumped.Advance(250f / 60f);

        Assert.Equal(jumped.progress01, stepped.progress01, 1e-4f);
        Assert.Equal(jumped.reversed, stepped.reversed);
    }

    [Theory]
    [InlineData(LoopType.None, true)]
    [InlineData(LoopType.Loop, false)]
    [InlineData(LoopType.PingPong, false)]
    public void A_zero_duration_shows_the_full_value_as_soon_as_the_delay_ends(LoopType loop, bool finishes)
    {
        // No fraction of a zero duration exists, so progress is 1 for each loop type, while only
        // None finishes.
        var clock = new TweenClock(delay: 0.2f, duration: 0f, loop);

        clock.Advance(0.1f);
        Assert.False(clock.started);

        clock.Advance(0.1f);
        Assert.True(clock.justStarted);
        Assert.Equal(1f, clock.progress01);
        Assert.Equal(finishes, clock.finished);
    }

    [Fact]
    public void Negative_times_count_as_zero()
    {
        var clock = new TweenClock(delay: -1f, duration: -1f, LoopType.None);

        // Even an empty step is enough to start and finish, since neither time leaves anything to
        // wait for.
        clock.Advance(0f);

        Assert.True(clock.justStarted);
        Assert.True(clock.finished);
        Assert.Equal(1f, clock.progress01);
    }

    [Theory]
    [InlineData(-0.3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_frame_steps_leave_the_clock_where_it_was(float badStep)
    {
        var clock = new TweenClock(delay: 0f, duration: 1f, LoopType.Loop);
        clock.Advance(0.5f);

        // Ignored means no movement at all: applying −0.3 would give 0.2, and NaN or infinity
        // would spoil every later position.
        clock.Advance(badStep);

        Assert.Equal(0.5f, clock.progress01);
    }

    [Fact]
    public void An_undefined_loop_type_is_rejected()
    {
        // The lambda only constructs the clock, so the refusal has to come from the constructor,
        // before any Advance.
        Assert.Throws<ArgumentOutOfRangeException>(() => new TweenClock(0f, 1f, (LoopType)7));
    }
}
