namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// "Softball": smooth leather in the size colour, a cream seam curving round it and red stitches crossing the
/// seam in a herringbone.
/// </summary>
internal sealed class SoftballSurface : BallSurface
{
    private const int Seed = 2203;
    private const float SeamHalfWidth = 0.04f;
    private static readonly Vector3 SeamColor = new(0.97f, 0.94f, 0.86f);
    private static readonly Vector3 StitchColor = new(0.78f, 0.07f, 0.1f);
    private static readonly SeamCurve Seam = new(0.3f);
    private static readonly float StitchPeriod = Seam.Length / MathF.Round(Seam.Length / 0.075f);
    private static readonly SphereFrame Frame = SphereFrame.MarkAt(Vector3.Normalize(new Vector3(1f, -1f, 0f)), Vector3.UnitZ);

    public override SurfaceTexel Sample(Vector3 d)
    {
        var p = Frame.ToPattern(d);
        float grain = SphereNoise.Fractal(p * 40f, 2, Seed);
        var texel = SurfaceTexel.Plain((0.95f + 0.07f * grain) * SurfaceMath.BadgeInlay(d));
        var (across, along) = Seam.Locate(p);
        if (MathF.Abs(across) > 0.1f) return texel;

        // The leather dips into the seam.
        texel = texel.Shaded(1f - 0.18f * SurfaceMath.Line(across, SeamHalfWidth + 0.02f));
        texel = texel.Over(SeamColor, SurfaceMath.Line(across, SeamHalfWidth));
        // Each stitch leaves the seam's centre line and slants forward, mirrored on the two sides: a row of Vs.
        float side = across < 0f ? -1f : 1f;
        float a = SurfaceMath.Wrap(along, StitchPeriod);
        var local = new Vector2(a, MathF.Abs(across));
        var from = new Vector2(-0.02f, 0.007f);
        var to = new Vector2(0.018f, 0.055f);
        float stitch = SurfaceMath.SegmentDistance(local, from, to);
        float shadow = SurfaceMath.SegmentDistance(local - new Vector2(0.004f * side, -0.004f), from, to);
        texel = texel.Over(new Vector3(0.35f, 0.05f, 0.05f), 0.35f * SurfaceMath.Line(shadow, 0.011f));
        return texel.Over(StitchColor, SurfaceMath.Line(stitch, 0.0095f));
    }
}
