using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace MergeRoll.Engine.Raylib.Text;

/// <summary>
/// Uploads a one-byte-per-pixel coverage picture (a font atlas) as a texture that samples as white with the
/// coverage as alpha: one byte per pixel on the GPU, where raylib's grey-and-alpha format takes two. The GPU reads
/// it so through a channel swizzle set with OpenGL itself (raylib sets its own for one-channel pictures); where
/// that call cannot be found the picture goes up as grey and alpha.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int GlTexture2D = 0x0DE1, GlSwizzleR = 0x8E42, GlSwizzleG = 0x8E43, GlSwizzleB = 0x8E44, GlSwizzleA = 0x8E45;
    private const int GlRed = 0x1903, GlOne = 1;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = FindTexParameteri();

    /// <summary>True when the pictures go up one byte per pixel.</summary>
    public static bool isSingleChannel => TexParameteri != null;

    /// <summary>The texture of <paramref name="coverage"/> (<paramref name="width"/> × <paramref name="height"/> bytes); id 0 on failure.</summary>
    public static RlTexture Upload(byte* coverage, int width, int height)
    {
        if (TexParameteri == null) return UploadGreyAlpha(coverage, width, height);
        var image = new RlImage { Data = coverage, Width = width, Height = height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedGrayscale };
        var texture = RL.LoadTextureFromImage(image);
        if (texture.Id == 0) return texture;
        Rlgl.EnableTexture(texture.Id);
        TexParameteri(GlTexture2D, GlSwizzleR, GlOne);
        TexParameteri(GlTexture2D, GlSwizzleG, GlOne);
        TexParameteri(GlTexture2D, GlSwizzleB, GlOne);
        TexParameteri(GlTexture2D, GlSwizzleA, GlRed);
        Rlgl.DisableTexture();
        return texture;
    }

    private static RlTexture UploadGreyAlpha(byte* coverage, int width, int height)
    {
        int pixels = width * height;
        byte* greyAlpha = (byte*)NativeMemory.Alloc((nuint)pixels * 2);
        try
        {
            for (int i = 0; i < pixels; i++)
            {
                greyAlpha[2 * i] = 255;
                greyAlpha[2 * i + 1] = coverage[i];
            }
            var image = new RlImage { Data = greyAlpha, Width = width, Height = height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedGrayAlpha };
            return RL.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(greyAlpha);
        }
    }

    private static delegate* unmanaged<int, int, int, void> FindTexParameteri()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (string name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glTexParameteri", out var function))
                return (delegate* unmanaged<int, int, int, void>)function;
        }
        return null;
    }
}
