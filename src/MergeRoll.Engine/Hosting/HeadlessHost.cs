using MergeRoll.Engine.Core;
using Microsoft.Extensions.Time.Testing;

namespace MergeRoll.Engine.Hosting;

/// <summary>
/// Runs a world without a window: each frame lasts exactly <see cref="frameTime"/> and moves a fake wall clock
/// by the same amount, so tests run as fast as the machine allows and repeat exactly.
/// </summary>
public sealed partial class HeadlessHost
{
    /// <summary>The fake clock's start: 2026-01-01 00:00:00 UTC.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    // The clock is moved to the exact total of the frames run: whole ticks per frame would drift.
    private long framesRun;
    private long ticksAdvanced;

    // Ticks moved by frames of their own length, which the fixed frames' total leaves out.
    private long ticksAside;

    public HeadlessHost(int screenWidth = 1080, int screenHeight = 1920, float frameTime = 1f / 60f, DateTimeOffset? start = null)
    {
        if (!(frameTime > 0f) || float.IsInfinity(frameTime))
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be a positive number of seconds.");
        ProcessWideState.ResetAll();
        this.frameTime = frameTime;
        clock = new FakeTimeProvider(start ?? DefaultStart);
        world = new World(new Screen(screenWidth, screenHeight), clock);
    }

    public World world { get; }

    /// <summary>The wall clock the game reads; tests may also move it on their own (an offline day, say).</summary>
    public FakeTimeProvider clock { get; }

    public float frameTime { get; }

    /// <summary>Moves the clock by one frame time, then runs one world frame.</summary>
    public void RunFrame()
    {
        framesRun++;
        long due = (long)Math.Round(framesRun * (double)frameTime * TimeSpan.TicksPerSecond) + ticksAside;
        clock.Advance(TimeSpan.FromTicks(due - ticksAdvanced));
        ticksAdvanced = due;
        world.RunFrame(frameTime);
    }

    /// <summary>Moves the clock by <paramref name="seconds"/>, then runs one world frame of that length (a replay's recorded frames).</summary>
    public void RunFrame(float seconds)
    {
        long ticks = float.IsFinite(seconds) && seconds > 0f ? (long)Math.Round(seconds * (double)TimeSpan.TicksPerSecond) : 0;
        clock.Advance(TimeSpan.FromTicks(ticks));
        ticksAdvanced += ticks;
        ticksAside += ticks;
        world.RunFrame(seconds);
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> of game time at the host's frame time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / frameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="timeoutSeconds"/> passed first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        int limit = (int)MathF.Ceiling(timeoutSeconds / frameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }
}
