using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// "Boules": turned steel, cool grey tinted by the size colour. A studio is mirrored in it as seen by a viewer
/// facing either size mark (bright sky, a dark horizon just below the middle, a soft key window and a small fill),
/// so it reads as polished metal; fine lathe streaks run round its axis, and two bands of engraved grooves and a
/// ring at each pole are cut into it, each groove dark with a bright lip. The marks sit on the band between.
/// </summary>
internal sealed class BoulesSurface : BallSurface
{
    private const int Seed = 5309;
    private const float Degree = MathF.PI / 180f;
    private static readonly float[] Grooves = [31f * Degree, 37f * Degree, 43f * Degree, 76f * Degree, 81f * Degree];
    private static readonly Vector3 Steel = new(0.7f, 0.74f, 0.8f);
    private static readonly Vector3 GrooveColor = new(0.07f, 0.075f, 0.09f);
    private static readonly Vector3 Shine = new(1f, 1f, 0.98f);
    private static readonly SphereFrame Frame = SphereFrame.MarkAt(-Vector3.UnitZ, Vector3.UnitY);

    /// <summary>Where the key window and the fill lie, seen in the mirror: up and to the left, and low on the right.</summary>
    private static readonly Vector3 KeyWindow = Vector3.Normalize(new Vector3(-0.55f, 0.78f, 0.12f));
    private static readonly Vector3 FillWindow = Vector3.Normalize(new Vector3(0.86f, -0.05f, 0.3f));

    public override Vector3 BaseColor(Color sizeColor) => Vector3.Lerp(Rgb(sizeColor), Steel, 0.25f);

    public override SurfaceTexel Sample(Vector3 d)
    {
        var p = Frame.ToPattern(d);
        float latitude = MathF.Asin(Math.Clamp(p.Y, -1f, 1f));
        // Lathe streaks follow the latitude circles: noise that changes fast across them and slowly along.
        float streak = SphereNoise.Value(new Vector3(latitude * 90f, p.X * 1.5f, p.Z * 1.5f), Seed);
        var (shade, glare) = Mirror(d);
        var texel = SurfaceTexel.Plain(shade * (0.93f + 0.12f * streak) * SurfaceMath.BadgeInlay(d)).Over(Shine, glare);

        float toGroove = float.MaxValue, signed = 0f;
        foreach (float g in Grooves)
        {
            float offset = MathF.Abs(latitude) - g;
            if (MathF.Abs(offset) < toGroove) (toGroove, signed) = (MathF.Abs(offset), offset);
        }
        if (toGroove > 0.05f) return texel;
        // Engraved: the wall towards the pole catches the light, the cut itself is dark.
        float lip = MathF.Sign(signed) >= 0f ? 1f : 0f;
        texel = texel.Over(Shine, 0.55f * lip * SurfaceMath.Line(toGroove - 0.02f, 0.006f));
        texel = texel.Shaded(1f - 0.3f * SurfaceMath.Line(toGroove, 0.03f));
        return texel.Over(GrooveColor, 0.92f * SurfaceMath.Line(toGroove, 0.009f));
    }

    /// <summary>
    /// What the steel mirrors at <paramref name="d"/>: a brightness for the tinted metal and the share of white glare
    /// on top, seen by a viewer facing the nearer size mark; the two views meet smoothly round the silhouette.
    /// </summary>
    private static (float shade, float glare) Mirror(Vector3 d)
    {
        float facing = Vector3.Dot(d, SizeMarks.FrontCentre);
        var front = Studio(d, SizeMarks.FrontCentre, Vector3.UnitX);
        var back = Studio(d, SizeMarks.BackCentre, -Vector3.UnitX);
        float w = SurfaceMath.SmoothStep(-0.12f, 0.12f, facing);
        return (back.shade + (front.shade - back.shade) * w, back.glare + (front.glare - back.glare) * w);
    }

    private static (float shade, float glare) Studio(Vector3 d, Vector3 eye, Vector3 right)
    {
        var up = SizeMarks.FrontUp;
        // The view ray from the eye, bounced off the ball: its height decides sky or ground.
        var r = 2f * Vector3.Dot(eye, d) * d - eye;
        float height = Vector3.Dot(r, up);
        var seen = new Vector3(Vector3.Dot(r, right), height, Vector3.Dot(r, eye));
        const float Horizon = -0.2f;
        // The sky is brightest in the haze over the horizon and deepens overhead; the ground is darkest close in.
        float sky = 1.05f - 0.22f * SurfaceMath.SmoothStep(Horizon, 0.9f, height) + 0.15f * SurfaceMath.Line(height - Horizon - 0.05f, 0.03f);
        float ground = 0.3f + 0.5f * SurfaceMath.SmoothStep(Horizon - 0.03f, Horizon - 0.5f, height);
        float shade = ground + (sky - ground) * SurfaceMath.SmoothStep(Horizon - 0.025f, Horizon + 0.025f, height);
        float key = 1f - SurfaceMath.SmoothStep(0.19f, 0.32f, SurfaceMath.Angle(seen, KeyWindow));
        float fill = 0.6f * (1f - SurfaceMath.SmoothStep(0.08f, 0.18f, SurfaceMath.Angle(seen, FillWindow)));
        return (shade, MathF.Max(key, fill));
    }
}
