using System.Numerics;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// What one camera sees of a bent world: the bend (a point sinks by strength · dz², dz its distance from the
/// camera along z — the vertex shader's formula), the view frustum, and on-screen sizes. Pure math, per frame.
/// </summary>
internal readonly struct CurvedView
{
    private readonly Plane left, right, bottom, top, near, far;

    /// <param name="cameraPosition">The eye, in world space.</param>
    /// <param name="worldToClip">The camera's world-to-clip matrix (row-vector form, OpenGL depth range).</param>
    /// <param name="curveStrength">The bend; 0 is a flat world.</param>
    /// <param name="pixelsPerUnitAtDepthOne">Screen pixels a unit spans at depth 1 (half the height over tan(fov/2)).</param>
    /// <param name="forward">The camera's viewing direction (unit).</param>
    public CurvedView(Vector3 cameraPosition, Matrix4x4 worldToClip, float curveStrength, float pixelsPerUnitAtDepthOne, Vector3 forward)
    {
        this.cameraPosition = cameraPosition;
        this.curveStrength = curveStrength;
        this.pixelsPerUnitAtDepthOne = pixelsPerUnitAtDepthOne;
        this.forward = forward;
        var m = worldToClip;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalized(w + x);
        right = Normalized(w - x);
        bottom = Normalized(w + y);
        top = Normalized(w - y);
        near = Normalized(w + z);
        far = Normalized(w - z);
    }

    public Vector3 cameraPosition { get; }

    public float curveStrength { get; }

    public float pixelsPerUnitAtDepthOne { get; }

    public Vector3 forward { get; }

    /// <summary>Where the bend puts a world point.</summary>
    public Vector3 Bend(Vector3 point)
    {
        float dz = point.Z - cameraPosition.Z;
        return new Vector3(point.X, point.Y - curveStrength * dz * dz, point.Z);
    }

    /// <summary>
    /// A sphere's radius after bending, grown to cover the stretch: across the sphere the sink changes by about
    /// 4 · strength · |dz| · r, so half of that is added.
    /// </summary>
    public float BentRadius(Vector3 center, float radius) =>
        radius * (1f + 2f * MathF.Abs(curveStrength * (center.Z - cameraPosition.Z)));

    /// <summary>True when a sphere (already bent) touches the view frustum.</summary>
    public bool IsInFrustum(Vector3 bentCenter, float radius) =>
        Inside(left, bentCenter, radius) && Inside(right, bentCenter, radius) && Inside(bottom, bentCenter, radius)
        && Inside(top, bentCenter, radius) && Inside(near, bentCenter, radius) && Inside(far, bentCenter, radius);

    /// <summary>Depth of a point along the viewing direction.</summary>
    public float DepthOf(Vector3 point) => Vector3.Dot(point - cameraPosition, forward);

    /// <summary>Radius on screen, in pixels, of a sphere at a bent centre; large when at or behind the eye.</summary>
    public float PixelRadius(Vector3 bentCenter, float radius)
    {
        float depth = DepthOf(bentCenter);
        return depth <= radius ? float.MaxValue : radius * pixelsPerUnitAtDepthOne / depth;
    }

    private static bool Inside(Plane plane, Vector3 center, float radius) =>
        Vector3.Dot(plane.Normal, center) + plane.D >= -radius;

    private static Plane Normalized(Vector4 v)
    {
        float length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 0f ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0f, 0f, 0f, 1f);
    }
}
