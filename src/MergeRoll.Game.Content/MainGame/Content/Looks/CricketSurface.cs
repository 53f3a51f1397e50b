using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// "Cricketball": deep polished leather in the size colour with the raised seam round its middle — four rows of
/// cream stitches on a ridge between two grooves — and the fainter quarter seam across it. The size marks sit at
/// the side of the seam, which curves across the ball's face.
/// </summary>
internal sealed class CricketSurface : BallSurface
{
    private const int Seed = 6311;
    private static readonly Vector3 ThreadColor = new(0.98f, 0.95f, 0.86f);
    private static readonly float[] Rows = [0.018f, 0.044f];
    private static readonly float[] QuarterRows = [0.012f];
    private static readonly float StitchPeriod = 2f * MathF.PI / MathF.Round(2f * MathF.PI / 0.04f);
    // The mark sits 40° off the seam's plane and turned 30°: the seam sweeps past it, in sight.
    private static readonly SphereFrame Frame = SphereFrame.MarkAt(
        new Vector3(MathF.Cos(40f * MathF.PI / 180f), 0f, MathF.Sin(40f * MathF.PI / 180f)), new Vector3(-0.32f, 0.866f, 0.383f));

    public override Vector3 BaseColor(Color sizeColor) => Rgb(sizeColor) * 0.84f;

    public override SurfaceTexel Sample(Vector3 d)
    {
        var p = Frame.ToPattern(d);
        float grain = SphereNoise.Fractal(p * 36f, 2, Seed);
        float polish = SphereNoise.Fractal(p * 2.5f, 2, Seed + 5);
        var texel = SurfaceTexel.Plain((0.93f + 0.08f * grain + 0.12f * (polish - 0.5f)) * SurfaceMath.BadgeInlay(d));

        float across = MathF.Asin(Math.Clamp(p.Z, -1f, 1f));
        float along = MathF.Atan2(p.Y, p.X);
        texel = Seam(texel, across, along, Rows, 1f, 0.07f);

        float quarterAcross = MathF.Asin(Math.Clamp(p.X, -1f, 1f));
        float quarterAlong = MathF.Atan2(p.Y, p.Z);
        return Seam(texel, quarterAcross, quarterAlong, QuarterRows, 0.45f, 0.022f);
    }

    /// <summary>A seam: a ridge between two grooves and rows of stitches each side of its centre.</summary>
    private static SurfaceTexel Seam(SurfaceTexel texel, float across, float along, float[] stitchRows, float strength, float grooveAt)
    {
        float a = MathF.Abs(across);
        if (a > grooveAt + 0.03f) return texel;
        texel = texel.Shaded(1f + 0.14f * strength * SurfaceMath.Line(across, grooveAt - 0.008f));
        texel = texel.Shaded(1f - 0.55f * strength * SurfaceMath.Line(a - grooveAt, 0.008f));
        float slant = across < 0f ? -0.35f : 0.35f;
        foreach (float row in stitchRows)
        {
            float c = a - row;
            float x = SurfaceMath.Wrap(along + slant * c, StitchPeriod);
            // A short dash along the seam: an ellipse in (along, across).
            float r = MathF.Sqrt(x * x / (0.015f * 0.015f) + c * c / (0.0105f * 0.0105f));
            float cover = 1f - SurfaceMath.SmoothStep(1f - 0.4f, 1f + 0.4f, r);
            texel = texel.Over(ThreadColor, strength * cover);
        }
        return texel;
    }
}
