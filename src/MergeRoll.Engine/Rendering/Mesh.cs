using System.Numerics;

namespace MergeRoll.Engine.Rendering;

/// <summary>
/// Triangle geometry held on the CPU. Winding: a front face is CLOCKWISE seen from outside in the left-handed world,
/// which is the same as saying cross(b − a, c − a) points along the outward normal for every triangle (a, b, c).
/// Texture coordinates: (0, 0) is the top-left of the picture, v grows downward (see <see cref="Texture2D"/>).
/// The backend uploads a mesh once and again whenever <see cref="version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "Mesh") => this.name = name;

    public string name { get; set; }

    public Vector3[] positions { get; private set; } = [];

    /// <summary>Unit normals, one per position.</summary>
    public Vector3[] normals { get; private set; } = [];

    /// <summary>Texture coordinates, one per position.</summary>
    public Vector2[] uvs { get; private set; } = [];

    /// <summary>Optional per-vertex colours, multiplied with the material colour; null when absent.</summary>
    public Color[]? colors { get; private set; }

    /// <summary>Three indices per triangle.</summary>
    public int[] indices { get; private set; } = [];

    public int vertexCount => positions.Length;

    public int indexCount => indices.Length;

    public int triangleCount => indices.Length / 3;

    /// <summary>Local-space box around every position.</summary>
    public Bounds bounds { get; private set; }

    /// <summary>Local-space sphere around every position, centred on <see cref="bounds"/>.</summary>
    public BoundingSphere boundingSphere { get; private set; }

    /// <summary>Grows on every change; the backend compares it with the copy it uploaded.</summary>
    public int version { get; private set; }

    /// <summary>True when every index fits 16 bits (what most GPU index buffers of small meshes use).</summary>
    public bool fitsUInt16Indices => vertexCount <= ushort.MaxValue + 1;

    /// <summary>
    /// Replaces the geometry. The arrays are used as they are, not copied. Every per-vertex array must match
    /// <paramref name="positions"/> in length and every index must name a vertex.
    /// </summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        int n = positions.Length;
        if (normals.Length != n) throw new ArgumentException($"{normals.Length} normals for {n} positions.", nameof(normals));
        if (uvs.Length != n) throw new ArgumentException($"{uvs.Length} uvs for {n} positions.", nameof(uvs));
        if (colors is not null && colors.Length != n) throw new ArgumentException($"{colors.Length} colours for {n} positions.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException($"{indices.Length} indices is not a whole number of triangles.", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)n) throw new ArgumentException($"Index {indices[i]} at {i} names no vertex (there are {n}).", nameof(indices));

        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.indices = indices;
        this.colors = colors;
        MarkChanged();
    }

    /// <summary>
    /// Smooth normals from the triangles: each vertex gets the area-weighted sum of the faces that use it.
    /// Vertices no triangle uses point up.
    /// </summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[positions.Length];
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        for (int i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 0f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        normals = sums;
        version++;
    }

    /// <summary>Records a change made directly in the arrays: bounds are recomputed and the version grows.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        version++;
    }

    /// <summary>Copies the indices as 16-bit values; the mesh must <see cref="fitsUInt16Indices"/>.</summary>
    public void CopyIndices(Span<ushort> destination)
    {
        if (!fitsUInt16Indices) throw new InvalidOperationException($"Mesh '{name}' has {vertexCount} vertices; its indices need 32 bits.");
        if (destination.Length < indices.Length) throw new ArgumentException($"Room for {destination.Length} of {indices.Length} indices.", nameof(destination));
        for (int i = 0; i < indices.Length; i++) destination[i] = (ushort)indices[i];
    }

    private void RecalculateBounds()
    {
        if (positions.Length == 0)
        {
            bounds = default;
            boundingSphere = default;
            return;
        }
        var min = positions[0];
        var max = positions[0];
        for (int i = 1; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        bounds = Bounds.FromMinMax(min, max);
        float radiusSquared = 0f;
        for (int i = 0; i < positions.Length; i++)
            radiusSquared = MathF.Max(radiusSquared, Vector3.DistanceSquared(positions[i], bounds.center));
        boundingSphere = new BoundingSphere(bounds.center, MathF.Sqrt(radiusSquared));
    }
}
