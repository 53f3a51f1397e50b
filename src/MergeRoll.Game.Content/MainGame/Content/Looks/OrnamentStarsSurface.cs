/*
 * Paints a glazed ball with a cap, then snow dots, then stars, layering each over the result so
 * far. The star and snow positions are worked out once, when the type is initialised, by filtering
 * evenly spread points on the sphere; Sample then only tests a direction against those two fixed
 * lists. Directions are expected to be unit vectors, since dot products are read as cosines of
 * angles.
 */
namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// "XMasBall 2": a glazed, glittering bauble in the size colour with a gold cap, scattered gold and white
/// five-pointed stars and a flurry of snow dots, all kept clear of the size marks.
/// </summary>
internal sealed class OrnamentStarsSurface : BallSurface
{
    private const int Seed = 8513;
    private static readonly Vector3 White = new(0.99f, 0.98f, 0.95f);
    private static readonly Star[] Stars = PlaceStars();
    /// <summary>
    /// Must stay below Stars: static fields initialise in textual order, and PlaceSnow reads Stars
    /// to keep flakes off them.
    /// </summary>
    private static readonly Vector3[] Snow = PlaceSnow();

    public override SurfaceTexel Sample(Vector3 d)
    {
        var texel = OrnamentCap.Cap(OrnamentCap.Glaze(d, Seed).Shaded(SurfaceMath.BadgeInlay(d)), d);
        foreach (var flake in Snow)
        {
            float along = Vector3.Dot(d, flake);
            // Cheap rejection before the Acos: 0.995 is the cosine of about 0.1 rad, well outside
            // a dot's 0.018 radius.
            if (along < 0.995f) continue;
            texel = texel.Over(White, 0.9f * SurfaceMath.Inside(MathF.Acos(MathF.Min(along, 1f)) - 0.018f));
        }
        foreach (var star in Stars)
        {
            float along = Vector3.Dot(d, star.centre);
            // 0.97 is the cosine of about 0.25 rad, wider than the largest star (0.15), and it
            // keeps the divisor below well above zero.
            if (along < 0.97f) continue;
            var p = new Vector2(Vector3.Dot(d, star.right), Vector3.Dot(d, star.up)) / along;
            texel = texel.Over(star.gold ? OrnamentCap.Gold : White, SurfaceMath.Inside(StarDistance(p, star.radius)));
        }
        return texel;
    }

    /// <summary>Signed distance to a five-pointed star with one point up (negative inside).</summary>
    private static float StarDistance(Vector2 p, float radius)
    {
        const float Wedge = MathF.PI / 5f;
        float a = MathF.Atan2(p.X, p.Y);
        // Folds the five points onto one, and the Abs below folds that onto its right half, so a
        // single edge from tip to valley describes the whole outline.
        a = SurfaceMath.Wrap(a, 2f * Wedge);
        var q = p.Length() * new Vector2(MathF.Abs(MathF.Sin(a)), MathF.Cos(a));
        var tip = new Vector2(0f, radius);
        var valley = 0.45f * radius * new Vector2(MathF.Sin(Wedge), MathF.Cos(Wedge));
        var edge = valley - tip;
        var w = q - tip;
        var nearest = tip + edge * Math.Clamp(Vector2.Dot(w, edge) / edge.LengthSquared(), 0f, 1f);
        // The cross product gives the side of the edge: at the star's centre w is (0, -radius) and
        // side is negative, meaning inside.
        float side = edge.X * w.Y - edge.Y * w.X;
        return Vector2.Distance(q, nearest) * MathF.Sign(side);
    }

    private static bool ClearOfMarksAndCap(Vector3 d, float margin) =>
        SurfaceMath.Angle(d, SizeMarks.FrontCentre) > SizeMarks.Radius + margin
        && SurfaceMath.Angle(d, SizeMarks.BackCentre) > SizeMarks.Radius + margin
        && MathF.Acos(d.Y) > 0.45f + margin;

    private static Star[] PlaceStars()
    {
        var placed = new List<Star>();
        var points = FibonacciSphere(44, 0.37f);
        for (int i = 0; i < points.Length; i++)
        {
            if (!ClearOfMarksAndCap(points[i], 0.14f)) continue;
            // Near a pole UnitY is almost parallel to the point and the cross product would shrink
            // towards zero, so UnitX takes over.
            var reference = MathF.Abs(points[i].Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
            var right = Vector3.Normalize(Vector3.Cross(reference, points[i]));
            var up = Vector3.Cross(points[i], right);
            float roll = i * 2.399f;
            var (sin, cos) = MathF.SinCos(roll);
            // Radii cycle through 0.11, 0.13 and 0.15. Size and colour follow the index i, which
            // also counts rejected points, so changing the filter leaves the remaining stars as
            // they were.
            placed.Add(new Star(points[i], right * cos + up * sin, up * cos - right * sin, 0.11f + 0.04f * (i % 3) / 2f, i % 2 == 0));
        }
        return [.. placed];
    }

    private static Vector3[] PlaceSnow()
    {
        var flakes = new List<Vector3>();
        foreach (var point in FibonacciSphere(140, 1.1f))
        {
            if (!ClearOfMarksAndCap(point, 0.03f)) continue;
            if (Stars.Any(s => SurfaceMath.Angle(point, s.centre) < s.radius + 0.06f)) continue;
            flakes.Add(point);
        }
        return [.. flakes];
    }

    /// <summary>Evenly spread points, turned by <paramref name="twist"/> so the two sets do not line up.</summary>
    private static Vector3[] FibonacciSphere(int count, float twist)
    {
        var points = new Vector3[count];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            // The half step keeps y off ±1, so no point lands exactly on a pole.
            float y = 1f - 2f * (i + 0.5f) / count;
            float ring = MathF.Sqrt(1f - y * y);
            var (sin, cos) = MathF.SinCos(golden * i + twist);
            points[i] = new Vector3(ring * cos, y, ring * sin);
        }
        return points;
    }

    private readonly record struct Star(Vector3 centre, Vector3 right, Vector3 up, float radius, bool gold);
}
