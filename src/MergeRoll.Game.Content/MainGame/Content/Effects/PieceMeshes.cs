using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Effects;

/// <summary>
/// Small faceted solids the bursts throw, about one unit across (the particle size scales them). Each face has its
/// own normal, so a lit piece flashes facet by facet as it tumbles; both are convex, so they need no depth writes.
/// </summary>
internal static class PieceMeshes
{
    private static readonly Lazy<Mesh> LazyChip = new(() => Solid("Chip",
    [
        new(0.52f, 0.04f, -0.05f), new(-0.46f, -0.03f, 0.06f), new(0.05f, 0.34f, 0.03f),
        new(-0.04f, -0.3f, -0.02f), new(0.02f, 0.05f, 0.44f), new(-0.03f, -0.02f, -0.4f),
    ],
    [(0, 2, 4), (2, 1, 4), (1, 3, 4), (3, 0, 4), (2, 0, 5), (1, 2, 5), (3, 1, 5), (0, 3, 5)]));

    // A kite, long one way, with a low ridge on each side.
    private static readonly Lazy<Mesh> LazySplinter = new(() => Solid("Splinter",
    [
        new(0f, -0.55f, 0f), new(0.24f, 0.08f, 0f), new(0f, 0.55f, 0f), new(-0.28f, -0.04f, 0f),
        new(-0.02f, 0.02f, 0.08f), new(-0.02f, 0.02f, -0.08f),
    ],
    [(0, 1, 4), (1, 2, 4), (2, 3, 4), (3, 0, 4), (1, 0, 5), (2, 1, 5), (3, 2, 5), (0, 3, 5)]));

    /// <summary>A broken-off bit of a ball: an uneven eight-sided lump.</summary>
    public static Mesh Chip => LazyChip.Value;

    /// <summary>A thin four-sided splinter.</summary>
    public static Mesh Splinter => LazySplinter.Value;

    /// <summary>Flat-shaded triangles; each is wound so its front faces away from the centre, whichever order it is listed in.</summary>
    private static Mesh Solid(string name, Vector3[] corners, (int a, int b, int c)[] faces)
    {
        var positions = new Vector3[faces.Length * 3];
        var normals = new Vector3[positions.Length];
        var indices = new int[positions.Length];
        for (int f = 0; f < faces.Length; f++)
        {
            var (a, b, c) = (corners[faces[f].a], corners[faces[f].b], corners[faces[f].c]);
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (Vector3.Dot(normal, a + b + c) < 0f)
            {
                (b, c) = (c, b);
                normal = -normal;
            }
            positions[3 * f] = a;
            positions[3 * f + 1] = b;
            positions[3 * f + 2] = c;
            normals[3 * f] = normals[3 * f + 1] = normals[3 * f + 2] = normal;
            indices[3 * f] = 3 * f;
            indices[3 * f + 1] = 3 * f + 1;
            indices[3 * f + 2] = 3 * f + 2;
        }
        var mesh = new Mesh(name);
        mesh.SetData(positions, normals, new Vector2[positions.Length], indices);
        return mesh;
    }
}
