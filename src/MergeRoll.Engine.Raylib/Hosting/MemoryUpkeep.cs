using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Raylib.Hosting;

/// <summary>
/// Gives memory back around a scene load, at frames that are a pause anyway: after the frame that asks for the
/// load, so the next scene is built on what is really in use rather than on top of what the last one left, and
/// after the frame that loaded it. The game allocates so little per frame that the collector hardly ever runs on
/// its own, so what a scene left behind (large arrays above all) stayed; and the C heap keeps pages freed by the
/// renderer and OpenGL (Mesa) until asked to return them.
/// </summary>
internal static partial class MemoryUpkeep
{
    private static readonly ConditionalWeakTable<World, SceneState> seen = new();
    private static bool canTrim = OperatingSystem.IsLinux();

    /// <summary>Times memory was given back so far, for tests.</summary>
    public static int upkeepCount { get; private set; }

    /// <summary>
    /// Call after every frame of <paramref name="world"/>: after one that asked for a scene load or loaded one,
    /// collects and trims.
    /// </summary>
    public static void AfterFrame(World world)
    {
        var scenes = world.scenes;
        var state = seen.GetValue(world, static w => new SceneState { loads = w.scenes.loadCount, pending = w.scenes.isLoadPending });
        bool asked = scenes.isLoadPending && !state.pending;
        bool loaded = scenes.loadCount != state.loads;
        state.pending = scenes.isLoadPending;
        state.loads = scenes.loadCount;
        if (asked || loaded) GiveBack();
    }

    private static void GiveBack()
    {
        upkeepCount++;
        // Aggressive: compacts and hands the emptied regions back to the system; a plain full collection keeps them
        // committed for later allocations, which this game makes almost none of (2-6 ms for its 13 MiB heap).
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!canTrim) return;
        try
        {
            MallocTrim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without malloc_trim (not glibc) returns memory its own way.
            canTrim = false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    private sealed class SceneState
    {
        public int loads;
        public bool pending;
    }
}
