using System.Diagnostics;
using System.Globalization;
using MergeRoll.Engine.Diagnostics;

namespace MergeRoll.Engine.Raylib.Pacing;

/// <summary>
/// Says when each frame may end, on the <see cref="Stopwatch"/> clock. At the display's rate it relies on vsync
/// and measures the rate it gets: where the display or driver does not hold vsync (virtual machines, remote
/// desktops, software GL) frames come faster than the display shows them, and it times them itself from then on.
/// A fixed cap other than the display's rate is always timed. Deadlines follow each other by one frame's length,
/// so a frame that ended late is made up by the next ones and the average holds; a frame more than one length
/// late starts the count again instead of rushing. In the background it allows <see cref="BackgroundRate"/> frames
/// a second.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Frames a second in the background.</summary>
    public const double BackgroundRate = 4;

    /// <summary>The rate taken when the display does not say its own (or says something implausible).</summary>
    public const double FallbackDisplayRate = 60;

    // Frames over which the rate vsync gives is measured, and how far above the target it may come.
    private const int MeasuredFrames = 60;
    private const double TooFast = 1.15;

    private readonly long ticksPerSecond;
    private readonly long backgroundInterval;
    private readonly long interval;
    private long deadline;
    private bool wasInBackground;
    private long measureStart = -1;
    private int measuredFrames;

    /// <param name="cap">What the player chose.</param>
    /// <param name="displayRate">The display's refresh rate in hertz; 0 or less when unknown.</param>
    /// <param name="ticksPerSecond">The clock's ticks a second (<see cref="Stopwatch.Frequency"/>).</param>
    public FramePacer(FrameRateCap cap, double displayRate, long ticksPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ticksPerSecond);
        this.cap = cap;
        this.ticksPerSecond = ticksPerSecond;
        this.displayRate = displayRate is > 0 and <= 1000 ? displayRate : FallbackDisplayRate;
        backgroundInterval = (long)(ticksPerSecond / BackgroundRate);
        targetRate = cap switch
        {
            FrameRateCap.Thirty => 30,
            FrameRateCap.Sixty => 60,
            FrameRateCap.Unlimited => 0,
            _ => this.displayRate,
        };
        // A fixed cap at the display's own rate is the display's rate.
        usesVsync = targetRate > 0 && Math.Abs(targetRate - this.displayRate) < 1.5;
        interval = targetRate > 0 ? (long)(ticksPerSecond / targetRate) : 0;
        timesFrames = targetRate > 0 && !usesVsync;
    }

    public FrameRateCap cap { get; }

    /// <summary>The display's refresh rate in hertz (<see cref="FallbackDisplayRate"/> when it did not say).</summary>
    public double displayRate { get; }

    /// <summary>Frames a second aimed at in the foreground; 0 for as many as come.</summary>
    public double targetRate { get; }

    /// <summary>Whether the window should ask for vsync.</summary>
    public bool usesVsync { get; }

    /// <summary>Whether foreground frames are timed here: a cap below the display's rate, or vsync found not to hold.</summary>
    public bool timesFrames { get; private set; }

    /// <summary>The rate measured over the last stretch while relying on vsync; null before one was measured.</summary>
    public double? measuredVsyncRate { get; private set; }

    /// <summary>
    /// Called as each frame's picture has been presented, at <paramref name="now"/>. Returns the moment the frame
    /// should end: <paramref name="now"/> or earlier means at once.
    /// </summary>
    public long FrameEnded(long now, bool inBackground)
    {
        if (inBackground != wasInBackground)
        {
            // Counting starts afresh on either side; a minimised window may swap without waiting.
            wasInBackground = inBackground;
            deadline = now;
            measureStart = -1;
        }
        if (inBackground) return Next(now, backgroundInterval);
        if (usesVsync && !timesFrames) Measure(now);
        return timesFrames ? Next(now, interval) : now;
    }

    private long Next(long now, long step)
    {
        long next = deadline + step;
        if (next < now - step) next = now;
        deadline = next;
        return next;
    }

    private void Measure(long now)
    {
        if (measureStart < 0)
        {
            measureStart = now;
            measuredFrames = 0;
            return;
        }
        if (++measuredFrames < MeasuredFrames) return;
        double rate = measuredFrames * (double)ticksPerSecond / Math.Max(1, now - measureStart);
        measuredVsyncRate = rate;
        measureStart = now;
        measuredFrames = 0;
        if (rate <= targetRate * TooFast) return;
        timesFrames = true;
        deadline = now;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Vsync does not hold here ({rate:0} frames a second against the display's {displayRate:0} Hz); frames are timed instead."));
    }
}
