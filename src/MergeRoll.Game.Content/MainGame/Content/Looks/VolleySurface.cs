namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// "Volley Ball": eighteen panels, three strips on each face of a cube blown up to the sphere, the strips of
/// neighbouring faces crossing; strips alternate between the size colour and a pale tint of it, panels swell
/// between dark stitched seams. The size marks sit on the middle strip of two opposite faces.
/// </summary>
internal sealed class VolleySurface : BallSurface
{
    private const float Third = 1f / 3f;
    private static readonly Vector3 PaleColor = new(1f, 0.99f, 0.96f);
    private static readonly Vector3 SeamColor = new(0.16f, 0.17f, 0.22f);
    private static readonly SphereFrame Frame = SphereFrame.MarkAt(-Vector3.UnitZ, Vector3.UnitY);

    public override SurfaceTexel Sample(Vector3 d)
    {
        var p = Frame.ToPattern(d);
        var a = Vector3.Abs(p);
        int face = a.X >= a.Y && a.X >= a.Z ? 0 : a.Y >= a.Z ? 1 : 2;
        int across = (face + 1) % 3, other = (face + 2) % 3;
        float faceValue = a[face];
        // Strips run across the face along one axis: where that axis crosses ±1/3 of the face.
        float q = p[across] / faceValue;
        int strip = q < -Third ? 0 : q > Third ? 2 : 1;

        float toFaceEdge = MathF.Min(
            MathF.Asin((faceValue - a[across]) / MathF.Sqrt(2f)),
            MathF.Asin((faceValue - a[other]) / MathF.Sqrt(2f)));
        float boundary = q < 0f ? -Third : Third;
        float toStripEdge = MathF.Abs(MathF.Asin((p[across] - boundary * faceValue) / MathF.Sqrt(1f + boundary * boundary)));
        float toSeam = MathF.Min(toFaceEdge, toStripEdge);

        bool middleIsColour = face == 2;
        bool pale = (strip == 1) != middleIsColour;
        var texel = SurfaceTexel.Plain((0.8f + 0.2f * SurfaceMath.SmoothStep(0f, 0.16f, toSeam)) * SurfaceMath.BadgeInlay(d));
        if (pale) texel = texel.Over(PaleColor, 0.66f);
        return texel.Over(SeamColor, 0.75f * SurfaceMath.Line(toSeam, 0.008f));
    }
}
