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

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData([.. positions], [.. normals], [.. uvs], [.. indices], [.. colors]);
        return mesh;
    }
}
