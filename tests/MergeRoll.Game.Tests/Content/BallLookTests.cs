/*
 * Checks the painted ball materials, nine themes of eleven sizes, by reading their textures back.
 * The first test fixes the order and the sharing of the set. The others measure pictures: mean
 * colours and hues tell sizes apart, a pixel-by-pixel difference tells themes apart, and samples
 * around two opposite directions look for the numbered badge. BallPicture maps directions on the
 * sphere to pixels, and the helpers at the bottom supply the sample directions and the colour
 * distances. The thresholds are tolerances on those measurements, so a change to the painting can
 * move a result across them.
 */
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Looks;

namespace MergeRoll.Game.Tests.Content;

public sealed class BallLookTests
{
    public static TheoryData<BallTheme> Themes => [.. Enum.GetValues<BallTheme>()];

    /// <summary>The directions the two size marks face: towards a viewer behind the ball, lifted 15°, and its opposite.</summary>
    private static readonly Vector3 Front = Vector3.Normalize(new Vector3(0f, MathF.Sin(15f * MathF.PI / 180f), -MathF.Cos(15f * MathF.PI / 180f)));

    [Fact]
    public void There_are_ninety_nine_bent_lit_looks_in_theme_major_order()
    {
        var all = BallLooks.All;

        Assert.Equal(99, all.Count);
        for (int t = 0; t < 9; t++)
        {
            for (int size = 0; size < 11; size++)
            {
                // Sizes run fastest: theme 2, size index 3 is entry 2 * 11 + 3 = 25, and its name
                // ends in 4 because names count sizes from 1.
                var look = all[t * 11 + size];
                Assert.Equal($"Ball {BallThemes.NameOf((BallTheme)t)} {size + 1}", look.name);
                Assert.Same(look, BallLooks.Of((BallTheme)t, size));
                Assert.Equal(ShaderKind.LitCurved, look.shader);
                Assert.False(look.isTransparent);
                Assert.Equal((256, 128), (look.mainTexture!.width, look.mainTexture.height));
            }
        }
        Assert.Equal(99, all.Select(m => m.mainTexture).Distinct().Count());
        // Each call must hand out a new list, so that a caller who changes one does not change
        // another's.
        Assert.NotSame(BallLooks.CreateList(), BallLooks.CreateList());
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_size_looks_different_and_keeps_its_own_colour(BallTheme theme)
    {
        // The mean covers the whole picture, badge included, so the 0.1 limit below applies to
        // what is left of the size colour after the white and the ink are mixed in.
        var means = Enumerable.Range(0, 11).Select(size => BallPicture.MeanColor(BallLooks.Of(theme, size).mainTexture!)).ToArray();

        for (int a = 0; a < 11; a++)
        {
            for (int b = a + 1; b < 11; b++)
                Assert.True(Vector3.Distance(means[a], means[b]) > 0.1f, $"{theme}: sizes {a} and {b} look alike ({Vector3.Distance(means[a], means[b]):F3})");
            // The theme changes the surface (paler, greyer, darker), not the size colour: each ball's hue is its own.
            int nearest = Enumerable.Range(0, 11).MinBy(i => HueDistance(Hue(means[a]), Hue(Rgb(BallColors.Of(i)))));
            Assert.True(nearest == a, $"{theme}: size {a} reads as the colour of size {nearest}");
        }
    }

    [Fact]
    public void Each_theme_draws_its_own_surface()
    {
        // One size for all themes keeps the number and the size colour equal, which leaves the
        // surface to make the difference.
        var smallest = Enum.GetValues<BallTheme>().Select(t => BallLooks.Of(t, 0).mainTexture!).ToArray();

        for (int a = 0; a < smallest.Length; a++)
            for (int b = a + 1; b < smallest.Length; b++)
                Assert.True(MeanDifference(smallest[a], smallest[b]) > 0.02f, $"{(BallTheme)a} and {(BallTheme)b} look the same");
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_size_number_sits_on_a_white_badge_on_both_sides(BallTheme theme)
    {
        foreach (var centre in (Vector3[])[Front, -Front])
        {
            var one = BallLooks.Of(theme, 0).mainTexture!;
            var eleven = BallLooks.Of(theme, 10).mainTexture!;
            // The three counts are out of 441 samples for each side, so white needs about a third
            // of them and ink only a thin stroke's worth.
            var (white, ink, differs) = (0, 0, 0);
            foreach (var d in AroundCentre(centre, 20f * MathF.PI / 180f))
            {
                var c = BallPicture.At(one, d);
                if (BallPicture.Brightness(c) > 0.9f) white++;
                if (BallPicture.Brightness(c) < 0.25f) ink++;
                // Compares the same direction on both balls: where only one of them has ink, the
                // brightness jumps by more than 0.4.
                if (MathF.Abs(BallPicture.Brightness(c) - BallPicture.Brightness(BallPicture.At(eleven, d))) > 0.4f) differs++;
            }
            Assert.True(white > 150, $"{theme}: badge not white ({white} light samples)");
            Assert.True(ink > 25, $"{theme}: no number on the badge ({ink} dark samples)");
            Assert.True(differs > 25, $"{theme}: the 1 and the 11 look alike ({differs} samples differ)");
        }
    }

    /// <summary>An even spread of directions within <paramref name="radius"/> of <paramref name="centre"/>.</summary>
    private static IEnumerable<Vector3> AroundCentre(Vector3 centre, float radius)
    {
        // Builds two axes at right angles to the centre. The centre must not point straight up or
        // down, or the cross product is zero and cannot be normalised.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, centre));
        var up = Vector3.Cross(centre, right);
        for (int i = -12; i <= 12; i++)
            for (int j = -12; j <= 12; j++)
            {
                float a = i / 12f * radius, b = j / 12f * radius;
                // The corners of the 25 by 25 grid fall outside the circle and are dropped. The
                // tangent turns an angle into an offset on the plane touching the sphere, so a =
                // 20° moves 0.364 sideways and lands 20° from the centre.
                if (a * a + b * b <= radius * radius) yield return Vector3.Normalize(centre + right * MathF.Tan(a) + up * MathF.Tan(b));
            }
    }

    private static float MeanDifference(Texture2D a, Texture2D b)
    {
        double sum = 0;
        // Both textures must be of one size, as the index runs over the first. The 0.02 asked for
        // above is about 5 steps of 255, averaged over all stored values.
        for (int i = 0; i < a.pixels.Length; i++) sum += Math.Abs(a.pixels[i] - b.pixels[i]);
        return (float)(sum / a.pixels.Length / 255.0);
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    /// <summary>Hue in degrees.</summary>
    private static float Hue(Vector3 c)
    {
        // The strongest channel picks the sector and the other two the place in it: (0.2, 0.4, 1)
        // gives 4 - 0.2 / 0.8 = 3.75, or 225°. A grey has no hue: its span is 0 and the division
        // gives NaN.
        float max = MathF.Max(c.X, MathF.Max(c.Y, c.Z)), min = MathF.Min(c.X, MathF.Min(c.Y, c.Z));
        float span = max - min;
        float h = max == c.X ? (c.Y - c.Z) / span : max == c.Y ? 2f + (c.Z - c.X) / span : 4f + (c.X - c.Y) / span;
        // Brings a negative angle into range: (1, 0, 0.5) gives -30°, which becomes 330°.
        return (h * 60f + 360f) % 360f;
    }

    /// <summary>
    /// Goes the shorter way round the circle, so 350° and 10° are 20° apart, not 340°.
    /// </summary>
    private static float HueDistance(float a, float b) => MathF.Min(MathF.Abs(a - b), 360f - MathF.Abs(a - b));
}
