using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Surroundings;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles of low-poly shapes (prisms, cones, lumps) placed by a matrix, so
/// many props become one mesh and one draw. Each triangle has its own corners, which gives the faceted toy look;
/// only puffs share theirs, for a soft, rounded light.
/// </summary>
internal sealed class SceneryMeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public int vertexCount => positions.Count;

    /// <summary>A triangle facing away from <paramref name="inside"/>, a point within the shape it belongs to.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        float length = normal.Length();
        if (length < 1e-8f) return;
        normal /= length;
        if (Vector3.Dot(normal, (a + b + c) / 3f - inside) < 0f)
        {
            (b, c) = (c, b);
            normal = -normal;
        }
        // Front faces wind so that cross(b − a, c − a) points out, as the road's quads.
        int start = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        for (int i = 0; i < 3; i++)
        {
            normals.Add(normal);
            uvs.Add(Vector2.Zero);
            colors.Add(color);
        }
        indices.Add(start);
        indices.Add(start + 1);
        indices.Add(start + 2);
    }

    /// <summary>
    /// A closed prism or frustum of <paramref name="sides"/> sides standing on the origin, <paramref name="bottom"/>
    /// and <paramref name="top"/> its radii (a top of 0 makes a cone), placed by <paramref name="place"/>.
    /// </summary>
    public void Frustum(in Matrix4x4 place, int sides, float bottom, float top, float height, Color side, Color cap)
    {
        var lower = new Vector3(0f, 0f, 0f);
        var upper = new Vector3(0f, height, 0f);
        var inside = At(place, new Vector3(0f, height * (top > 0f ? 0.5f : 0.3f), 0f));
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var b0 = At(place, d0 * bottom);
            var b1 = At(place, d1 * bottom);
            var t0 = At(place, upper + d0 * top);
            var t1 = At(place, upper + d1 * top);
            Triangle(b0, t0, b1, inside, side);
            if (top > 0f)
            {
                Triangle(b1, t0, t1, inside, side);
                Triangle(At(place, upper), t1, t0, inside, cap);
            }
            Triangle(At(place, lower), b0, b1, inside, side);
        }
    }

    /// <summary>A faceted lump: a squashed ball of <paramref name="sides"/> segments and three bands, on the origin.</summary>
    public void Lump(in Matrix4x4 place, int sides, Vector3 radii, Color color, Color top)
    {
        ReadOnlySpan<float> heights = [0f, 0.55f, 0.92f, 1f];
        var inside = At(place, new Vector3(0f, radii.Y * 0.4f, 0f));
        ReadOnlySpan<float> widths = [1f, 0.86f, 0.42f, 0f];
        for (int band = 0; band < 3; band++)
        {
            var shade = band == 0 ? color : top;
            for (int i = 0; i < sides; i++)
            {
                float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
                var p00 = LumpPoint(place, radii, a0, widths[band], heights[band]);
                var p01 = LumpPoint(place, radii, a1, widths[band], heights[band]);
                var p10 = LumpPoint(place, radii, a0, widths[band + 1], heights[band + 1]);
                var p11 = LumpPoint(place, radii, a1, widths[band + 1], heights[band + 1]);
                Triangle(p00, p10, p01, inside, shade);
                if (band < 2) Triangle(p01, p10, p11, inside, shade);
            }
        }
    }

    /// <summary>
    /// A soft puff (a cloud's lump): a ball of <paramref name="radii"/> around <paramref name="centre"/> whose
    /// corners are shared and face out from its middle, so the light falls on it smoothly, and whose flattened
    /// underside is shaded <paramref name="under"/> fading to <paramref name="top"/> above.
    /// </summary>
    public void Puff(Vector3 centre, Vector3 radii, int sides, int bands, Color under, Color top)
    {
        int start = positions.Count;
        for (int band = 0; band <= bands; band++)
        {
            // From the bottom pole up; the lower half is squeezed flat, as a cloud's underside.
            float polar = MathF.PI * band / bands;
            float y = -MathF.Cos(polar);
            float ring = MathF.Sin(polar);
            float height = y < 0f ? y * 0.45f : y;
            var shade = Color.Lerp(under, top, Math.Clamp(0.5f + 0.8f * y, 0f, 1f));
            for (int i = 0; i < sides; i++)
            {
                float a = MathF.Tau * i / sides;
                var local = new Vector3(MathF.Cos(a) * ring, height, MathF.Sin(a) * ring);
                positions.Add(centre + local * radii);
                normals.Add(Vector3.Normalize(new Vector3(local.X / radii.X, y / radii.Y, local.Z / radii.Z)));
                uvs.Add(Vector2.Zero);
                colors.Add(shade);
            }
        }
        for (int band = 0; band < bands; band++)
        {
            for (int i = 0; i < sides; i++)
            {
                int a = start + band * sides + i, b = start + band * sides + (i + 1) % sides;
                int c = a + sides, d = b + sides;
                // Wound so cross(b − a, c − a) points out, as Triangle's.
                indices.Add(a);
                indices.Add(c);
                indices.Add(b);
                indices.Add(b);
                indices.Add(c);
                indices.Add(d);
            }
        }
    }

    /// <summary>A flat disc of <paramref name="sides"/> facing up at the origin.</summary>
    public void Disc(in Matrix4x4 place, int sides, float radius, Color color)
    {
        var centre = At(place, Vector3.Zero);
        var below = At(place, new Vector3(0f, -1f, 0f));
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            Triangle(centre, At(place, new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius),
                At(place, new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius), below, color);
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData([.. positions], [.. normals], [.. uvs], [.. indices], [.. colors]);
        return mesh;
    }

    private static Vector3 At(in Matrix4x4 place, Vector3 local) => Vector3.Transform(local, place);

    private static Vector3 LumpPoint(in Matrix4x4 place, Vector3 radii, float angle, float width, float height) =>
        At(place, new Vector3(MathF.Cos(angle) * width * radii.X, height * radii.Y, MathF.Sin(angle) * width * radii.Z));
}
