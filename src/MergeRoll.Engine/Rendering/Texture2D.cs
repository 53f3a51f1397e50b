namespace MergeRoll.Engine.Rendering;

/// <summary>
/// A picture held in memory: <see cref="width"/> × <see cref="height"/> pixels of 8-bit RGBA, row 0 at the top.
/// Backends upload it and upload again when <see cref="version"/> has grown.
/// </summary>
public sealed class Texture2D
{
    /// <summary>A fully transparent texture of the given size.</summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new byte[checked(width * height * 4)];
    }

    /// <summary>Wraps existing RGBA bytes (not copied); their length must be width × height × 4.</summary>
    public Texture2D(int width, int height, byte[] rgba, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes for {width}x{height} RGBA, got {rgba.Length}.", nameof(rgba));
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = rgba;
    }

    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    /// <summary>RGBA bytes, row by row from the top; write them, then call <see cref="Apply"/>.</summary>
    public byte[] pixels { get; }

    /// <summary>Grows on every <see cref="Apply"/>, so a backend knows its uploaded copy is stale.</summary>
    public int version { get; private set; }

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = IndexOf(x, y);
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    /// <summary>The pixel's bytes packed as 0xRRGGBBAA.</summary>
    public uint GetPixel(int x, int y)
    {
        int i = IndexOf(x, y);
        return (uint)pixels[i] << 24 | (uint)pixels[i + 1] << 16 | (uint)pixels[i + 2] << 8 | pixels[i + 3];
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => version++;

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {width}x{height}.");
        return (y * width + x) * 4;
    }
}
