using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Tweening;

/// <summary>How a tween runs: its length, curve, delay, loop, space, and the call made when it ends.</summary>
public readonly record struct TweenOptions
{
    /// <summary>A one-second linear run, no delay, no loop, world space, no completion call.</summary>
    public TweenOptions()
    {
    }

    /// <summary>A run of <paramref name="time"/> seconds along <paramref name="ease"/>, after <paramref name="delay"/>.</summary>
    public TweenOptions(float time, EaseType ease = EaseType.Linear, float delay = 0f, LoopType loop = LoopType.None)
    {
        this.time = time;
        this.ease = ease;
        this.delay = delay;
        this.loop = loop;
    }

    /// <summary>Seconds of one run; 0 or less shows the end value as soon as the delay ends.</summary>
    public float time { get; init; } = 1f;

    /// <summary>The curve of the run; linear by default.</summary>
    public EaseType ease { get; init; }

    /// <summary>Seconds of scaled game time before the tween starts and reads its start value.</summary>
    public float delay { get; init; }

    /// <summary>Run once (default), restart, or run back and forth.</summary>
    public LoopType loop { get; init; }

    /// <summary>Moves, turns and shakes work in the parent's space instead of the world's (scale is always local).</summary>
    public bool isLocal { get; init; }

    /// <summary>Object whose components get <see cref="onComplete"/>; the tweened object when null.</summary>
    public GameObject? onCompleteTarget { get; init; }

    /// <summary>Name of a parameterless method called on every component that has one when a run-once tween ends.</summary>
    public string? onComplete { get; init; }
}
