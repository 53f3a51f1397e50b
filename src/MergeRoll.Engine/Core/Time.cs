namespace MergeRoll.Engine.Core;

/// <summary>The world's clock: frame and fixed-step lengths, time scale and counters, in seconds.</summary>
public sealed class Time
{
    /// <summary>A frame never feeds the game more than this, so a stall does not become one huge step.</summary>
    public const float MaximumDeltaTime = 0.1f;

    /// <summary>At most this many fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public const int MaximumFixedStepsPerFrame = 4;

    private float frameDelta;
    private float smoothedDelta = 1f / 60f;
    private float timeScaleValue = 1f;
    private float fixedDeltaTimeValue = 1f / 60f;
    private readonly List<object> holders = new(2);

    /// <summary>Scaled length of the current frame, or the fixed step while fixed steps run.</summary>
    public float deltaTime => inFixedTimeStep ? fixedDeltaTime : frameDelta * runningScale;

    /// <summary>Length of the current frame ignoring the time scale (capped).</summary>
    public float unscaledDeltaTime => frameDelta;

    /// <summary>A low-pass filtered <see cref="deltaTime"/>.</summary>
    public float smoothDeltaTime => smoothedDelta * runningScale;

    /// <summary>Length of one fixed step in scaled seconds; positive.</summary>
    public float fixedDeltaTime
    {
        get => fixedDeltaTimeValue;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
            fixedDeltaTimeValue = value;
        }
    }

    /// <summary>Speed of game time: 1 normal, 0 paused; never negative.</summary>
    public float timeScale
    {
        get => timeScaleValue;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of at least 0.");
            timeScaleValue = value;
        }
    }

    /// <summary>
    /// True while something holds game time still (<see cref="Hold"/>): scaled time stands whatever
    /// <see cref="timeScale"/> says, and the scale is what it was once the last holder lets go.
    /// </summary>
    public bool isHeld => holders.Count > 0;

    /// <summary>
    /// Stops game time for <paramref name="holder"/> (a pause screen, say) until it calls <see cref="Release"/>.
    /// Holders are independent: time moves again only when none is left, and none touches <see cref="timeScale"/>,
    /// so a pause cannot give back a scale another pause took away. Holding twice counts once.
    /// </summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!holders.Contains(holder)) holders.Add(holder);
    }

    /// <summary>Lets go of a <see cref="Hold"/>; nothing when <paramref name="holder"/> holds nothing.</summary>
    public void Release(object holder) => holders.Remove(holder);

    /// <summary>Scaled seconds since the world started.</summary>
    public float time => (float)exactTime;

    public float unscaledTime => (float)exactUnscaledTime;

    /// <summary>
    /// Real seconds since the world started, stalls included in full (the other clocks cap each frame at
    /// <see cref="MaximumDeltaTime"/>); for waits the player sees the length of, not game time.
    /// </summary>
    public double realtimeSinceStartup { get; private set; }

    /// <summary>Frames begun since the world started; 1 during the first frame.</summary>
    public int frameCount { get; private set; }

    public bool inFixedTimeStep { get; internal set; }

    internal float fixedAccumulator;

    // Summed in double: a float clock loses whole milliseconds per frame after a few hours of play.
    internal double exactTime;
    internal double exactUnscaledTime;

    private float runningScale => holders.Count > 0 ? 0f : timeScale;

    /// <summary>The clock as it stands between frames.</summary>
    public ClockState state => new(exactTime, exactUnscaledTime, realtimeSinceStartup, fixedAccumulator, smoothedDelta, frameCount, timeScale, fixedDeltaTime);

    /// <summary>Sets the clock to <paramref name="value"/> (taken from another world's <see cref="state"/>); call it between frames.</summary>
    public void Restore(ClockState value)
    {
        if (!double.IsFinite(value.exactTime) || !double.IsFinite(value.exactUnscaledTime) || !double.IsFinite(value.realtimeSinceStartup)
            || !float.IsFinite(value.fixedAccumulator) || value.fixedAccumulator < 0f || !float.IsFinite(value.smoothedDelta) || value.frameCount < 0)
            throw new ArgumentOutOfRangeException(nameof(value), value, "Not a clock a world can stand at.");
        timeScale = value.timeScale;
        fixedDeltaTime = value.fixedDeltaTime;
        exactTime = value.exactTime;
        exactUnscaledTime = value.exactUnscaledTime;
        realtimeSinceStartup = value.realtimeSinceStartup;
        fixedAccumulator = value.fixedAccumulator;
        smoothedDelta = value.smoothedDelta;
        frameCount = value.frameCount;
    }

    internal void BeginFrame(float realDelta)
    {
        // A broken host clock (NaN) must not poison every later time value.
        frameDelta = float.IsNaN(realDelta) ? 0f : Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        if (float.IsFinite(realDelta) && realDelta > 0f) realtimeSinceStartup += realDelta;
        smoothedDelta += (frameDelta - smoothedDelta) * 0.2f;
        frameCount++;
        exactTime += frameDelta * runningScale;
        exactUnscaledTime += frameDelta;
        fixedAccumulator += frameDelta * runningScale;
    }
}
