using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>The backend's own small pictures: the soft shadow under balls and the round particle.</summary>
internal static unsafe class ProceduralTextures
{
    private const int Size = 64;

    /// <summary>White with an alpha that falls off softly from the centre to nothing at the rim.</summary>
    public static RlTexture Shadow() => Radial(static r => MathF.Exp(-3.2f * r * r) * (1f - SmoothStep(0.75f, 1f, r)));

    /// <summary>A white disc with a soft edge.</summary>
    public static RlTexture Dot() => Radial(static r => 1f - SmoothStep(0.55f, 1f, r));

    private static RlTexture Radial(Func<float, float> alphaAtRadius)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
                float alpha = Math.Clamp(alphaAtRadius(MathF.Sqrt(dx * dx + dy * dy)), 0f, 1f);
                int i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        RlTexture texture;
        fixed (byte* data = pixels)
        {
            var image = new RlImage { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureFromImage(image);
        }
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        return texture;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
