namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>Small helpers for drawing on the unit sphere: smooth edges, line coverage, angles.</summary>
internal static class SurfaceMath
{
    /// <summary>Half the angular size of a texel at the equator of a ball texture: the width of a soft edge.</summary>
    public const float EdgeSoftness = MathF.PI / BallTextureLayout.Height * 0.5f;

    /// <summary>Width of the soft shadow round a size badge.</summary>
    private const float InlayShadow = 0.035f;

    private static readonly float InlayReach = MathF.Cos(SizeMarks.Radius + 3f * InlayShadow);

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Coverage of a line <paramref name="halfWidth"/> wide each side, at <paramref name="distance"/> from its centre.</summary>
    public static float Line(float distance, float halfWidth) =>
        1f - SmoothStep(halfWidth - EdgeSoftness, halfWidth + EdgeSoftness, MathF.Abs(distance));

    /// <summary>Coverage of a region whose signed distance (negative inside) is <paramref name="signedDistance"/>.</summary>
    public static float Inside(float signedDistance) => 1f - SmoothStep(-EdgeSoftness, EdgeSoftness, signedDistance);

    /// <summary>Angle in radians between two unit vectors.</summary>
    public static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));

    /// <summary>Distance from <paramref name="p"/> to the segment a–b in a plane.</summary>
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A repeating coordinate folded into [−period/2, period/2).</summary>
    public static float Wrap(float x, float period) => x - period * MathF.Floor(x / period + 0.5f);

    /// <summary>
    /// Shade that makes the size badges sit in the surface like inlays: a soft shadow round each badge and a faint
    /// bright bevel beyond it; 1 elsewhere.
    /// </summary>
    public static float BadgeInlay(Vector3 d)
    {
        // The badges face opposite ways: the nearer one is on the side d leans to.
        float along = MathF.Abs(Vector3.Dot(d, SizeMarks.FrontCentre));
        if (along < InlayReach) return 1f;
        float fromBadge = MathF.Acos(MathF.Min(along, 1f)) - SizeMarks.Radius;
        float shadow = 1f - SmoothStep(0f, InlayShadow, fromBadge);
        float bevel = Line(fromBadge - 2f * InlayShadow, InlayShadow * 0.6f);
        return 1f - 0.3f * shadow + 0.1f * bevel;
    }
}
