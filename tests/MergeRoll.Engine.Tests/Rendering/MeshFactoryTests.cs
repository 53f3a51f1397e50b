/*
 * Checks the generated shapes against hand-derived numbers and against the geometry itself. One
 * table of shapes drives two theories: one compares counts, bounds and texture coordinates, the
 * other walks the triangles to prove they face outward and agree with their vertex normals.
 * Separate tests pin the winding as a camera sees it, the direction the sphere's texture runs, and
 * the refusal of impossible parameters.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// Counts are written as products so they can be checked by hand. The coarse sphere has 8
    /// segments and 6 rings: 7 rows of 9 vertices, as the seam column is doubled, and 6 * 8 * 5 =
    /// 240 indices, because the two pole rows need one triangle per segment and the four between
    /// need two. The capsule without a body has 9 rows, not 2 * (4 + 1) = 10, since its halves
    /// share one equator row.
    /// </summary>
    private sealed record Shape(Func<Mesh> make, int vertices, int indices, Bounds bounds, Func<Vector3, Vector3> behindFace);

    // Vertex and index counts, the box each shape must fill, and a point behind each face (the centre for convex
    // shapes, the tube's core circle for the torus, below the plane).
    private static readonly Dictionary<string, Shape> Table = new()
    {
        ["sphere coarse"] = new(() => MeshFactory.Sphere(0.5f, 8, 6), 7 * 9, 6 * 8 * 5, new(Vector3.Zero, new(0.5f, 0.5f, 0.5f)), _ => Vector3.Zero),
        ["sphere"] = new(() => MeshFactory.Sphere(), 17 * 25, 6 * 24 * 15, new(Vector3.Zero, new(0.5f, 0.5f, 0.5f)), _ => Vector3.Zero),
        ["sphere fine"] = new(() => MeshFactory.Sphere(2f, 48, 32), 33 * 49, 6 * 48 * 31, new(Vector3.Zero, new(2f, 2f, 2f)), _ => Vector3.Zero),
        ["box"] = new(() => MeshFactory.Box(new Vector3(2, 4, 6)), 24, 36, new(Vector3.Zero, new(1, 2, 3)), _ => Vector3.Zero),
        ["cylinder"] = new(() => MeshFactory.Cylinder(0.5f, 2f, 24), 50 + 50, 144 + 144, new(Vector3.Zero, new(0.5f, 1f, 0.5f)), _ => Vector3.Zero),
        ["cone"] = new(() => MeshFactory.Cone(0.5f, 1f, 24), 50 + 25, 72 + 72, new(new(0, 0.5f, 0), new(0.5f, 0.5f, 0.5f)), _ => new Vector3(0, 0.25f, 0)),
        ["torus"] = new(() => MeshFactory.Torus(0.5f, 0.2f, 32, 16), 33 * 17, 32 * 16 * 6, new(Vector3.Zero, new(0.7f, 0.2f, 0.7f)),
            p => 0.5f * Vector3.Normalize(new Vector3(p.X, 0, p.Z))),
        ["capsule"] = new(() => MeshFactory.Capsule(0.5f, 2f, 24, 8), 18 * 25, 72 + 72 + 15 * 144, new(Vector3.Zero, new(0.5f, 1f, 0.5f)), _ => Vector3.Zero),
        ["capsule without body"] = new(() => MeshFactory.Capsule(0.5f, 0.5f, 12, 4), 9 * 13, 36 + 36 + 6 * 72, new(Vector3.Zero, new(0.5f, 0.5f, 0.5f)), _ => Vector3.Zero),
        ["plane"] = new(() => MeshFactory.Plane(10f, 20f, 10, 4), 11 * 5, 10 * 4 * 6, new(Vector3.Zero, new(5f, 0f, 10f)), p => p - Vector3.UnitY),
    };

    /// <summary>
    /// Only the names go to the theories, which look the shape up again; a new table row is
    /// therefore tested by both without further changes.
    /// </summary>
    public static TheoryData<string> Shapes => [.. Table.Keys];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Generated_shapes_have_expected_counts_bounds_and_uvs(string name)
    {
        var shape = Table[name];
        var mesh = shape.make();

        Assert.Equal(shape.vertices, mesh.vertexCount);
        Assert.Equal(shape.indices, mesh.indexCount);
        // Bounds are compared as centre and half size: the cone stands on y = 0 with height 1, so
        // its centre is at 0.5 and not at the origin.
        Assert.True(Vector3.Distance(shape.bounds.center, mesh.bounds.center) < 1e-4f, $"{name} centre {mesh.bounds.center}");
        Assert.True(Vector3.Distance(shape.bounds.extents, mesh.bounds.extents) < 1e-4f, $"{name} extents {mesh.bounds.extents}");
        // The sphere need only enclose the vertices, with a little slack for rounding; how tightly
        // it fits is not tested.
        foreach (var p in mesh.positions)
            Assert.True(Vector3.Distance(p, mesh.boundingSphere.center) <= mesh.boundingSphere.radius + 1e-5f, $"{name}: {p} outside the bounding sphere");
        foreach (var uv in mesh.uvs)
            Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{name}: uv {uv}");
        Assert.True(mesh.fitsUInt16Indices);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outward_and_winds_with_its_vertex_normals(string name)
    {
        var behindFace = Table[name].behindFace;
        var mesh = Table[name].make();

        // Unit length is checked first, as the dot products below only test the sign and would
        // pass with a normal of the wrong length.
        foreach (var n in mesh.normals) Assert.Equal(1f, n.Length(), 1e-4f);
        for (int t = 0; t < mesh.indexCount; t += 3)
        {
            var (a, b, c) = (mesh.indices[t], mesh.indices[t + 1], mesh.indices[t + 2]);
            var pa = mesh.positions[a];
            // The cross product's length is twice the triangle's area and its direction follows
            // the winding, so this one vector serves all three checks below.
            var face = Vector3.Cross(mesh.positions[b] - pa, mesh.positions[c] - pa);
            // A grid shape that kept both triangles of a pole cell would fail here, because one of
            // them collapses to a line.
            Assert.True(face.Length() > 1e-7f, $"{name}: triangle {t / 3} has no area");
            var centroid = (pa + mesh.positions[b] + mesh.positions[c]) / 3f;
            // The vector from the point behind the face to the centroid points out of the solid.
            // The torus needs a point for each face, since its centre lies in the hole, outside
            // the solid.
            Assert.True(Vector3.Dot(face, centroid - behindFace(centroid)) > 0f, $"{name}: triangle {t / 3} faces inward");
            foreach (int v in new[] { a, b, c })
                Assert.True(Vector3.Dot(face, mesh.normals[v]) > 0f, $"{name}: triangle {t / 3} winds against the normal of vertex {v}");
        }
    }

    [Fact]
    public void A_front_face_is_clockwise_on_screen_and_a_back_face_counter_clockwise()
    {
        var host = new HeadlessHost(1080, 1920);
        var obj = new GameObject("Camera");
        var camera = obj.AddComponent<Camera>();
        // From z = −5 the camera looks along +z at the box around the origin, so the faces with
        // normal −z are the near ones.
        obj.transform.position = new Vector3(0, 0, -5);
        host.world.Add(obj);
        var box = MeshFactory.Box();

        int clockwise = 0, counterClockwise = 0;
        for (int t = 0; t < box.indexCount; t += 3)
        {
            var normal = box.normals[box.indices[t]];
            // The four side faces have normal Z = 0 and are skipped; the near and far faces
            // remain, with two triangles each.
            if (MathF.Abs(normal.Z) < 0.5f) continue;
            var a = camera.WorldToScreenPoint(box.positions[box.indices[t]]);
            var b = camera.WorldToScreenPoint(box.positions[box.indices[t + 1]]);
            var c = camera.WorldToScreenPoint(box.positions[box.indices[t + 2]]);
            // Signed area with y up: negative is clockwise.
            float area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            if (normal.Z < 0f) { Assert.True(area < 0f); clockwise++; }
            else { Assert.True(area > 0f); counterClockwise++; }
        }
        Assert.Equal(2, clockwise);
        Assert.Equal(2, counterClockwise);
    }

    [Fact]
    public void Sphere_texture_runs_left_to_right_seen_from_outside_and_top_to_bottom()
    {
        var sphere = MeshFactory.Sphere(1f, 4, 2);
        // Columns 3 and 4 of the equator row sit at 270° and 360°: (0, 0, −1) then (1, 0, 0), left to right seen from −z.
        int equator = 5;
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), sphere.positions[equator + 3]) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), sphere.positions[equator + 4]) < 1e-5f);
        Assert.True(sphere.uvs[equator + 4].X > sphere.uvs[equator + 3].X);
        // The first vertex belongs to the top row and the last to the bottom row, so V grows
        // downwards.
        Assert.Equal(0f, sphere.uvs[0].Y);
        Assert.Equal(1f, sphere.uvs[sphere.vertexCount - 1].Y);
    }

    /// <summary>
    /// Shapes are wrapped in functions so that the exception is raised inside the test and not
    /// while this table is built. The NaN row matters because NaN fails every ordered comparison: a
    /// check for height &lt;= 0 alone would let it through.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> InvalidShapes => new()
    {
        { "sphere of radius 0", () => MeshFactory.Sphere(0f) },
        { "sphere with 2 segments", () => MeshFactory.Sphere(0.5f, 2, 8) },
        { "sphere with 1 ring", () => MeshFactory.Sphere(0.5f, 8, 1) },
        { "flat box", () => MeshFactory.Box(new Vector3(1, 0, 1)) },
        { "cylinder of NaN height", () => MeshFactory.Cylinder(0.5f, float.NaN) },
        { "cone of negative radius", () => MeshFactory.Cone(-1f) },
        { "torus with 2 tube segments", () => MeshFactory.Torus(0.5f, 0.2f, 16, 2) },
        { "capsule with no rings", () => MeshFactory.Capsule(0.5f, 2f, 8, 0) },
        { "plane with no cells", () => MeshFactory.Plane(10f, 10f, 0, 4) },
    };

    [Theory]
    [MemberData(nameof(InvalidShapes))]
    public void Impossible_shape_parameters_are_refused(string name, Func<Mesh> make)
    {
        Assert.True(Assert.Throws<ArgumentOutOfRangeException>(() => make()) is not null, name);
    }
}
