namespace MergeRoll.Engine.Core;

/// <summary>The world's clock: frame and fixed-step lengths, time scale and counters, in seconds.</summary>
public sealed class Time
{
    /// <summary>A frame never feeds the game more than this, so a stall does not become one huge step.</summary>
    public const float maximumDeltaTime = 0.1f;

    /// <summary>At most this many fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public const int maximumFixedStepsPerFrame = 4;

    private float frameDelta;
    private float smoothedDelta = 1f / 60f;

    /// <summary>Scaled length of the current frame, or the fixed step while fixed steps run.</summary>
    public float deltaTime => inFixedTimeStep ? fixedDeltaTime : frameDelta * timeScale;

    /// <summary>Length of the current frame ignoring the time scale (capped).</summary>
    public float unscaledDeltaTime => frameDelta;

    /// <summary>A low-pass filtered <see cref="deltaTime"/>.</summary>
    public float smoothDeltaTime => smoothedDelta * timeScale;

    public float fixedDeltaTime { get; set; } = 1f / 60f;

    public float timeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the world started.</summary>
    public float time { get; private set; }

    public float unscaledTime { get; private set; }

    /// <summary>Frames begun since the world started; 1 during the first frame.</summary>
    public int frameCount { get; private set; }

    public bool inFixedTimeStep { get; internal set; }

    internal float fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        frameDelta = Math.Clamp(realDelta, 0f, maximumDeltaTime);
        smoothedDelta += (frameDelta - smoothedDelta) * 0.2f;
        frameCount++;
        time += frameDelta * timeScale;
        unscaledTime += frameDelta;
        fixedAccumulator += frameDelta * timeScale;
    }
}
