/*
 * Checks the easing curves by exact end points, known values and general shape. Names are first
 * parsed to an EaseType, and each check then samples Easing.Evaluate, which keeps no state between
 * the calls made here. The shape tests split the curves into families: those that rise within 0 to
 * 1, those that overshoot, and in, out and in-out triples that must mirror one another.
 */
using MergeRoll.Engine.Tweening;

namespace MergeRoll.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// An absolute tolerance for float rounding; the end point checks don't use it, as they must
    /// match exactly.
    /// </summary>
    private const float Precision = 1e-5f;

    /// <summary>
    /// Two single curves and ten families of three, 32 names in all. They are spelled as tween
    /// arguments spell them, so the parser is tested along with the curves.
    /// </summary>
    public static TheoryData<string> AllEaseNames =>
    [
        "linear", "spring",
        "easeInQuad", "easeOutQuad", "easeInOutQuad",
        "easeInCubic", "easeOutCubic", "easeInOutCubic",
        "easeInQuart", "easeOutQuart", "easeInOutQuart",
        "easeInQuint", "easeOutQuint", "easeInOutQuint",
        "easeInSine", "easeOutSine", "easeInOutSine",
        "easeInExpo", "easeOutExpo", "easeInOutExpo",
        "easeInCirc", "easeOutCirc", "easeInOutCirc",
        "easeInBounce", "easeOutBounce", "easeInOutBounce",
        "easeInBack", "easeOutBack", "easeInOutBack",
        "easeInElastic", "easeOutElastic", "easeInOutElastic",
    ];

    [Theory]
    [MemberData(nameof(AllEaseNames))]
    public void Every_named_ease_starts_at_exactly_zero_and_ends_at_exactly_one(string name)
    {
        Assert.True(EaseNames.TryParse(name, out EaseType ease), name);

        // Compared without tolerance, so that a tween starts and lands on precisely the values it
        // was given.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Input outside 0 to 1 is held to the nearer end, and NaN counts as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    /// <summary>
    /// Some of the sums: OutQuad at 0.5 is 1 - 0.5² = 0.75, InOutCubic at 0.25 is 4 × 0.25³ =
    /// 0.0625, OutQuint at 0.5 is 1 - 0.5⁵ = 0.96875, and InBounce at 0.5 is 1 - 0.765625, the
    /// OutBounce value, = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.3f, 0.3f)]
    [InlineData(EaseType.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(EaseType.InQuart, 0.5f, 0.0625f)]
    [InlineData(EaseType.OutQuint, 0.5f, 0.96875f)]
    [InlineData(EaseType.InSine, 0.5f, 0.2928932f)]
    [InlineData(EaseType.OutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseType.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(EaseType.OutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.InBounce, 0.5f, 0.234375f)]
    [InlineData(EaseType.InBack, 0.5f, -0.0876975f)]
    [InlineData(EaseType.OutElastic, 0.5f, 1.015625f)]
    [InlineData(EaseType.Spring, 0.5f, 1.0510158f)]
    public void Curves_match_hand_computed_values(EaseType ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), Precision);
    }

    [Theory]
    [InlineData(EaseType.InQuad, EaseType.OutQuad, EaseType.InOutQuad, true)]
    [InlineData(EaseType.InCubic, EaseType.OutCubic, EaseType.InOutCubic, true)]
    [InlineData(EaseType.InQuart, EaseType.OutQuart, EaseType.InOutQuart, true)]
    [InlineData(EaseType.InQuint, EaseType.OutQuint, EaseType.InOutQuint, true)]
    [InlineData(EaseType.InSine, EaseType.OutSine, EaseType.InOutSine, true)]
    [InlineData(EaseType.InExpo, EaseType.OutExpo, EaseType.InOutExpo, true)]
    [InlineData(EaseType.InCirc, EaseType.OutCirc, EaseType.InOutCirc, true)]
    [InlineData(EaseType.InBounce, EaseType.OutBounce, EaseType.InOutBounce, true)]
    [InlineData(EaseType.InBack, EaseType.OutBack, EaseType.InOutBack, false)]
    [InlineData(EaseType.InElastic, EaseType.OutElastic, EaseType.InOutElastic, false)]
    public void Out_mirrors_in_and_in_out_is_symmetric(
        EaseType easeIn, EaseType easeOut, EaseType easeInOut, bool inOutJoinsInAndOut)
    {
        // Samples 0.01 to 0.99; the ends have their own exact test.
        for (int i = 1; i < 100; i++)
        {
            float t = i / 100f;
            // The out curve is the in curve turned half a circle: InQuad gives 0.25 at 0.5, so
            // OutQuad must give 1 - 0.25 = 0.75.
            Assert.Equal(1f - Easing.Evaluate(easeIn, 1f - t), Easing.Evaluate(easeOut, t), Precision);
            // The same turn must leave an in-out curve unchanged.
            Assert.Equal(1f - Easing.Evaluate(easeInOut, 1f - t), Easing.Evaluate(easeInOut, t), Precision);

            // Most in-out forms are the in curve squeezed into the first half and the out curve into the second;
            // back and elastic use their own, larger overshoot and period there.
            if (inOutJoinsInAndOut)
            {
                // For quad, t = 0.25 gives InQuad(0.5) / 2 = 0.125, and t = 0.75 gives 0.5 +
                // OutQuad(0.5) / 2 = 0.875.
                float joined = t < 0.5f
                    ? Easing.Evaluate(easeIn, 2f * t) / 2f
                    : 0.5f + Easing.Evaluate(easeOut, 2f * t - 1f) / 2f;
                Assert.Equal(joined, Easing.Evaluate(easeInOut, t), Precision);
            }
        }
    }

    /// <summary>
    /// Bounce, back, elastic and spring are absent because they fall back or leave the range on the
    /// way.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear)]
    [InlineData(EaseType.InQuad)]
    [InlineData(EaseType.OutQuad)]
    [InlineData(EaseType.InOutQuad)]
    [InlineData(EaseType.InOutCubic)]
    [InlineData(EaseType.OutQuart)]
    [InlineData(EaseType.InOutQuint)]
    [InlineData(EaseType.InOutSine)]
    [InlineData(EaseType.InExpo)]
    [InlineData(EaseType.InOutExpo)]
    [InlineData(EaseType.InOutCirc)]
    public void Plain_curves_rise_steadily_without_leaving_the_range(EaseType ease)
    {
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float value = Easing.Evaluate(ease, i / 1000f);
            // The lower bound is the last value, so one check covers both rising and staying at or
            // below 1. Equal neighbours pass, which allows for flat stretches in float.
            Assert.InRange(value, previous, 1f);
            previous = value;
        }
    }

    [Theory]
    [InlineData(EaseType.OutBack, true, false)]
    [InlineData(EaseType.InBack, false, true)]
    [InlineData(EaseType.InOutBack, true, true)]
    [InlineData(EaseType.OutElastic, true, false)]
    [InlineData(EaseType.InElastic, false, true)]
    [InlineData(EaseType.InOutElastic, true, true)]
    [InlineData(EaseType.Spring, true, false)]
    public void Back_elastic_and_spring_curves_overshoot(EaseType ease, bool goesAboveOne, bool goesBelowZero)
    {
        // Starting from the range's own bounds means a curve that stays inside leaves both
        // unchanged.
        float lowest = 0f, highest = 1f;
        for (int i = 1; i < 1000; i++)
        {
            float value = Easing.Evaluate(ease, i / 1000f);
            lowest = MathF.Min(lowest, value);
            highest = MathF.Max(highest, value);
        }

        // Equality works both ways: a curve that overshoots on a side marked false fails too.
        Assert.Equal(goesAboveOne, highest > 1f);
        Assert.Equal(goesBelowZero, lowest < 0f);
    }

    [Fact]
    public void An_undefined_curve_is_rejected()
    {
        // A midway t matters here, since at 0 and 1 the named curves all agree and the choice of
        // curve makes no difference.
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((EaseType)99, 0.5f));
    }
}
