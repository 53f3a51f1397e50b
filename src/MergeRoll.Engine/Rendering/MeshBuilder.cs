using System.Numerics;

namespace MergeRoll.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for the shape generators. Every piece it adds winds clockwise seen from
/// outside (cross(b − a, c − a) along the outward normal).
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>
    /// A rectangle facing along <paramref name="normal"/>; <paramref name="right"/> and <paramref name="up"/> are half
    /// edges as seen from the front, so right = normal × up.
    /// </summary>
    public void AddQuad(Vector3 center, Vector3 right, Vector3 up, Vector3 normal)
    {
        int topLeft = AddVertex(center - right + up, normal, new Vector2(0f, 0f));
        int topRight = AddVertex(center + right + up, normal, new Vector2(1f, 0f));
        int bottomRight = AddVertex(center + right - up, normal, new Vector2(1f, 1f));
        int bottomLeft = AddVertex(center - right - up, normal, new Vector2(0f, 1f));
        AddTriangle(topLeft, topRight, bottomRight);
        AddTriangle(topLeft, bottomRight, bottomLeft);
    }

    /// <summary>
    /// A surface of revolution: <paramref name="rows"/> from top to bottom, each a ring of segments + 1 vertices
    /// (the seam is doubled so u runs 0 to 1). Around the axis, u grows to the right seen from outside.
    /// </summary>
    public void AddLathe(ReadOnlySpan<LatheRow> rows, int segments)
    {
        int start = positions.Count;
        int stride = segments + 1;
        foreach (var row in rows)
        {
            for (int s = 0; s <= segments; s++)
            {
                var (sin, cos) = RingAngle(s, segments);
                AddVertex(
                    new Vector3(row.radius * cos, row.y, row.radius * sin),
                    Vector3.Normalize(new Vector3(row.normalRadial * cos, row.normalY, row.normalRadial * sin)),
                    new Vector2((float)s / segments, row.v));
            }
        }
        for (int k = 0; k + 1 < rows.Length; k++)
        {
            bool topIsPole = rows[k].radius == 0f;
            bool bottomIsPole = rows[k + 1].radius == 0f;
            for (int s = 0; s < segments; s++)
            {
                int a = start + k * stride + s, b = a + 1, c = a + stride, d = c + 1;
                // At a pole one triangle of the quad has no area; leave it out.
                if (!topIsPole) AddTriangle(a, b, d);
                if (!bottomIsPole) AddTriangle(a, d, c);
            }
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/>, facing up (+y) or down.</summary>
    public void AddDisc(float y, float radius, int segments, bool facingUp)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        // Seen from below the picture's right runs along −x, so u mirrors.
        float uSign = facingUp ? 0.5f : -0.5f;
        int center = AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s < segments; s++)
        {
            var (sin, cos) = RingAngle(s, segments);
            AddVertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + uSign * cos, 0.5f - 0.5f * sin));
        }
        for (int s = 0; s < segments; s++)
        {
            int here = center + 1 + s;
            int next = center + 1 + (s + 1) % segments;
            if (facingUp) AddTriangle(center, next, here);
            else AddTriangle(center, here, next);
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData([.. positions], [.. normals], [.. uvs], [.. indices]);
        return mesh;
    }

    /// <summary>Sine and cosine of step <paramref name="s"/> of <paramref name="segments"/>; the last closes exactly on the first.</summary>
    private static (float sin, float cos) RingAngle(int s, int segments)
    {
        if (s == segments) s = 0;
        return MathF.SinCos(2f * MathF.PI * s / segments);
    }
}
