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
}
