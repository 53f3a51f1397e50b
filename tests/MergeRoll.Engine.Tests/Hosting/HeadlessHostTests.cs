/*
 * Checks the headless host's frame counting, its wall clock and its constructor arguments by
 * building a host, running it and reading back the world's counters.
 */
using MergeRoll.Engine.Hosting;

namespace MergeRoll.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>
    /// A part frame is rounded up to a whole one: 0.51 s at 60 frames a second is 30.6 frames, so
    /// 31 run, while 0.5 s gives exactly 30 and 0 s gives none.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(1f / 60f, 0.51f, 31)]
    [InlineData(1f / 30f, 2f, 60)]
    [InlineData(0.25f, 0.1f, 1)]
    [InlineData(1f / 60f, 0f, 0)]
    public void RunSeconds_runs_the_frames_that_cover_the_time(float frameTime, float seconds, int frames)
    {
        var host = new HeadlessHost(frameTime: frameTime);

        host.RunSeconds(seconds);

        Assert.Equal(frames, host.world.time.frameCount);
    }

    [Fact]
    public void RunUntil_stops_in_the_frame_the_condition_holds()
    {
        var host = new HeadlessHost();

        Assert.True(host.RunUntil(() => host.world.time.frameCount == 42, timeoutSeconds: 5f));
        Assert.Equal(42, host.world.time.frameCount);
        // The condition already holds, so no frame runs and the count stays at 42 even with a zero
        // timeout.
        Assert.True(host.RunUntil(() => true, timeoutSeconds: 0f));
        Assert.Equal(42, host.world.time.frameCount);
    }

    [Fact]
    public void RunUntil_reports_a_timeout_after_running_the_whole_timeout()
    {
        var host = new HeadlessHost();

        Assert.False(host.RunUntil(() => false, timeoutSeconds: 2f));
        // Two seconds at the default 60 frames a second.
        Assert.Equal(120, host.world.time.frameCount);
    }

    [Theory]
    [InlineData(1f / 60f, 60 * 60 * 60)]
    [InlineData(1f / 30f, 1000)]
    public void The_wall_clock_moves_by_exactly_the_frame_times_run(float frameTime, int frames)
    {
        var start = new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
        var host = new HeadlessHost(frameTime: frameTime, start: start);

        host.RunFrames(frames);
        host.clock.Advance(TimeSpan.FromDays(1));
        host.RunFrames(frames);

        // The float frame time is widened before multiplying, so the expectation carries its exact
        // value. The first case runs 432,000 frames in all, and one tick of tolerance leaves no
        // room for rounding that adds up per frame.
        var expected = TimeSpan.FromDays(1) + TimeSpan.FromSeconds(2 * frames * (double)frameTime);
        Assert.InRange((host.clock.GetUtcNow() - start - expected).Duration(), TimeSpan.Zero, TimeSpan.FromTicks(1));
        Assert.Equal(host.clock, host.world.clock);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f / 60f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_frame_time_that_is_not_a_positive_number_is_refused(float frameTime)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(frameTime: frameTime));
    }

    [Fact]
    public void The_host_reports_its_screen_size()
    {
        var host = new HeadlessHost(720, 1280);

        Assert.Equal((720, 1280), (host.world.screen.width, host.world.screen.height));
    }
}
