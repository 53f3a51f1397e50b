using System.Numerics;
using Jitter2.Collision.Shapes;

namespace MergeRoll.Engine.Physics;

/// <summary>
/// A triangle mesh (ramps, curved road pieces), scaled per axis with the object. Meant for static or kinematic
/// objects: it adds no mass. A triangle faces the side from which its corners run clockwise, as render meshes do.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    /// <summary>Number of triangles set by <see cref="SetTriangles"/>.</summary>
    public int triangleCount => indices.Length / 3;

    /// <summary>Copies the mesh: vertex positions in local space and three vertex indices per triangle.</summary>
    public void SetTriangles(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> triangleIndices)
    {
        if (triangleIndices.Length % 3 != 0)
            throw new ArgumentException($"Triangle indices come in threes, got {triangleIndices.Length}.", nameof(triangleIndices));
        foreach (var vertex in meshVertices) PhysicsArguments.Finite(vertex, nameof(meshVertices));
        foreach (int index in triangleIndices)
            if ((uint)index >= (uint)meshVertices.Length)
                throw new ArgumentOutOfRangeException(nameof(triangleIndices), index, $"The mesh has {meshVertices.Length} vertices.");
        vertices = meshVertices.ToArray();
        indices = triangleIndices.ToArray();
        OnDimensionsChanged();
    }

    internal override void BuildShapes(Vector3 scale)
    {
        if (indices.Length == 0) return;
        var scaled = new Vector3[vertices.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = vertices[i] * scale;
        var order = indices;
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            // A mirroring scale turns triangles inside out; swap two corners so they keep facing outward.
            order = (int[])indices.Clone();
            for (int i = 0; i < order.Length; i += 3) (order[i + 1], order[i + 2]) = (order[i + 2], order[i + 1]);
        }
        var mesh = TriangleMesh.Create<Vector3>(scaled, order, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) shapes.Add(new ColliderTriangleShape(this, mesh, i));
    }

    internal override bool ResizeShapes(Vector3 scale) => false;
}
