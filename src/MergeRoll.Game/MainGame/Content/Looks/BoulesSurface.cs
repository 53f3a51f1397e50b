using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// "Boules": polished steel tinted by the size colour, brushed round its axis, with two pairs of engraved
/// grooves and a ring at each pole; a mirrored sky above a dark horizon makes it read as metal where it rests.
/// The size marks sit on the smooth band between the grooves.
/// </summary>
internal sealed class BoulesSurface : BallSurface
{
    private const int Seed = 5309;
    private const float PoleRing = 12f * MathF.PI / 180f;
    private static readonly float[] grooves = [33f * MathF.PI / 180f, 42f * MathF.PI / 180f];
    private static readonly Vector3 steel = new(0.72f, 0.75f, 0.8f);
    private static readonly Vector3 grooveColor = new(0.1f, 0.1f, 0.12f);
    private static readonly SphereFrame frame = SphereFrame.MarkAt(-Vector3.UnitZ, Vector3.UnitY);

    public override Vector3 BaseColor(Color sizeColor) => Vector3.Lerp(Rgb(sizeColor), steel, 0.3f);

    public override SurfaceTexel Sample(Vector3 d)
    {
        var p = frame.ToPattern(d);
        float latitude = MathF.Asin(Math.Clamp(p.Y, -1f, 1f));
        // Streaks follow the latitude circles: noise that changes fast across them and slowly along.
        float streak = SphereNoise.Value(new Vector3(latitude * 150f, p.X * 2f, p.Z * 2f), Seed);
        var texel = SurfaceTexel.Plain(Reflection(d.Y) * (0.86f + 0.24f * streak));

        float toGroove = float.MaxValue;
        foreach (float g in grooves) toGroove = MathF.Min(toGroove, MathF.Abs(MathF.Abs(latitude) - g));
        toGroove = MathF.Min(toGroove, MathF.Abs(MathF.PI * 0.5f - MathF.Abs(latitude) - PoleRing));
        // An engraved line: dark in the cut, bright lips along its edges.
        texel = texel.Over(Vector3.One, 0.45f * SurfaceMath.Line(toGroove - 0.017f, 0.005f));
        return texel.Over(grooveColor, 0.9f * SurfaceMath.Line(toGroove, 0.01f));
    }

    /// <summary>Bright sky above, a dark band of ground just under the horizon, lighter again below.</summary>
    private static float Reflection(float height)
    {
        float sky = 1.06f + 0.22f * SurfaceMath.SmoothStep(0f, 0.9f, height);
        float ground = 0.68f + 0.3f * SurfaceMath.SmoothStep(-0.1f, -0.8f, height);
        return ground + (sky - ground) * SurfaceMath.SmoothStep(-0.04f, 0.04f, height);
    }
}
