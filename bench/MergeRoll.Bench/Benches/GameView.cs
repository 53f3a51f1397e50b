using System.Diagnostics;
using MergeRoll.Automation.Bot;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.UI;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Manager;
using RL = Raylib_cs.Raylib;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// A real level's 3D view as a run shows it: the game's main scene on the host, the bot steering until the ball has
/// rolled a while, then held still. Its frames are drawn by the backend (gathering, culling, detail levels and
/// batches as every frame does) and by a bare raylib loop that draws, one DrawMesh each, the list the backend's
/// last frame kept, in alternating slices so machine noise falls on both alike. The screens are switched off on
/// both sides: the list is the 3D view's.
/// </summary>
internal static class GameView
{
    private const int RollingFrames = 240;
    private const int MaximumFrames = 60 * 60;
    private const int WarmUpFrames = 30;
    private const int Slices = 10;
    private const int FramesPerSlice = 30;

    /// <summary>Loads <paramref name="level"/> into the host's world and plays it until the ball has rolled four seconds.</summary>
    public static void Play(DesktopHost host, int level)
    {
        var world = host.world;
        // The game's splash switches the log off for the whole run; this one opens the main scene directly.
        Log.enabled = false;
        GameComposition.Start(world, new GameOptions { startScene = false, seed = 1 });
        KXPreferenceUser.Instance.SetCurrPlayLevel(level, ENUM_TYPE_OF_PLAY.NORMAL);
        world.scenes.LoadScene(KXAssetPath.SCENE_MAIN);
        var bot = AutoplayBot.Attach(world);
        int rolling = 0;
        for (int i = 0; i < MaximumFrames && rolling < RollingFrames; i++)
        {
            host.RunFrame();
            if (bot.runsStarted > 0) rolling++;
        }
        if (rolling < RollingFrames) throw new InvalidOperationException($"Level {level}'s run did not start.");
        var canvases = new Canvas[world.ui.canvasCount];
        for (int i = 0; i < canvases.Length; i++) canvases[i] = world.ui.GetCanvas(i);
        foreach (var canvas in canvases) canvas.enabled = false;
    }

    /// <summary>Milliseconds per frame of the backend and of the bare loop, the world held as it is.</summary>
    public static (double backendMs, double bareMs, string area) Measure(DesktopHost host)
    {
        // A frame of the host takes in the window's size; the world then stands still.
        host.RunFrame();
        void Backend()
        {
            RL.BeginDrawing();
            host.renderer.Render(host.world, host.gameArea, RL.GetRenderWidth(), RL.GetRenderHeight());
            RL.EndDrawing();
        }
        for (int i = 0; i < WarmUpFrames; i++) Backend();
        using var bare = new BareGameView(host);
        for (int i = 0; i < WarmUpFrames; i++) bare.Frame();
        double backendMs = 0, bareMs = 0;
        for (int slice = 0; slice < Slices; slice++)
        {
            backendMs += Time(Backend);
            bareMs += Time(bare.Frame);
        }
        return (backendMs / (Slices * FramesPerSlice), bareMs / (Slices * FramesPerSlice), $"{host.gameArea.width} x {host.gameArea.height}");
    }

    private static double Time(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerSlice; i++) frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
