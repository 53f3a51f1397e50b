namespace MergeRoll.Engine.Rendering;

/// <summary>
/// A picture held on the CPU: RGBA8 bytes, straight alpha, row 0 at the TOP (image order), four bytes per pixel.
/// Texture coordinate (0, 0) is the top-left corner and v grows downward, so meshes and screen controls address
/// rows exactly as stored. The backend uploads it once and again whenever <see cref="version"/> changes.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size must be positive, got {width}x{height}.");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new byte[checked(width * height * 4)];
    }

    /// <summary>A texture over existing RGBA8 bytes (top row first); the array is used as is, not copied.</summary>
    public Texture2D(int width, int height, byte[] rgba, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size must be positive, got {width}x{height}.");
        if (rgba.Length != checked(width * height * 4))
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height} RGBA8, got {rgba.Length}.", nameof(rgba));
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = rgba;
    }

    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    /// <summary>The RGBA8 bytes, top row first. After writing them directly, call <see cref="MarkChanged"/>.</summary>
    public byte[] pixels { get; }

    /// <summary>Grows on every change of the pixels; the backend re-uploads when it differs from what it holds.</summary>
    public int version { get; private set; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Pixel at column <paramref name="x"/>, row <paramref name="y"/> (row 0 at the top).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = IndexOf(x, y);
        return Color.FromRgba8(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Sets one pixel; channels are clamped to [0, 1].</summary>
    public void SetPixel(int x, int y, Color color)
    {
        Write(IndexOf(x, y), color);
        version++;
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color color)
    {
        byte r = Color.ToByte(color.r), g = Color.ToByte(color.g), b = Color.ToByte(color.b), a = Color.ToByte(color.a);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        version++;
    }

    /// <summary>Records that <see cref="pixels"/> were written directly.</summary>
    public void MarkChanged() => version++;

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {width}x{height}.");
        return (y * width + x) * 4;
    }

    private void Write(int i, Color color)
    {
        pixels[i] = Color.ToByte(color.r);
        pixels[i + 1] = Color.ToByte(color.g);
        pixels[i + 2] = Color.ToByte(color.b);
        pixels[i + 3] = Color.ToByte(color.a);
    }
}
