/*
 * Checks how a mesh takes in geometry: inconsistent data is refused as a whole, changes raise the
 * version and refresh the bounds, normals come from the winding, and indices narrow to 16 bits. A
 * shared three-vertex triangle supplies the valid data, and BadData spoils one array of it at a
 * time.
 */
using System.Numerics;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.Tests.Rendering;

public class MeshDataTests
{
    /// <summary>
    /// In index order 0, 1, 2 the edges give (0, 1, 0) × (1, 0, 0) = (0, 0, −1), the direction the
    /// normals test relies on.
    /// </summary>
    private static readonly Vector3[] Triangle = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)];

    public static TheoryData<string, Action<Mesh>> BadData => new()
    {
        { "normals short", m => m.SetData(Triangle, [Vector3.UnitZ], new Vector2[3], [0, 1, 2]) },
        { "uvs short", m => m.SetData(Triangle, new Vector3[3], new Vector2[2], [0, 1, 2]) },
        { "colours short", m => m.SetData(Triangle, new Vector3[3], new Vector2[3], [0, 1, 2], [Color.white]) },
        { "index past the end", m => m.SetData(Triangle, new Vector3[3], new Vector2[3], [0, 1, 3]) },
        { "negative index", m => m.SetData(Triangle, new Vector3[3], new Vector2[3], [0, -1, 2]) },
        { "partial triangle", m => m.SetData(Triangle, new Vector3[3], new Vector2[3], [0, 1]) },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Inconsistent_geometry_is_refused_and_the_mesh_keeps_what_it_had(string name, Action<Mesh> set)
    {
        var mesh = MeshFactory.Box();
        int version = mesh.version;

        Assert.Throws<ArgumentException>(() => set(mesh));
        // 24 is the box's own count, four vertices for each of six faces, so a SetData that stored
        // its arrays before checking them would show up here.
        Assert.True(mesh.vertexCount == 24 && mesh.version == version, name);
    }

    [Fact]
    public void New_data_bumps_the_version_and_refreshes_the_bounds()
    {
        var mesh = new Mesh("Ramp");
        mesh.SetData(Triangle, new Vector3[3], new Vector2[3], [0, 1, 2]);
        int version = mesh.version;

        // This writes straight into the mesh's array without SetData, so MarkChanged has to
        // announce it; the largest corner then moves from (1, 1, 0) to (4, 1, 0).
        mesh.positions[2] = new Vector3(4, 0, 0);
        mesh.MarkChanged();

        Assert.True(mesh.version > version);
        Assert.Equal(new Vector3(4, 1, 0), mesh.bounds.max);
    }

    [Fact]
    public void Recalculated_normals_follow_the_winding()
    {
        var mesh = new Mesh();
        // Clockwise seen from −z, so the face looks toward −z.
        mesh.SetData(Triangle, new Vector3[3], new Vector2[3], [0, 1, 2]);

        mesh.RecalculateNormals();

        Assert.All(mesh.normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Indices_copy_to_16_bits_for_small_meshes()
    {
        var mesh = MeshFactory.Box();
        var copy = new ushort[mesh.indexCount];

        mesh.CopyIndices(copy);

        Assert.Equal(mesh.indices, copy.Select(i => (int)i));
        // The box has 36 indices, so a buffer of three cannot hold them and must be refused.
        Assert.Throws<ArgumentException>(() => mesh.CopyIndices(new ushort[3]));
    }
}
