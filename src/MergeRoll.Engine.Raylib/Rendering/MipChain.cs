using System.Numerics;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// A texture's smaller copies worked out on the processor, down to one pixel, for one upload of every level. A
/// software renderer makes them itself far more slowly (5–13 ms for a ball's 256 × 128 picture against a tenth of
/// a millisecond here), and a scene's first frame uploads many. Each level halves the one before (rounding down, as
/// OpenGL sizes them), each pixel the average of the two by two it covers (a side of one pixel counts twice; an odd
/// side's last row or column is left out).
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from the full size down to 1 × 1.</summary>
    public static int LevelCount(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>Bytes of all levels of an RGBA8 texture, one after the other.</summary>
    public static int ByteCount(int width, int height)
    {
        int bytes = 0, levels = LevelCount(width, height);
        for (int level = 0; level < levels; level++)
        {
            bytes += width * height * 4;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        return bytes;
    }

    /// <summary>Writes <paramref name="pixels"/> (RGBA8, straight alpha) and every smaller level after it into <paramref name="chain"/>.</summary>
    public static void Fill(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> chain)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height} RGBA8.", nameof(pixels));
        if (chain.Length != ByteCount(width, height)) throw new ArgumentException($"Expected {ByteCount(width, height)} bytes for the levels.", nameof(chain));
        pixels.CopyTo(chain);
        int source = 0, target = pixels.Length, levels = LevelCount(width, height);
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            Halve(chain.Slice(source, width * height * 4), width, height, chain.Slice(target, w * h * 4), w, h);
            source = target;
            target += w * h * 4;
            (width, height) = (w, h);
        }
    }

    private static void Halve(ReadOnlySpan<byte> from, int width, int height, Span<byte> to, int w, int h)
    {
        for (int y = 0; y < h; y++)
        {
            int row0 = Math.Min(2 * y, height - 1) * width, row1 = Math.Min(2 * y + 1, height - 1) * width;
            for (int x = 0; x < w; x++)
            {
                int column0 = Math.Min(2 * x, width - 1), column1 = Math.Min(2 * x + 1, width - 1);
                int a = (row0 + column0) * 4, b = (row0 + column1) * 4, c = (row1 + column0) * 4, d = (row1 + column1) * 4;
                int o = (y * w + x) * 4;
                for (int channel = 0; channel < 4; channel++)
                    to[o + channel] = (byte)((from[a + channel] + from[b + channel] + from[c + channel] + from[d + channel] + 2) >> 2);
            }
        }
    }
}
