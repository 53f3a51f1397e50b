/*
 * Checks the rehearsal, a small scene drawn ahead of need so that the kinds of draw a game uses
 * have been made once before. The first two tests draw the rehearsal scene straight through a
 * SceneRenderer, whole and then part by part, and read its statistics. The last two run a complete
 * DesktopRenderer through Frame and follow its flags as it prepares one piece a frame. All need
 * the shared window's GL context, but make their own renderers and caches so that counts start
 * from nothing.
 */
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
        // Declared after the caches it draws with, so it is disposed before them.
        using var scene = new SceneRenderer(meshes, textures);

        scene.Draw(RehearsalScene.Create(), 0, 0, 1, 1, WindowFixture.Height, frame: 1);

        var stats = scene.stats;
        // A culled object would not be drawn, and its kind of draw would go unrehearsed.
        Assert.Equal(0, stats.culledOutsideView + stats.culledBeyondCrest + stats.culledInFog);
        // Ground, a batched box, a plain and a see-through sphere, and one sphere for each of the two filters.
        Assert.Equal(6, stats.drawn);
        Assert.Equal(1, stats.batches);
        Assert.True(stats.shadows > 0, "a shadow is drawn");
        Assert.True(stats.particles > 0, "particles are drawn");
        Assert.Equal(2, textures.uploadCount);
    }

    [WindowFact]
    public void Each_part_of_the_rehearsal_shown_alone_is_one_draw_and_all_are_drawn_again_after()
    {
        _ = window.host;
        using var meshes = new GpuMeshCache();
        using var textures = new GpuTextureCache();
        using var scene = new SceneRenderer(meshes, textures);
        var rehearsal = RehearsalScene.Create();
        int parts = RehearsalScene.PartCount(rehearsal);

        int meshDraws = 0, particleDraws = 0;
        for (int part = 0; part < parts; part++)
        {
            RehearsalScene.Show(rehearsal, part);
            scene.Draw(rehearsal, 0, 0, 1, 1, WindowFixture.Height, frame: 1 + part);
            var stats = scene.stats;
            // A mesh part gives one draw and no particles; the particle part gives no mesh draw
            // and any number of particles, counted here as one.
            Assert.Equal(1, stats.drawn + (stats.particles > 0 ? 1 : 0));
            meshDraws += stats.drawn;
            particleDraws += stats.particles > 0 ? 1 : 0;
        }
        // Six mesh parts and one of particles also fix the number of parts at seven.
        Assert.Equal((6, 1), (meshDraws, particleDraws));

        // The sparks, dropped while hidden, are back with the rest.
        RehearsalScene.Show(rehearsal, -1);
        // Part -1 shows everything, and the frame number goes on from the loop's last.
        scene.Draw(rehearsal, 0, 0, 1, 1, WindowFixture.Height, frame: 1 + parts);
        Assert.Equal(6, scene.stats.drawn);
        Assert.True(scene.stats.particles > 0, "particles are drawn");
    }

    [WindowFact]
    public void A_renderer_lets_the_rehearsal_go_once_drawn_and_keeps_only_what_its_world_shows()
    {
        _ = window.host;
        using var renderer = new DesktopRenderer(font: null);
        var world = new World(new Screen(WindowFixture.Width, WindowFixture.Height), TimeProvider.System);
        Scenes.CameraAndLight(world, Vector3.Zero);
        Scenes.Box(world, new Vector3(0f, 0f, 10f), Vector3.One, Color.white);

        Frame(renderer, world);
        Assert.True(renderer.viewReady, "a first frame with a camera has its view");
        // The frame added to the rehearsal's own leaves room for preparing the shapes, which the
        // test below sees happen in a frame of its own.
        for (int i = 0; i < 1 + RehearsalFrames; i++) Frame(renderer, world);

        Assert.True(renderer.preparedAhead);
        // Only the mesh of the world's one box may remain; a higher count would mean that
        // rehearsal meshes were still held.
        Assert.Equal(1, renderer.meshCache.count);
    }

    [WindowFact]
    public void Behind_a_first_frame_of_screens_a_renderer_makes_what_later_frames_need_one_piece_a_frame()
    {
        _ = window.host;
        using var renderer = new DesktopRenderer(font: null);
        // The world has no camera, so the renderer has to make its view ready by itself, two
        // frames after the first.
        var world = new World(new Screen(WindowFixture.Width, WindowFixture.Height), TimeProvider.System);

        Frame(renderer, world);
        Assert.False(renderer.shapesPrepared);
        Assert.False(renderer.viewReady);
        Frame(renderer, world);
        Assert.True(renderer.shapesPrepared);
        Assert.False(renderer.viewReady);
        Frame(renderer, world);
        Assert.True(renderer.viewReady);
        // One kind of draw rehearsed a frame, then one quality step a frame; its copies let go after the last.
        for (int i = 0; i < RehearsalFrames; i++)
        {
            // Checked before each frame, so that finishing early fails as surely as finishing
            // late.
            Assert.False(renderer.preparedAhead);
            Frame(renderer, world);
        }
        Assert.True(renderer.preparedAhead);
        Assert.Equal(0, renderer.meshCache.count);
    }

    /// <summary>
    /// One frame for each part and one for each quality step. The scene is created only to count
    /// its parts.
    /// </summary>
    private static int RehearsalFrames => RehearsalScene.PartCount(RehearsalScene.Create()) + QualityStep.Steps.Length;

    private static void Frame(DesktopRenderer renderer, World world)
    {
        // The renderer is driven directly, so the test itself must open and close the raylib frame
        // around Render.
        RL.BeginDrawing();
        renderer.Render(world, new GameArea(0, 0, WindowFixture.Width, WindowFixture.Height), WindowFixture.Width, WindowFixture.Height);
        RL.EndDrawing();
    }
}
