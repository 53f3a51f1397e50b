namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// What makes a ball a Christmas ornament: the ridged gold cap at the top, and glitter specks in the glaze.
/// </summary>
internal static class OrnamentCap
{
    public static readonly Vector3 Gold = new(0.95f, 0.77f, 0.32f);
    public static readonly Vector3 DarkGold = new(0.62f, 0.45f, 0.16f);

    private const float CapAngle = 0.3f;
    private const int Ridges = 12;

    /// <summary>The glazed colour with glitter at <paramref name="d"/>.</summary>
    public static SurfaceTexel Glaze(Vector3 d, int seed)
    {
        float speck = SphereNoise.Value(d * 110f, seed);
        return SurfaceTexel.Plain(1f + 0.45f * SurfaceMath.SmoothStep(0.8f, 0.9f, speck));
    }

    /// <summary><paramref name="texel"/> with the cap painted over it where the cap is.</summary>
    public static SurfaceTexel Cap(SurfaceTexel texel, Vector3 d)
    {
        float polar = MathF.Acos(Math.Clamp(d.Y, -1f, 1f));
        if (polar > CapAngle + 0.08f) return texel;
        float around = MathF.Atan2(d.Z, d.X);
        float ridge = 0.72f + 0.34f * MathF.Abs(MathF.Cos(around * Ridges * 0.5f));
        texel = texel.Over(Gold * ridge, SurfaceMath.Inside(polar - CapAngle));
        // The cap's crimped rim.
        return texel.Over(DarkGold, SurfaceMath.Line(polar - CapAngle + 0.012f, 0.012f));
    }
}
