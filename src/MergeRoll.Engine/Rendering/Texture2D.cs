namespace MergeRoll.Engine.Rendering;

/// <summary>
/// A picture held on the CPU: RGBA8 bytes, straight alpha, row 0 at the TOP (image order), four bytes per pixel.
/// Texture coordinate (0, 0) is the top-left corner and v grows downward, so meshes and screen controls address
/// rows exactly as stored. The backend uploads it once and again whenever <see cref="version"/> changes.
/// A painted texture (made with a painter) has no pixels until they are first needed, and may let go of them once
/// the GPU holds a copy; they are painted again when needed after that.
/// </summary>
public sealed class Texture2D
{
    private readonly Func<byte[]>? painter;
    private readonly object? paintLock;
    private volatile byte[]? held;
    private bool edited;

    public Texture2D(int width, int height, string name = "Texture")
    {
        CheckSize(width, height);
        this.width = width;
        this.height = height;
        this.name = name;
        held = new byte[checked(width * height * 4)];
    }

    /// <summary>A texture over existing RGBA8 bytes (top row first); the array is used as is, not copied.</summary>
    public Texture2D(int width, int height, byte[] rgba, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        CheckSize(width, height);
        if (rgba.Length != checked(width * height * 4))
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height} RGBA8, got {rgba.Length}.", nameof(rgba));
        this.width = width;
        this.height = height;
        this.name = name;
        held = rgba;
    }

    /// <summary>
    /// A painted texture: <paramref name="painter"/> makes its RGBA8 bytes (top row first) when they are first
    /// needed, on the thread that needs them, once however many threads ask. It may be called again after
    /// <see cref="ReleasePixels"/>, and must then make the same picture.
    /// </summary>
    public Texture2D(int width, int height, Func<byte[]> painter, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(painter);
        CheckSize(width, height);
        _ = checked(width * height * 4); // too large a size fails here, not at the first draw
        this.width = width;
        this.height = height;
        this.name = name;
        this.painter = painter;
        paintLock = new object();
    }

    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    /// <summary>
    /// The RGBA8 bytes, top row first (a painted texture is painted now if it holds none). After writing them
    /// directly, call <see cref="MarkChanged"/>.
    /// </summary>
    public byte[] pixels => held ?? Paint();

    /// <summary>False while a painted texture holds no pixels (before its first use, after <see cref="ReleasePixels"/>).</summary>
    public bool hasPixels => held is not null;

    /// <summary>Grows on every change of the pixels; the backend re-uploads when it differs from what it holds.</summary>
    public int version { get; private set; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Pixel at column <paramref name="x"/>, row <paramref name="y"/> (row 0 at the top).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = IndexOf(x, y);
        var bytes = pixels;
        return Color.FromRgba8(bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]);
    }

    /// <summary>Sets one pixel; channels are clamped to [0, 1].</summary>
    public void SetPixel(int x, int y, Color color)
    {
        Write(IndexOf(x, y), color);
        Changed();
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color color)
    {
        byte r = Color.ToByte(color.r), g = Color.ToByte(color.g), b = Color.ToByte(color.b), a = Color.ToByte(color.a);
        var bytes = pixels;
        for (int i = 0; i < bytes.Length; i += 4)
        {
            bytes[i] = r;
            bytes[i + 1] = g;
            bytes[i + 2] = b;
            bytes[i + 3] = a;
        }
        Changed();
    }

    /// <summary>Records that <see cref="pixels"/> were written directly.</summary>
    public void MarkChanged() => Changed();

    /// <summary>
    /// Lets go of a painted texture's pixels, to be painted again when next needed; the backend calls it once the
    /// GPU holds a copy. Returns false, keeping them, for a texture without a painter or one written to since it
    /// was painted (its painter would not make those changes again).
    /// </summary>
    public bool ReleasePixels()
    {
        if (paintLock is null) return false;
        lock (paintLock)
        {
            if (edited) return false;
            held = null;
            return true;
        }
    }

    private byte[] Paint()
    {
        lock (paintLock!)
        {
            if (held is { } ready) return ready;
            var made = painter!() ?? throw new InvalidOperationException($"The painter of texture '{name}' made no pixels.");
            if (made.Length != width * height * 4)
                throw new InvalidOperationException($"The painter of texture '{name}' made {made.Length} bytes; {width}x{height} RGBA8 needs {width * height * 4}.");
            held = made;
            return made;
        }
    }

    private void Changed()
    {
        if (paintLock is not null)
        {
            lock (paintLock) edited = true;
        }
        version++;
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size must be positive, got {width}x{height}.");
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {width}x{height}.");
        return (y * width + x) * 4;
    }

    private void Write(int i, Color color)
    {
        var bytes = pixels;
        bytes[i] = Color.ToByte(color.r);
        bytes[i + 1] = Color.ToByte(color.g);
        bytes[i + 2] = Color.ToByte(color.b);
        bytes[i + 3] = Color.ToByte(color.a);
    }
}
