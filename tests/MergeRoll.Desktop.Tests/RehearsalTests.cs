using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Raylib.Rendering;
using MergeRoll.Engine.Raylib.Windowing;
using MergeRoll.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace MergeRoll.Desktop.Tests;

[Collection(WindowCollection.Name)]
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

        scene.Draw(RehearsalScene.Create(), 0, 0, 1, 1, WindowFixture.Height, frame: 1);

        var stats = scene.stats;
        Assert.Equal(0, stats.culledOutsideView + stats.culledBeyondCrest + stats.culledInFog);
        // Ground, a batched box, a plain and a see-through sphere, and one sphere for each of the two filters.
        Assert.Equal(6, stats.drawn);
        Assert.Equal(1, stats.batches);
        Assert.True(stats.shadows > 0, "a shadow is drawn");
        Assert.True(stats.particles > 0, "particles are drawn");
        Assert.Equal(2, textures.uploadCount);
    }

    [WindowFact]
    public void A_renderer_lets_the_rehearsal_go_once_drawn_and_keeps_only_what_its_world_shows()
    {
        _ = window.host;
        using var renderer = new DesktopRenderer(font: null);
        var world = new World(new Screen(WindowFixture.Width, WindowFixture.Height), TimeProvider.System);
        Scenes.CameraAndLight(world, Vector3.Zero);
        Scenes.Box(world, new Vector3(0f, 0f, 10f), Vector3.One, Color.white);

        RL.BeginDrawing();
        renderer.Render(world, new GameArea(0, 0, WindowFixture.Width, WindowFixture.Height), WindowFixture.Width, WindowFixture.Height);
        RL.EndDrawing();

        Assert.Equal(1, renderer.meshCache.count);
    }
}
