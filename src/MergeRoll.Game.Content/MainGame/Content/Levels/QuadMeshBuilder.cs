using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>Collects coloured quads for the road meshes; each quad is wound to face its given normal.</summary>
internal sealed class QuadMeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    /// <summary>
    /// A flat quad through the corners <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>,
    /// <paramref name="d"/> in order around its edge; (u, v) runs (0, 0) at a to (1, 1) at c.
    /// </summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        int start = positions.Count;
        Add(a, new Vector2(0f, 0f));
        Add(b, new Vector2(1f, 0f));
        Add(c, new Vector2(1f, 1f));
        Add(d, new Vector2(0f, 1f));
        // Front faces wind clockwise seen from outside: cross(b − a, c − a) along the normal.
        bool alongNormal = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f;
        if (alongNormal)
        {
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        else
        {
            indices.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
        }

        void Add(Vector3 position, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            colors.Add(color);
        }
    }

    /// <summary>
    /// A band of <paramref name="pieces"/> flat quads from the near edge (<paramref name="nearA"/>,
    /// <paramref name="nearB"/>) to the far edge (<paramref name="farA"/>, <paramref name="farB"/>), cut across at even
    /// steps. Neighbouring quads share the vertices of the cut between them, so a long band holds about half the
    /// vertices of as many separate quads; u runs 0 along edge A to 1 along edge B, v 0 to 1 from near to far.
    /// </summary>
    public void AddBand(Vector3 nearA, Vector3 nearB, Vector3 farA, Vector3 farB, int pieces, Vector3 normal, Color color)
    {
        int start = positions.Count;
        for (int k = 0; k <= pieces; k++)
        {
            float t = (float)k / pieces;
            Add(Vector3.Lerp(nearA, farA, t), new Vector2(0f, t));
            Add(Vector3.Lerp(nearB, farB, t), new Vector2(1f, t));
        }
        // Quad k runs a = A(k), b = A(k + 1), c = B(k + 1), d = B(k); every quad of the band faces the same way.
        bool alongNormal = Vector3.Dot(Vector3.Cross(farA - nearA, farB - nearA), normal) > 0f;
        for (int k = 0; k < pieces; k++)
        {
            int a = start + 2 * k, b = a + 2, c = a + 3, d = a + 1;
            if (alongNormal) indices.AddRange([a, b, c, a, c, d]);
            else indices.AddRange([a, c, b, a, d, c]);
        }

        void Add(Vector3 position, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            colors.Add(color);
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData([.. positions], [.. normals], [.. uvs], [.. indices], [.. colors]);
        return mesh;
    }
}
