using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>Paints one ball picture: a theme's surface over the size colour, then the size marks on top.</summary>
internal static class BallTextureBaker
{
    public static readonly Vector3 BadgeWhite = new(0.985f, 0.985f, 0.97f);
    public static readonly Vector3 NumberInk = new(0.13f, 0.14f, 0.18f);

    /// <summary>The RGBA8 bytes of the picture of a ball of <paramref name="size"/> over <paramref name="layer"/>.</summary>
    public static byte[] Paint(SurfaceLayer layer, int size)
    {
        var sizeColor = BallColors.Of(size);
        var baseColor = layer.Surface.BaseColor(sizeColor);
        var rimColor = new Vector3(sizeColor.r, sizeColor.g, sizeColor.b) * 0.55f;
        var marks = SizeMarks.Shared;
        var disc = marks.Disc;
        var rim = marks.Rim;
        var ink = marks.Ink(size);
        var pixels = new byte[BallTextureLayout.TexelCount * 4];
        for (int i = 0; i < BallTextureLayout.TexelCount; i++)
        {
            var c = Vector3.Lerp(baseColor * layer.Shade(i), layer.Paint(i), layer.Cover(i));
            c = Vector3.Lerp(c, BadgeWhite, disc[i]);
            c = Vector3.Lerp(c, rimColor, rim[i] * disc[i]);
            c = Vector3.Lerp(c, NumberInk, ink[i]);
            int p = i * 4;
            pixels[p] = Color.ToByte(c.X);
            pixels[p + 1] = Color.ToByte(c.Y);
            pixels[p + 2] = Color.ToByte(c.Z);
            pixels[p + 3] = 255;
        }
        return pixels;
    }
}
