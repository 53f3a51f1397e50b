using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Levels;

namespace MergeRoll.Game.Tests.Levels;

// The level placed last is remembered process-wide: no other test may place one in between.
[Collection(GameCollection.Name)]
public class RoadMeshTests
{
    [Theory]
    [InlineData(142f, 0f)]
    [InlineData(37.5f, 2.5f)]
    [InlineData(2f, 0f)]
    public void A_slab_is_cut_across_often_enough_for_the_world_bend_to_follow_its_surface_and_sides(float length, float shift)
    {
        var slab = RoadMeshes.Slab(4f, length, shift, LevelLooks.Palette(0), "Road");

        // Every vertex of the top surface and of the long sides, by where it lies along the slab.
        var along = slab.positions.Where((p, i) => MathF.Abs(slab.normals[i].Z) < 0.99f && slab.normals[i].Y > -0.99f)
            .Select(p => p.Z).Distinct().Order().ToList();

        Assert.Equal(0f, along[0], 3);
        Assert.Equal(length, along[^1], 3);
        Assert.All(along.Zip(along.Skip(1)), pair => Assert.True(pair.Second - pair.First <= RoadMeshes.BendStep + 1e-3f, $"{pair.First} to {pair.Second}"));
    }

    [Theory]
    [InlineData(142f, 0f)]
    [InlineData(24f, -5f)]
    public void Every_triangle_of_a_slab_faces_out_along_its_normal(float length, float shift)
    {
        var slab = RoadMeshes.Slab(8f, length, shift, LevelLooks.Palette(1), "Road");

        for (int i = 0; i < slab.indices.Length; i += 3)
        {
            var a = slab.positions[slab.indices[i]];
            var b = slab.positions[slab.indices[i + 1]];
            var c = slab.positions[slab.indices[i + 2]];
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(facing.Length() > 1e-5f, $"triangle {i / 3} is degenerate");
            Assert.True(Vector3.Dot(facing, slab.normals[slab.indices[i]]) > 0f, $"triangle {i / 3} faces away from its normal");
        }
    }

    [Fact]
    public async Task Copies_of_the_level_in_play_share_its_road_meshes_and_placing_another_level_lets_them_go()
    {
        var first = LevelTemplates.Create(LevelCases.Level(38), _ => new GameObject("Food"));
        var other = LevelTemplates.Create(LevelCases.Level(5), _ => new GameObject("Food"));

        var copies = await Task.WhenAll(Task.Run(first.Build), Task.Run(first.Build));
        var meshes = Meshes(copies[0]);
        Assert.True(meshes.Count >= LevelCases.Level(38).pieces!.Count + 2, $"{meshes.Count} road meshes");
        Assert.Equal(meshes, Meshes(copies[1]));
        Assert.Equal(meshes.Count, meshes.Distinct().Count());
        Assert.Equal(meshes, Meshes(first.Build()));

        // Another level placed in between: the first's meshes are made again, not kept for it.
        _ = other.Build();
        Assert.Empty(Meshes(first.Build()).Intersect(meshes));
    }

    /// <summary>The meshes of the road surfaces of a built level, in the order they were built.</summary>
    private static List<Mesh> Meshes(GameObject level)
    {
        var filters = new List<MeshFilter>();
        level.GetComponentsInChildren(filters);
        return [.. filters.Where(f => f.gameObject.name.StartsWith("Road ", StringComparison.Ordinal) || f.gameObject.name is "GoalRoad" or "GoalStart").Select(f => f.mesh!)];
    }
}
