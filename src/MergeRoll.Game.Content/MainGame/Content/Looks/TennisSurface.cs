using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// "Tennis Ball": fuzzy felt in a slightly chalky size colour, with the white curve of the seam running round it
/// between the two size marks.
/// </summary>
internal sealed class TennisSurface : BallSurface
{
    private const int Seed = 4101;
    private static readonly Vector3 SeamColor = new(0.98f, 0.98f, 0.95f);
    private static readonly SeamCurve Seam = new(0.3f);

    // The seam's lobes are widest around (1, −1, 0) and its mirror; the marks sit there.
    private static readonly SphereFrame Frame = SphereFrame.MarkAt(Vector3.Normalize(new Vector3(1f, -1f, 0f)), Vector3.UnitZ);

    public override Vector3 BaseColor(Color sizeColor) => Vector3.Lerp(Rgb(sizeColor), Vector3.One, 0.1f);

    public override SurfaceTexel Sample(Vector3 d)
    {
        var p = Frame.ToPattern(d);
        float felt = SphereNoise.Fractal(p * 14f, 3, Seed);
        float fuzz = SphereNoise.Value(p * 70f, Seed + 7);
        var texel = SurfaceTexel.Plain((0.86f + 0.2f * felt + 0.08f * (fuzz - 0.5f)) * SurfaceMath.BadgeInlay(d));
        var (across, _) = Seam.Locate(p);
        // A felt-soft edge: the line's width wanders a little with the fibres.
        float halfWidth = 0.04f + 0.008f * (fuzz - 0.5f);
        float line = SurfaceMath.Line(across, halfWidth);
        return texel.Shaded(1f - 0.12f * SurfaceMath.Line(across, halfWidth + 0.025f) * (1f - line)).Over(SeamColor, line);
    }
}
