using RL = Raylib_cs.Raylib;

namespace MergeRoll.Engine.Raylib.Hosting;

/// <summary>The game area of one drawn frame: RGBA8 bytes, top row first, alpha opaque.</summary>
public sealed unsafe class FrameCapture
{
    /// <summary>A picture over <paramref name="rgba"/> (used as is): four bytes per pixel, top row first.</summary>
    public FrameCapture(int width, int height, byte[] rgba)
    {
        this.width = width;
        this.height = height;
        pixels = rgba;
    }

    /// <summary>Width in pixels.</summary>
    public int width { get; }

    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>RGBA8 bytes, top row first.</summary>
    public byte[] pixels { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> (row 0 at the top).</summary>
    public (byte r, byte g, byte b) this[int x, int y]
    {
        get
        {
            int i = (y * width + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
    }

    /// <summary>Writes the picture as a PNG file; false (and nothing written) when the file cannot be made.</summary>
    public bool SavePng(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        // Also without a window, raylib's messages go to the log rather than straight to standard output.
        Native.RaylibLog.Install();
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            return RL.ExportImage(image, path);
        }
    }
}
