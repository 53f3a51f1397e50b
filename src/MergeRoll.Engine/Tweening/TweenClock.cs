namespace MergeRoll.Engine.Tweening;

/// <summary>
/// The timeline of one tween: waits its delay, then runs for its duration and loops as told. It only counts
/// time; the tween applies <see cref="progress01"/> (or <see cref="Eased"/>) to its property.
/// </summary>
/// <remarks>
/// A mutable struct, so keep it in a field and advance it in place. Negative or NaN delays and durations count as
/// 0. A zero duration shows the full value as soon as the delay ends; a "none" tween then finishes at once, a
/// looping one holds the full value endlessly.
/// </remarks>
public struct TweenClock
{
    // Float frame steps rarely add up exactly to a delay or duration (three 0.1 s steps fall just short of 0.3 s);
    // a boundary this close counts as reached, so a tween does not start or end a frame late.
    private const double Tolerance = 1e-5;

    private readonly double delay;
    private readonly double duration;
    private readonly LoopType loop;

    // Seconds since the clock was made, in double so long endless loops keep their precision.
    private double elapsed;

    /// <summary>A clock that waits <paramref name="delay"/> seconds, then runs <paramref name="duration"/> seconds.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="loop"/> is not a defined loop type.</exception>
    public TweenClock(float delay, float duration, LoopType loop)
    {
        if (loop is not (LoopType.None or LoopType.Loop or LoopType.PingPong))
        {
            throw new ArgumentOutOfRangeException(nameof(loop), loop, "Unknown loop type.");
        }
        this.delay = delay > 0f ? delay : 0.0;
        this.duration = duration > 0f ? duration : 0.0;
        this.loop = loop;
    }

    /// <summary>The delay has ended (checked on <see cref="Advance"/>; false before the first advance).</summary>
    public bool started { get; private set; }

    /// <summary>True only on the advance in which the delay ended: the moment a "to" tween reads its start value.</summary>
    /// <remarks>Can be true together with <see cref="finished"/> when one step covers the whole run.</remarks>
    public bool justStarted { get; private set; }

    /// <summary>A "none" tween has reached its end (<see cref="progress01"/> is exactly 1). Looping tweens never finish.</summary>
    public bool finished { get; private set; }

    /// <summary>Un-eased progress through the current run, 0 to 1, after loop folding; 0 before the start.</summary>
    public float progress01 { get; private set; }

    /// <summary>A "pingPong" tween is on its way back toward the start.</summary>
    public bool reversed { get; private set; }

    /// <summary><see cref="progress01"/> along the given curve.</summary>
    public readonly float Eased(EaseType ease) => Easing.Evaluate(ease, progress01);

    /// <summary>Moves the clock on by <paramref name="deltaTime"/> seconds; negative, NaN or infinite steps count as 0.</summary>
    public void Advance(float deltaTime)
    {
        justStarted = false;
        if (finished)
        {
            return;
        }
        if (float.IsFinite(deltaTime) && deltaTime > 0f)
        {
            elapsed += deltaTime;
        }
        if (!started)
        {
            if (elapsed + Tolerance < delay)
            {
                return;
            }
            started = true;
            justStarted = true;
        }

        double run = Math.Max(0.0, elapsed - delay);
        if (duration == 0.0)
        {
            progress01 = 1f;
            finished = loop == LoopType.None;
            return;
        }

        switch (loop)
        {
            case LoopType.None:
                finished = run + Tolerance >= duration;
                progress01 = finished ? 1f : (float)(run / duration);
                break;
            case LoopType.Loop:
                progress01 = (float)(Fold(run, duration) / duration);
                break;
            default:
                double phase = Fold(run, 2.0 * duration);
                reversed = phase >= duration;
                progress01 = (float)(reversed ? 2.0 - phase / duration : phase / duration);
                break;
        }
    }

    // Time into the current period; a period end within the tolerance already counts as the next start.
    private static double Fold(double run, double period)
    {
        double phase = run - Math.Floor((run + Tolerance) / period) * period;
        return Math.Max(0.0, phase);
    }
}
