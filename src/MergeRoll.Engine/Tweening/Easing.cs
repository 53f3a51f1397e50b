/*
 * Turns the elapsed fraction of a run into eased progress. Evaluate settles the two ends itself
 * and picks a formula for everything between, so the helpers below it only shape the inside of a
 * run. Out curves are mostly in curves mirrored as 1 - f(1 - t), and in-out curves join two
 * half-size copies at t = 0.5. Nothing is stored between calls, so a result depends on the
 * arguments alone.
 */
namespace MergeRoll.Engine.Tweening;

/// <summary>The easing curves: Penner's equations, plus linear and the classic tween-library spring.</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves leave the 0 to 1 range: InBack dips to about -0.1 near t =
    /// 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is drawn at half height, so the larger factor (about 2.595) keeps its
    /// dip near -0.1 as well.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10t, so one wave lasts 0.3 of the run. The 0.75 offset in the formulas
    /// equals a quarter wave, which makes OutElastic start at 1 - 1 = 0.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;
    /// <summary>
    /// Equals BounceSpan squared, so the first arc reaches exactly 1 at t = 1 / 2.75; change both
    /// together.
    /// </summary>
    private const float BounceStrength = 7.5625f;
    private const float BounceSpan = 2.75f;

    /// <summary>
    /// Progress along <paramref name="ease"/> at time <paramref name="t"/> of a run (0 to 1). The ends are exact:
    /// 0 at or below 0 (and for NaN), 1 at or above 1. Back, elastic and spring curves overshoot in between.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="ease"/> is not a defined curve.</exception>
    public static float Evaluate(EaseType ease, float t)
    {
        // Clamping the ends keeps curves such as InExpo (2^-10 at 0) from leaving a property a hair off its target.
        if (!(t > 0f))
        {
            // The negated test catches NaN, for which t <= 0f would be false.
            return 0f;
        }
        if (t >= 1f)
        {
            // OutExpo, for one, would otherwise stop at 1 - 2^-10, about 0.999.
            return 1f;
        }

        // In-out halves must meet at 0.5: InOutQuad gives 0.125 at t = 0.25 and 0.875 at t = 0.75.
        return ease switch
        {
            EaseType.Linear => t,
            EaseType.Spring => Spring(t),
            EaseType.InQuad => t * t,
            EaseType.OutQuad => 1f - Square(1f - t),
            EaseType.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Square(2f - 2f * t) / 2f,
            EaseType.InCubic => t * t * t,
            EaseType.OutCubic => 1f - Cube(1f - t),
            EaseType.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(2f - 2f * t) / 2f,
            EaseType.InQuart => Square(t * t),
            EaseType.OutQuart => 1f - Square(Square(1f - t)),
            EaseType.InOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - Square(Square(2f - 2f * t)) / 2f,
            EaseType.InQuint => Quint(t),
            EaseType.OutQuint => 1f - Quint(1f - t),
            EaseType.InOutQuint => t < 0.5f ? 16f * Quint(t) : 1f - Quint(2f - 2f * t) / 2f,
            EaseType.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EaseType.OutSine => MathF.Sin(t * MathF.PI / 2f),
            EaseType.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            EaseType.InExpo => MathF.Pow(2f, 10f * t - 10f),
            EaseType.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseType.InOutExpo => t < 0.5f
                ? MathF.Pow(2f, 20f * t - 10f) / 2f
                : (2f - MathF.Pow(2f, 10f - 20f * t)) / 2f,
            EaseType.InCirc => 1f - MathF.Sqrt(1f - t * t),
            EaseType.OutCirc => MathF.Sqrt(1f - Square(t - 1f)),
            EaseType.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
                : (MathF.Sqrt(1f - Square(2f - 2f * t)) + 1f) / 2f,
            EaseType.InBounce => 1f - OutBounce(1f - t),
            EaseType.OutBounce => OutBounce(t),
            EaseType.InOutBounce => t < 0.5f
                ? (1f - OutBounce(1f - 2f * t)) / 2f
                : (1f + OutBounce(2f * t - 1f)) / 2f,
            EaseType.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            EaseType.OutBack => 1f + Square(t - 1f) * ((BackOvershoot + 1f) * (t - 1f) + BackOvershoot),
            EaseType.InOutBack => t < 0.5f
                ? Square(2f * t) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
                : (Square(2f * t - 2f) * ((BackOvershootInOut + 1f) * (2f * t - 2f) + BackOvershootInOut) + 2f) / 2f,
            EaseType.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            EaseType.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            EaseType.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) / 2f
                : MathF.Pow(2f, 10f - 20f * t) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease curve."),
        };
    }

    // A damped wobble around the straight line, stretched early so it starts fast and settles on 1.
    private static float Spring(float t)
    {
        float rest = 1f - t;
        // At t = 0.5 this gives about (0.157 + 0.5) * 1.6 = 1.05, already past the target; as rest
        // nears 0 the wobble and the stretch both vanish.
        return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(rest, 2.2f) + t) * (1f + 1.2f * rest);
    }

    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan)
        {
            return BounceStrength * t * t;
        }
        if (t < 2f / BounceSpan)
        {
            // Recentres t on the arc's lowest point, 0.75; at either edge the square adds 0.25, so
            // neighbouring arcs join at 1.
            t -= 1.5f / BounceSpan;
            return BounceStrength * t * t + 0.75f;
        }
        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return BounceStrength * t * t + 0.9375f;
        }
        // The last arc dips only to 0.984375 and is back at 1 when t = 1.
        t -= 2.625f / BounceSpan;
        return BounceStrength * t * t + 0.984375f;
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float Quint(float x) => Square(x * x) * x;
}
