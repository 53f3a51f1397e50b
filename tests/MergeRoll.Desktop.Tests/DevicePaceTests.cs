using MergeRoll.Engine.Raylib.Audio;

namespace MergeRoll.Desktop.Tests;

public sealed class DevicePaceTests
{
    private const long Second = 1_000_000;
    private const int Rate = 44100;

    [Fact]
    public void A_device_that_takes_samples_in_real_time_never_waits()
    {
        var pace = new DevicePace(Rate, Second);
        // A real device: its buffer filled at once, then a period every period, with a little jitter.
        Assert.Equal(TimeSpan.Zero, pace.Took(0, 4410));
        for (int i = 1; i < 2000; i++)
            Assert.Equal(TimeSpan.Zero, pace.Took(i * Second / 100 + (i % 3) * 500, 441));
    }

    [Fact]
    public void A_device_that_takes_samples_without_pause_is_held_to_real_time()
    {
        var pace = new DevicePace(Rate, Second);
        long now = 0;
        double taken = 0;
        for (int i = 0; i < 10_000; i++)
        {
            // Each fill costs ten microseconds; the wait asked for is spent before the next.
            now += 10;
            now += (long)(pace.Took(now, 441).TotalSeconds * Second);
            taken += 441;
        }
        double ahead = taken / Rate - now / (double)Second;
        Assert.InRange(ahead, 0, DevicePace.MostAhead.TotalSeconds + 0.011);
    }

    [Fact]
    public void A_device_that_stopped_for_a_while_is_not_made_to_catch_up()
    {
        var pace = new DevicePace(Rate, Second);
        pace.Took(0, 441);
        // Ten seconds without a call, then samples as fast as they come: the half second of lead is allowed again, no more.
        long now = 10 * Second;
        Assert.Equal(TimeSpan.Zero, pace.Took(now, 441));
        for (int i = 0; i < 50; i++) Assert.Equal(TimeSpan.Zero, pace.Took(now, 441));
        Assert.True(pace.Took(now, 441) > TimeSpan.Zero);
    }
}
