/*
 * Checks the ball colours, one for each size index 0 to 10, for opacity, contrast on white,
 * distance between neighbours and a run from cool to warm.
 */
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Looks;

namespace MergeRoll.Game.Tests.Content;

public sealed class BallColorTests
{
    [Fact]
    public void Eleven_opaque_colours_readable_on_white_and_apart_from_their_neighbours()
    {
        var colors = BallColors.CreateList();

        Assert.Equal(11, colors.Count);
        for (int i = 0; i < colors.Count; i++)
        {
            Assert.Equal(1f, colors[i].a);
            // Contrast against white (WCAG form); the screens add a dark rim to coloured text.
            Assert.True(1.05f / (Luminance(colors[i]) + 0.05f) >= 2.2f, $"size {i} is too pale to read on white");
            if (i > 0)
            {
                var (a, b) = (colors[i - 1], colors[i]);
                float distance = MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
                Assert.True(distance >= 0.2f, $"sizes {i - 1} and {i} are too close ({distance:F2})");
            }
        }
    }

    [Fact]
    public void The_colours_run_from_cool_to_warm()
    {
        var colors = BallColors.CreateList();

        Assert.True(colors[0].b > colors[0].r, "the smallest ball is cool");
        Assert.True(colors[8].r > colors[8].b, "the large balls are warm");
        // Index 11 is the first past the end, and it must throw, not wrap or clamp.
        Assert.Throws<ArgumentOutOfRangeException>(() => BallColors.Of(11));
    }

    /// <summary>
    /// The contrast limit of 2.2 allows a luminance up to about 0.427, which is 1.05 / 2.2 - 0.05.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    /// <summary>
    /// Undoes the sRGB curve, since the luminance weights hold for linear light only: a stored 0.5
    /// becomes about 0.214.
    /// </summary>
    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
