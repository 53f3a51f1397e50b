using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Levels;

namespace MergeRoll.Game.Tests.Levels;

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

    [Fact]
    public async Task Copies_of_a_level_built_at_once_on_two_threads_share_one_set_of_road_meshes()
    {
        var template = LevelTemplates.Create(LevelCases.Level(38), _ => new GameObject("Food"));

        var copies = await Task.WhenAll(Task.Run(template.Build), Task.Run(template.Build));

        var first = Meshes(copies[0]);
        var second = Meshes(copies[1]);
        Assert.True(first.Count >= LevelCases.Level(38).pieces!.Count + 2, $"{first.Count} road meshes");
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++) Assert.Same(first[i], second[i]);
        Assert.Equal(first.Count, first.Distinct().Count());
    }

    /// <summary>The meshes of the road surfaces of a built level, in the order they were built.</summary>
    private static List<Mesh> Meshes(GameObject level)
    {
        var filters = new List<MeshFilter>();
        level.GetComponentsInChildren(filters);
        return [.. filters.Where(f => f.gameObject.name.StartsWith("Road ", StringComparison.Ordinal) || f.gameObject.name is "GoalRoad" or "GoalStart").Select(f => f.mesh!)];
    }
}
