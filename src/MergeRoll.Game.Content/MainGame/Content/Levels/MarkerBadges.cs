using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Looks;

namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>
/// The size badge painted on a goal marker: the ball's own mark (a white disc with a rim in the dark shade of the
/// size colour and the size number, the 6 and 9 barred) on a square of the size colour, so it sits on the marker tile
/// without a seam. Read from behind the ball: the picture's top lies towards +z.
/// </summary>
internal static class MarkerBadges
{
    /// <summary>Side of the square picture in pixels (a power of two, for its mip levels).</summary>
    private const int Side = 128;

    /// <summary>Badge radius in pixels; the corners are tile colour, so the smaller mip levels keep the disc's edge.</summary>
    private const float Radius = 0.46f * Side;

    private const float RimWidth = 0.1f * Radius;

    private const float RimShade = 0.55f;

    /// <summary>How far the number's inked box reaches towards the rim, and its tallest height (as on the balls).</summary>
    private const float NumberReach = 0.8f;
    private const float NumberHeight = 0.62f;

    private const float Soft = 0.75f;

    /// <summary>The dark shade of the size colour the balls' badge rims are drawn in.</summary>
    public static Color RimColor(int size)
    {
        var c = BallColors.Of(size);
        return new Color(c.r * RimShade, c.g * RimShade, c.b * RimShade);
    }

    public static Texture2D Bake(int size)
    {
        var tile = BallColors.Of(size);
        var tileColor = new Vector3(tile.r, tile.g, tile.b);
        var rimColor = tileColor * RimShade;
        var (number, underlined) = SizeMarks.NumberOf(size);
        float drop = underlined ? SizeMarks.UnderlineDrop : 0f;
        float halfWidth = DigitGlyphs.InkWidth(number) * 0.5f, halfHeight = (DigitGlyphs.InkHeight + drop) * 0.5f;
        float scale = MathF.Min(NumberReach * Radius / MathF.Sqrt(halfWidth * halfWidth + halfHeight * halfHeight),
            NumberHeight * 2f * Radius / (DigitGlyphs.InkHeight + drop));
        float halfStroke = DigitGlyphs.StrokeWidth * 0.5f * scale;
        // Ink only within the number's box: the stroke distances are the costly part.
        float inkX = halfWidth * scale + Soft + 1f, inkY = halfHeight * scale + Soft + 1f;

        var pixels = new byte[Side * Side * 4];
        const float Centre = Side * 0.5f;
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                var p = new Vector2(x + 0.5f - Centre, Centre - (y + 0.5f));
                float r = p.Length();
                var c = Vector3.Lerp(tileColor, BallTextureBaker.BadgeWhite, 1f - SurfaceMath.SmoothStep(Radius - Soft, Radius + Soft, r));
                c = Vector3.Lerp(c, rimColor, SurfaceMath.SmoothStep(Radius - RimWidth - Soft, Radius - RimWidth + Soft, r)
                    * (1f - SurfaceMath.SmoothStep(Radius - Soft, Radius + Soft, r)));
                if (MathF.Abs(p.X) < inkX && MathF.Abs(p.Y) < inkY)
                {
                    float distance = SizeMarks.Distance(number, underlined, p / scale) * scale;
                    c = Vector3.Lerp(c, BallTextureBaker.NumberInk, 1f - SurfaceMath.SmoothStep(halfStroke - Soft, halfStroke + Soft, distance));
                }
                int i = (y * Side + x) * 4;
                pixels[i] = Color.ToByte(c.X);
                pixels[i + 1] = Color.ToByte(c.Y);
                pixels[i + 2] = Color.ToByte(c.Z);
                pixels[i + 3] = 255;
            }
        }
        return new Texture2D(Side, Side, pixels, $"GoalBadge{size}");
    }
}
