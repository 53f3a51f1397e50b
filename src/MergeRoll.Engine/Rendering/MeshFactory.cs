using System.Numerics;

namespace MergeRoll.Engine.Rendering;

/// <summary>
/// Generators for the primitive shapes, centred on the origin unless said otherwise, with outward unit normals,
/// texture coordinates and clockwise-from-outside winding (see <see cref="Mesh"/>). Shapes of revolution turn
/// around the y axis.
/// </summary>
public static class MeshFactory
{
    /// <summary>A latitude-longitude sphere; more segments (around) and rings (pole to pole) give a finer level of detail.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 2, nameof(rings));
        var rows = new LatheRow[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float theta = MathF.PI * k / rings;
            float sin = k == 0 || k == rings ? 0f : MathF.Sin(theta);
            float cos = MathF.Cos(theta);
            rows[k] = new LatheRow(radius * sin, radius * cos, sin, cos, (float)k / rings);
        }
        var builder = new MeshBuilder();
        builder.AddLathe(rows, segments);
        return builder.ToMesh("Sphere");
    }

    /// <summary>A box of <paramref name="size"/> (1 × 1 × 1 when omitted); each face has its own vertices and a full 0–1 picture.</summary>
    public static Mesh Box(Vector3? size = null)
    {
        var half = (size ?? Vector3.One) * 0.5f;
        RequirePositive(half.X, nameof(size));
        RequirePositive(half.Y, nameof(size));
        RequirePositive(half.Z, nameof(size));
        var builder = new MeshBuilder();
        AddBoxFace(builder, Vector3.UnitX, Vector3.UnitY, half);
        AddBoxFace(builder, -Vector3.UnitX, Vector3.UnitY, half);
        AddBoxFace(builder, Vector3.UnitY, Vector3.UnitZ, half);
        AddBoxFace(builder, -Vector3.UnitY, -Vector3.UnitZ, half);
        AddBoxFace(builder, Vector3.UnitZ, Vector3.UnitY, half);
        AddBoxFace(builder, -Vector3.UnitZ, Vector3.UnitY, half);
        return builder.ToMesh("Box");
    }

    /// <summary>A closed cylinder from y = −height/2 to +height/2.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        float top = height * 0.5f;
        var builder = new MeshBuilder();
        builder.AddLathe([new LatheRow(radius, top, 1f, 0f, 0f), new LatheRow(radius, -top, 1f, 0f, 1f)], segments);
        builder.AddDisc(top, radius, segments, facingUp: true);
        builder.AddDisc(-top, radius, segments, facingUp: false);
        return builder.ToMesh("Cylinder");
    }

    /// <summary>A closed cone standing on its base: the base disc at y = 0, the tip at y = <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        // The side's normal leans up by the slope: perpendicular to the edge from rim to tip.
        var slant = Vector2.Normalize(new Vector2(height, radius));
        var builder = new MeshBuilder();
        builder.AddLathe([new LatheRow(0f, height, slant.X, slant.Y, 0f), new LatheRow(radius, 0f, slant.X, slant.Y, 1f)], segments);
        builder.AddDisc(0f, radius, segments, facingUp: false);
        return builder.ToMesh("Cone");
    }

    /// <summary>A ring lying in the xz plane around the y axis; <paramref name="majorRadius"/> reaches the tube's centre.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.2f, int majorSegments = 32, int minorSegments = 16)
    {
        RequirePositive(majorRadius, nameof(majorRadius));
        RequirePositive(minorRadius, nameof(minorRadius));
        RequireAtLeast(majorSegments, 3, nameof(majorSegments));
        RequireAtLeast(minorSegments, 3, nameof(minorSegments));
        var builder = new MeshBuilder();
        for (int i = 0; i <= majorSegments; i++)
        {
            var (sinPhi, cosPhi) = MathF.SinCos(2f * MathF.PI * (i % majorSegments) / majorSegments);
            var outward = new Vector3(cosPhi, 0f, sinPhi);
            for (int j = 0; j <= minorSegments; j++)
            {
                var (sinTheta, cosTheta) = MathF.SinCos(2f * MathF.PI * (j % minorSegments) / minorSegments);
                var normal = outward * cosTheta + Vector3.UnitY * sinTheta;
                builder.AddVertex(outward * majorRadius + normal * minorRadius, normal,
                    new Vector2((float)i / majorSegments, (float)j / minorSegments));
            }
        }
        int stride = minorSegments + 1;
        for (int i = 0; i < majorSegments; i++)
        {
            for (int j = 0; j < minorSegments; j++)
            {
                int a = i * stride + j, b = a + stride, c = a + 1, d = b + 1;
                builder.AddTriangle(a, c, d);
                builder.AddTriangle(a, d, b);
            }
        }
        return builder.ToMesh("Torus");
    }

    /// <summary>
    /// A capsule along y, <paramref name="height"/> tall including both half-sphere ends (never less than the
    /// diameter); <paramref name="rings"/> is per end.
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int rings = 8)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 1, nameof(rings));
        float halfHeight = MathF.Max(height * 0.5f, radius);
        float halfBody = halfHeight - radius;
        bool hasBody = halfBody > radius * 1e-4f;
        var rows = new List<LatheRow>(2 * rings + 2);
        AddCapRows(rows, radius, halfBody, halfHeight, rings, top: true);
        AddCapRows(rows, radius, -halfBody, halfHeight, rings, top: false, skipEquator: !hasBody);
        var builder = new MeshBuilder();
        builder.AddLathe(rows.ToArray(), segments);
        return builder.ToMesh("Capsule");
    }

    /// <summary>
    /// A flat grid in the xz plane facing up, <paramref name="segmentsX"/> × <paramref name="segmentsZ"/> cells, so a
    /// vertex shader can bend it. Seen from above the picture's top is at +z.
    /// </summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int segmentsX = 10, int segmentsZ = 10)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(depth, nameof(depth));
        RequireAtLeast(segmentsX, 1, nameof(segmentsX));
        RequireAtLeast(segmentsZ, 1, nameof(segmentsZ));
        var builder = new MeshBuilder();
        for (int j = 0; j <= segmentsZ; j++)
        {
            for (int i = 0; i <= segmentsX; i++)
            {
                float u = (float)i / segmentsX, t = (float)j / segmentsZ;
                builder.AddVertex(new Vector3((u - 0.5f) * width, 0f, (t - 0.5f) * depth), Vector3.UnitY, new Vector2(u, 1f - t));
            }
        }
        int stride = segmentsX + 1;
        for (int j = 0; j < segmentsZ; j++)
        {
            for (int i = 0; i < segmentsX; i++)
            {
                int bottomLeft = j * stride + i, bottomRight = bottomLeft + 1;
                int topLeft = bottomLeft + stride, topRight = topLeft + 1;
                builder.AddTriangle(topLeft, topRight, bottomRight);
                builder.AddTriangle(topLeft, bottomRight, bottomLeft);
            }
        }
        return builder.ToMesh("Plane");
    }

    private static void AddBoxFace(MeshBuilder builder, Vector3 normal, Vector3 up, Vector3 half)
    {
        var right = Vector3.Cross(normal, up);
        builder.AddQuad(normal * half, right * half, up * half, normal);
    }

    private static void AddCapRows(List<LatheRow> rows, float radius, float centerY, float halfHeight, int rings, bool top, bool skipEquator = false)
    {
        for (int k = skipEquator ? 1 : 0; k <= rings; k++)
        {
            // From the pole down to the equator on top, from the equator down to the pole below.
            float theta = top ? MathF.PI * 0.5f * k / rings : MathF.PI * 0.5f * (1f + (float)k / rings);
            bool pole = top ? k == 0 : k == rings;
            float sin = pole ? 0f : MathF.Sin(theta);
            float cos = MathF.Cos(theta);
            float y = centerY + radius * cos;
            rows.Add(new LatheRow(radius * sin, y, sin, cos, (halfHeight - y) / (2f * halfHeight)));
        }
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "Must be a positive finite size.");
    }

    private static void RequireAtLeast(int value, int minimum, string name)
    {
        if (value < minimum) throw new ArgumentOutOfRangeException(name, value, $"Must be at least {minimum}.");
    }
}
