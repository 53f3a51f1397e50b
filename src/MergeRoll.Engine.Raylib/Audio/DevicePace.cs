namespace MergeRoll.Engine.Raylib.Audio;

/// <summary>
/// Holds a sound device to real time when it does not hold itself: a device that takes samples as fast as they are
/// given (ALSA's null device, some virtual machines' sound) would have the device's thread mix without pause and
/// burn a core. Counts the samples taken against the clock; once they run more than <see cref="MostAhead"/> ahead,
/// says how long to wait to be <see cref="AheadAfterWait"/> ahead. A real device keeps only its buffer ahead and
/// never waits. A device that fell behind (stopped for a while) is counted from where it is, not made to catch up.
/// </summary>
internal sealed class DevicePace(int sampleRate, long ticksPerSecond)
{
    public static readonly TimeSpan MostAhead = TimeSpan.FromMilliseconds(500);
    public static readonly TimeSpan AheadAfterWait = TimeSpan.FromMilliseconds(250);

    private long start = -1;
    private long samples;

    /// <summary>Called as the device takes <paramref name="frames"/> samples at <paramref name="now"/>; the time to wait, zero for none.</summary>
    public TimeSpan Took(long now, int frames)
    {
        if (start < 0) start = now;
        samples += frames;
        double elapsed = (now - start) / (double)ticksPerSecond;
        double ahead = samples / (double)sampleRate - elapsed;
        if (ahead < 0)
        {
            // Behind: count again from now.
            start = now;
            samples = 0;
            return TimeSpan.Zero;
        }
        return ahead > MostAhead.TotalSeconds ? TimeSpan.FromSeconds(ahead) - AheadAfterWait : TimeSpan.Zero;
    }
}
