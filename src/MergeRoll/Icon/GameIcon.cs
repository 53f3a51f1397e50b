using System.Numerics;

namespace MergeRoll.Icon;

/// <summary>
/// The game's icon, drawn by code at any size so every size is sharp: a purple ball with its white number disc
/// rolling down the white, pink-edged road, under the game's sky (blue above, warm at the horizon), on a rounded
/// square. Each pixel is the average of 4 × 4 samples; outside the square it is transparent.
/// </summary>
public static class GameIcon
{
    private const int Samples = 4;
    private const float Corner = 0.22f;

    private static readonly Vector4 SkyTop = Rgb(0.18f, 0.46f, 0.92f);
    private static readonly Vector4 SkyHorizon = Rgb(1f, 0.93f, 0.82f);
    private static readonly Vector4 RoadEdge = Rgb(0.98f, 0.45f, 0.45f);
    private static readonly Vector4 Road = Rgb(0.99f, 0.99f, 1f);
    private static readonly Vector4 BallDark = Rgb(0.33f, 0.13f, 0.66f);
    private static readonly Vector4 BallLight = Rgb(0.62f, 0.45f, 0.98f);
    private static readonly Vector4 Disc = Rgb(1f, 1f, 1f);
    private static readonly Vector4 Digit = Rgb(0.2f, 0.12f, 0.4f);
    private static readonly Vector4 Shadow = new(0.25f, 0.15f, 0.3f, 0.3f);
    private static readonly Vector4 Gloss = new(1f, 1f, 1f, 0.75f);

    private static readonly Vector2 BallCentre = new(0.5f, 0.58f);
    private const float BallRadius = 0.26f;
    private static readonly Vector2 DiscCentre = new(0.5f, 0.665f);
    private const float DiscRadius = 0.105f;

    /// <summary>The icon as RGBA8 bytes, <paramref name="size"/> × <paramref name="size"/>, top row first.</summary>
    public static byte[] Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        sum += Sample(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size));
                var colour = sum / (Samples * Samples);
                // Averaged premultiplied, so edges against transparency keep their colour.
                float alpha = colour.W;
                int i = (y * size + x) * 4;
                pixels[i] = Byte(alpha > 0 ? colour.X / alpha : 0);
                pixels[i + 1] = Byte(alpha > 0 ? colour.Y / alpha : 0);
                pixels[i + 2] = Byte(alpha > 0 ? colour.Z / alpha : 0);
                pixels[i + 3] = Byte(alpha);
            }
        }
        return pixels;
    }

    /// <summary>The premultiplied colour at <paramref name="p"/> (0–1 across, 0–1 down).</summary>
    private static Vector4 Sample(Vector2 p)
    {
        if (!InRoundedSquare(p)) return Vector4.Zero;
        var colour = Vector4.Lerp(SkyTop, SkyHorizon, Math.Clamp((p.Y - 0.05f) / 0.3f, 0f, 1f));
        // The road narrows to the horizon at 0.3 of the height.
        if (InRoad(p, 0f)) colour = RoadEdge;
        if (InRoad(p, 0.08f)) colour = Road;
        if (InEllipse(p, new Vector2(0.5f, 0.85f), new Vector2(0.24f, 0.05f))) colour = Over(colour, Shadow);
        if (Vector2.Distance(p, BallCentre) <= BallRadius)
        {
            // Lit from the upper left.
            float light = Math.Clamp(1.15f - Vector2.Distance(p, new Vector2(0.4f, 0.45f)) / (BallRadius * 1.4f), 0f, 1f);
            colour = Vector4.Lerp(BallDark, BallLight, light);
        }
        if (Vector2.Distance(p, DiscCentre) <= DiscRadius) colour = Disc;
        if (InDigitOne(p)) colour = Digit;
        if (InEllipse(p, new Vector2(0.41f, 0.43f), new Vector2(0.075f, 0.045f))) colour = Over(colour, Gloss);
        return colour;
    }

    private static bool InRoundedSquare(Vector2 p)
    {
        var inner = Vector2.Clamp(p, new Vector2(Corner), new Vector2(1 - Corner));
        return Vector2.Distance(p, inner) <= Corner;
    }

    /// <summary>Within the road less <paramref name="inset"/> at its near end, narrowing with the distance.</summary>
    private static bool InRoad(Vector2 p, float inset)
    {
        const float Horizon = 0.3f;
        if (p.Y < Horizon + inset * 0.4f) return false;
        float t = (p.Y - Horizon) / (1f - Horizon);
        float halfWidth = (0.1f + 0.42f * t) - inset * (0.3f + 0.7f * t);
        return MathF.Abs(p.X - 0.5f) <= halfWidth;
    }

    /// <summary>A "1": a stem, a flag to its upper left and a foot.</summary>
    private static bool InDigitOne(Vector2 p)
    {
        var q = (p - DiscCentre) / DiscRadius;
        bool stem = q.X is >= -0.12f and <= 0.2f && q.Y is >= -0.62f and <= 0.6f;
        bool foot = q.X is >= -0.36f and <= 0.42f && q.Y is >= 0.38f and <= 0.6f;
        // The flag: a band along the line from the stem's top down to the left.
        var along = Vector2.Normalize(new Vector2(-0.42f, 0.3f));
        var fromTop = q - new Vector2(-0.04f, -0.6f);
        float length = Vector2.Dot(fromTop, along);
        float across = MathF.Abs(fromTop.X * along.Y - fromTop.Y * along.X);
        bool flag = length is >= 0f and <= 0.5f && across <= 0.13f;
        return stem || foot || flag;
    }

    private static bool InEllipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var d = (p - centre) / radii;
        return d.LengthSquared() <= 1f;
    }

    /// <summary><paramref name="top"/> (straight alpha) over an opaque premultiplied <paramref name="below"/>.</summary>
    private static Vector4 Over(Vector4 below, Vector4 top) =>
        new(below.X + (top.X - below.X) * top.W, below.Y + (top.Y - below.Y) * top.W, below.Z + (top.Z - below.Z) * top.W, 1f);

    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);

    private static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
