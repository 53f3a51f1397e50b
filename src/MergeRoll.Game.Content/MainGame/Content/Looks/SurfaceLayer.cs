namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// A theme's surface worked out once for every texel; the eleven sizes of the theme are painted from it. Kept for
/// the whole run (a picture let go once on the GPU is painted again from it), so it is held in half precision:
/// its eleven bits are finer than the picture's eight, and the nine themes take half the memory.
/// </summary>
internal sealed class SurfaceLayer
{
    private readonly Half[] shade = new Half[BallTextureLayout.TexelCount];
    private readonly Half[] paint = new Half[BallTextureLayout.TexelCount * 3];
    private readonly Half[] cover = new Half[BallTextureLayout.TexelCount];

    public SurfaceLayer(BallSurface surface)
    {
        Surface = surface;
        var directions = BallTextureLayout.Directions;
        for (int i = 0; i < directions.Length; i++)
        {
            var texel = surface.Sample(directions[i]);
            shade[i] = (Half)texel.shade;
            paint[3 * i] = (Half)texel.paint.X;
            paint[3 * i + 1] = (Half)texel.paint.Y;
            paint[3 * i + 2] = (Half)texel.paint.Z;
            cover[i] = (Half)Math.Clamp(texel.cover, 0f, 1f);
        }
    }

    public BallSurface Surface { get; }

    public float Shade(int texel) => (float)shade[texel];

    public Vector3 Paint(int texel) => new((float)paint[3 * texel], (float)paint[3 * texel + 1], (float)paint[3 * texel + 2]);

    public float Cover(int texel) => (float)cover[texel];
}
