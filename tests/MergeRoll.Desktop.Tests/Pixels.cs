using MergeRoll.Engine.Raylib.Hosting;

namespace MergeRoll.Desktop.Tests;

/// <summary>Reading colours out of captured frames.</summary>
internal static class Pixels
{
    /// <summary>Hue in degrees (0 red, 120 green, 240 blue) and saturation of a pixel.</summary>
    public static (float hue, float saturation, float value) Hsv((byte r, byte g, byte b) pixel)
    {
        float r = pixel.r / 255f, g = pixel.g / 255f, b = pixel.b / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        float delta = max - min;
        float hue = delta == 0f ? 0f
            : max == r ? 60f * (((g - b) / delta + 6f) % 6f)
            : max == g ? 60f * ((b - r) / delta + 2f)
            : 60f * ((r - g) / delta + 4f);
        return (hue, max == 0f ? 0f : delta / max, max);
    }

    /// <summary>A clearly red pixel: red well above both other channels.</summary>
    public static bool IsRed((byte r, byte g, byte b) p) => p.r > 80 && p.r > 2 * p.g && p.r > 2 * p.b;

    public static float Brightness((byte r, byte g, byte b) pixel) => (pixel.r + pixel.g + pixel.b) / (3f * 255f);

    /// <summary>The mean position of the pixels that <paramref name="match"/> accepts, and how many there were.</summary>
    public static (float x, float y, int count) Centroid(FrameCapture frame, Func<(byte r, byte g, byte b), bool> match)
    {
        double sx = 0, sy = 0;
        int count = 0;
        for (int y = 0; y < frame.height; y++)
        {
            for (int x = 0; x < frame.width; x++)
            {
                if (!match(frame[x, y])) continue;
                sx += x;
                sy += y;
                count++;
            }
        }
        return count == 0 ? (float.NaN, float.NaN, 0) : ((float)(sx / count), (float)(sy / count), count);
    }

    /// <summary>Number of distinct colours in a frame (up to a cap).</summary>
    public static int DistinctColours(FrameCapture frame, int cap = 1000)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < frame.pixels.Length && seen.Count < cap; i += 4)
            seen.Add(frame.pixels[i] << 16 | frame.pixels[i + 1] << 8 | frame.pixels[i + 2]);
        return seen.Count;
    }
}
