namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// "XMasBall 1": a glazed, glittering bauble in the size colour with a gold cap, a gold band and a white zigzag
/// above the size marks, and a gold band with a row of white dots below them.
/// </summary>
internal sealed class OrnamentBandsSurface : BallSurface
{
    private const int Seed = 7411;
    private const int Zigs = 9;
    private const int Dots = 18;
    private static readonly Vector3 White = new(0.99f, 0.98f, 0.95f);

    public override SurfaceTexel Sample(Vector3 d)
    {
        float polar = MathF.Acos(Math.Clamp(d.Y, -1f, 1f));
        float around = MathF.Atan2(d.Z, d.X);
        var texel = OrnamentCap.Cap(OrnamentCap.Glaze(d, Seed).Shaded(SurfaceMath.BadgeInlay(d)), d);

        texel = Band(texel, polar, 0.62f);
        // A zigzag: a triangle wave round the ball, measured across its slant.
        float wave = MathF.Abs(SurfaceMath.Wrap(around * Zigs / (2f * MathF.PI), 1f)) * 2f;
        float zigzag = 0.76f + 0.06f * (wave * 2f - 1f);
        float slope = 0.06f * 4f * Zigs / (2f * MathF.PI);
        texel = texel.Over(White, SurfaceMath.Line((polar - zigzag) / MathF.Sqrt(1f + slope * slope), 0.011f));

        texel = Band(texel, polar, 2.34f);
        float dotAround = SurfaceMath.Wrap(around, 2f * MathF.PI / Dots);
        var dot = new Vector2(dotAround * MathF.Sin(2.52f), polar - 2.52f);
        return texel.Over(White, SurfaceMath.Inside(dot.Length() - 0.032f));
    }

    private static SurfaceTexel Band(SurfaceTexel texel, float polar, float centre)
    {
        float offset = polar - centre;
        if (MathF.Abs(offset) > 0.09f) return texel;
        texel = texel.Over(OrnamentCap.Gold, SurfaceMath.Line(offset, 0.05f));
        return texel.Over(OrnamentCap.DarkGold, SurfaceMath.Line(MathF.Abs(offset) - 0.05f, 0.007f));
    }
}
