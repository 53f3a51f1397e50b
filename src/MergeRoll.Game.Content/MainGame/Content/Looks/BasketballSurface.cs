using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// "Basketball": pebbled grain in the size colour cut into eight panels by black ribs: two great circles at right
/// angles and two rings round the ends of one axis. The size marks sit where they are clear of all the ribs.
/// </summary>
internal sealed class BasketballSurface : BallSurface
{
    private const int Seed = 3307;
    private const float RingRadius = 35f * MathF.PI / 180f;
    private const float RibHalfWidth = 0.021f;
    private static readonly Vector3 RibColor = new(0.09f, 0.08f, 0.08f);

    // 62.5° from +x lies midway between the first rib and its ring, and far from the second rib.
    private static readonly SphereFrame Frame = SphereFrame.MarkAt(
        new Vector3(MathF.Cos(62.5f * MathF.PI / 180f), 0f, MathF.Sin(62.5f * MathF.PI / 180f)), Vector3.UnitY);

    public override Vector3 BaseColor(Color sizeColor) => Rgb(sizeColor) * 0.96f;

    public override SurfaceTexel Sample(Vector3 d)
    {
        var p = Frame.ToPattern(d);
        float pebble = SphereNoise.Value(p * 80f, Seed);
        var texel = SurfaceTexel.Plain((0.9f + 0.14f * SurfaceMath.SmoothStep(0.35f, 0.75f, pebble)) * SurfaceMath.BadgeInlay(d));

        float rib = MathF.Min(MathF.Abs(MathF.Asin(p.X)), MathF.Abs(MathF.Asin(p.Z)));
        rib = MathF.Min(rib, MathF.Abs(MathF.Acos(MathF.Min(MathF.Abs(p.X), 1f)) - RingRadius));
        // The panels curve down into each rib.
        texel = texel.Shaded(1f - 0.16f * SurfaceMath.Line(rib, RibHalfWidth + 0.03f));
        return texel.Over(RibColor, SurfaceMath.Line(rib, RibHalfWidth));
    }
}
