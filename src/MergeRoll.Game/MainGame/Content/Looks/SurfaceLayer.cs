namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>A theme's surface worked out once for every texel; the eleven sizes of the theme are painted from it.</summary>
internal sealed class SurfaceLayer
{
    private readonly float[] shade = new float[BallTextureLayout.TexelCount];
    private readonly Vector3[] paint = new Vector3[BallTextureLayout.TexelCount];
    private readonly float[] cover = new float[BallTextureLayout.TexelCount];

    public SurfaceLayer(BallSurface surface)
    {
        Surface = surface;
        var directions = BallTextureLayout.Directions;
        for (int i = 0; i < directions.Length; i++)
        {
            var texel = surface.Sample(directions[i]);
            shade[i] = texel.shade;
            paint[i] = texel.paint;
            cover[i] = Math.Clamp(texel.cover, 0f, 1f);
        }
    }

    public BallSurface Surface { get; }

    public ReadOnlySpan<float> Shade => shade;

    public ReadOnlySpan<Vector3> Paint => paint;

    public ReadOnlySpan<float> Cover => cover;
}
