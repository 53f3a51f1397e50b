/*
 * Checks how the world clock turns the real length of a frame into game time: bounded, scaled,
 * held and cut into fixed steps. Each test builds its own TestWorld, so no clock state carries
 * over. RunFrame feeds one frame of a chosen real length, while Frame repeats the host's set frame
 * time. Values seen during a frame are taken by recorder callbacks, and totals are read from Time
 * once the frames have run.
 */
namespace MergeRoll.Engine.Tests.Core;

public class TimeTests
{
    [Theory]
    [InlineData(5f, 0.1f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.02f, 0.02f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_frame_feeds_at_most_a_tenth_of_a_second_and_never_less_than_nothing(float realDelta, float fed)
    {
        var t = new TestWorld();

        t.world.RunFrame(realDelta);

        Assert.Equal(fed, t.time.deltaTime);
        Assert.Equal(fed, t.time.unscaledDeltaTime);
        Assert.Equal(fed, t.time.time);
    }

    [Fact]
    public void The_real_clock_counts_long_frames_in_full_and_ignores_broken_ones()
    {
        var t = new TestWorld();

        // The two clocks treat these deltas differently. The real clock adds 5 + 0.02 and skips
        // the other three, giving 5.02. Unscaled time adds 0.1 + 0.02 + 0 + 0 + 0.1 = 0.22,
        // because positive infinity is capped like a long frame while the negative and NaN deltas
        // count as zero.
        foreach (float realDelta in new[] { 5f, 0.02f, -1f, float.NaN, float.PositiveInfinity }) t.world.RunFrame(realDelta);

        Assert.Equal(5.02, t.time.realtimeSinceStartup, 5);
        Assert.Equal(0.22f, t.time.unscaledTime, 5);
    }

    [Theory]
    [InlineData(1f / 120f, new[] { 0, 1 })]
    [InlineData(1f / 60f, new[] { 1 })]
    [InlineData(1f / 30f, new[] { 2 })]
    [InlineData(1f / 15f, new[] { 4 })]
    [InlineData(0.1f, new[] { 4 })]
    [InlineData(5f, new[] { 4 })]
    public void Fixed_steps_per_frame_follow_the_frame_time_up_to_four(float frameTime, int[] pattern)
    {
        var t = new TestWorld(frameTime);
        var counter = t.Add("counter");
        int steps = 0;
        var fixedDeltas = new HashSet<float>();
        // Inside a fixed step deltaTime must read as the step length, not the frame's. The set
        // collects distinct values, so a single differing step would show up as a second entry.
        counter.onFixedUpdate = r =>
        {
            steps++;
            fixedDeltas.Add(r.clock.deltaTime);
            Assert.True(r.clock.inFixedTimeStep);
        };

        var perFrame = new List<int>();
        // Four rounds of the pattern show that leftover time is carried between frames: at 1/120 s
        // each frame supplies half a step, so steps run 0, 1, 0, 1. A frame of 0.1 s holds six
        // steps of 1/60 s but runs only four.
        for (int frame = 0; frame < pattern.Length * 4; frame++)
        {
            steps = 0;
            t.Frame();
            perFrame.Add(steps);
        }

        Assert.Equal(Enumerable.Repeat(pattern, 4).SelectMany(p => p), perFrame);
        Assert.Equal([1f / 60f], fixedDeltas);
    }

    [Fact]
    public void Update_sees_the_scaled_frame_time_while_unscaled_time_runs_on()
    {
        var t = new TestWorld();
        var probe = t.Add("probe");
        float seen = -1f;
        probe.onUpdate = r => seen = r.clock.deltaTime;
        t.time.timeScale = 0.5f;

        t.Frame(60);

        // 1/60 s at scale 0.5 is about 0.0083 s per Update, so 60 frames add up to 0.5 s of game
        // time against 1 s unscaled.
        Assert.Equal(0.5f / 60f, seen, 1e-6f);
        Assert.Equal(0.5f, t.time.time, 1e-5f);
        Assert.Equal(1f, t.time.unscaledTime, 1e-5f);
        Assert.False(t.time.inFixedTimeStep);
    }

    [Fact]
    public void Holds_stop_game_time_each_on_its_own_and_leave_the_time_scale_as_it_was()
    {
        var t = new TestWorld();
        var probe = t.Add("probe");
        int fixedSteps = 0;
        probe.onFixedUpdate = _ => fixedSteps++;
        t.time.timeScale = 0.5f;
        object pause = new(), advert = new();

        // Holding twice with the same object counts as one hold, so the single Release(pause)
        // below is enough to drop it and only the advert hold remains.
        t.time.Hold(pause);
        t.time.Hold(pause);
        t.time.Hold(advert);
        t.Frame(60);
        Assert.Equal((0f, 0f, 0), (t.time.time, t.time.deltaTime, fixedSteps));
        Assert.Equal(1f, t.time.unscaledTime, 1e-5f);

        t.time.Release(pause);
        t.Frame(60);
        Assert.True(t.time.isHeld);
        Assert.Equal(0f, t.time.time);

        t.time.Release(advert);
        // Releasing a holder that is already gone must neither throw nor disturb the clock.
        t.time.Release(advert);
        t.Frame(60);
        Assert.False(t.time.isHeld);
        Assert.Equal(0.5f, t.time.timeScale);
        Assert.Equal(0.5f, t.time.time, 1e-5f);
        // Only the last 60 frames ran unheld: 60 × 1/60 s × 0.5 = 0.5 s, which is 30 steps of 1/60
        // s. Time spent held is not made up afterwards.
        Assert.Equal(30, fixedSteps);
    }

    [Fact]
    public void Game_time_stays_exact_over_an_hour_of_frames()
    {
        var t = new TestWorld();

        // 216,000 frames. Near 3600 a float can only step by about 0.00024, so simply summing 1/60
        // in single precision would drift far beyond the 0.01 tolerance.
        t.Frame(60 * 60 * 60);

        Assert.Equal(3600f, t.time.time, 0.01f);
        Assert.Equal(3600f, t.time.unscaledTime, 0.01f);
    }

    [Fact]
    public void smoothDeltaTime_settles_on_a_steady_frame_time_and_softens_a_spike()
    {
        var t = new TestWorld(frameTime: 1f / 30f);
        t.Frame(60);
        Assert.Equal(1f / 30f, t.time.smoothDeltaTime, 1e-4f);

        t.world.RunFrame(0.1f);
        // The margin of 0.001 at both ends requires the spike to move the average without being
        // passed on whole.
        Assert.InRange(t.time.smoothDeltaTime, 1f / 30f + 1e-3f, 0.1f - 1e-3f);

        t.Frame(60);
        Assert.Equal(1f / 30f, t.time.smoothDeltaTime, 1e-4f);

        // No frame runs between setting the scale and reading the value, so the new scale must
        // show at once.
        t.time.timeScale = 0.5f;
        Assert.Equal(0.5f / 30f, t.time.smoothDeltaTime, 1e-4f);
    }

    [Fact]
    public void frameCount_is_zero_before_the_first_frame_and_counts_frames_begun()
    {
        var t = new TestWorld();
        var probe = t.Add("probe");
        var seen = new List<int>();
        probe.onUpdate = r => seen.Add(r.clock.frameCount);
        Assert.Equal(0, t.time.frameCount);

        t.Frame(3);

        Assert.Equal([1, 2, 3], seen);
        Assert.Equal(3, t.time.frameCount);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_negative_or_unreal_time_scale_is_refused_and_the_old_one_kept(float scale)
    {
        var time = new TestWorld().time;
        time.timeScale = 0.25f;

        // The setter has to reject the value before storing it, otherwise the next assert would
        // read the bad scale.
        Assert.Throws<ArgumentOutOfRangeException>(() => time.timeScale = scale);
        Assert.Equal(0.25f, time.timeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    public void A_fixed_step_that_is_not_positive_is_refused(float step)
    {
        var time = new TestWorld().time;

        Assert.Throws<ArgumentOutOfRangeException>(() => time.fixedDeltaTime = step);
        Assert.Equal(1f / 60f, time.fixedDeltaTime);
    }
}
