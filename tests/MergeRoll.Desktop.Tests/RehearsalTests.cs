using MergeRoll.Engine.Raylib.Rendering;

namespace MergeRoll.Desktop.Tests;

[Collection(WindowCollection.name)]
public sealed class RehearsalTests(WindowFixture window)
{
    [WindowFact]
    public void The_rehearsal_makes_every_kind_of_draw_in_its_one_pixel()
    {
        // The window's GL context is what the draw needs; the scene gets caches of its own.
        _ = window.host;
        using var meshes = new GpuMeshCache();
        using var textures = new GpuTextureCache();
        using var scene = new SceneRenderer(meshes, textures);

        scene.Draw(RehearsalScene.Create(), 0, 0, 1, 1, WindowFixture.height, frame: 1);

        var stats = scene.stats;
        Assert.Equal(0, stats.culledOutsideView + stats.culledBeyondCrest + stats.culledInFog);
        // Ground, a batched box, a plain and a see-through sphere, and one sphere for each of the two filters.
        Assert.Equal(6, stats.drawn);
        Assert.Equal(1, stats.batches);
        Assert.True(stats.shadows > 0, "a shadow is drawn");
        Assert.True(stats.particles > 0, "particles are drawn");
        Assert.Equal(2, textures.uploadCount);
    }
}
