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
internal sealed partial class MemoryUpkeep(World world)
{
    // Whether the C library has malloc_trim (glibc does); found out on first use.
    private static bool canTrim = OperatingSystem.IsLinux();

    private int loads = world.scenes.loadCount;
    private bool pending = world.scenes.isLoadPending;

    /// <summary>Times memory was given back so far, for tests.</summary>
    public int upkeepCount { get; private set; }

    /// <summary>Call after every frame of the world: after one that asked for a scene load or loaded one, collects and trims.</summary>
    public void AfterFrame()
    {
        var scenes = world.scenes;
        bool asked = scenes.isLoadPending && !pending;
        bool loaded = scenes.loadCount != loads;
        pending = scenes.isLoadPending;
        loads = scenes.loadCount;
        if (asked || loaded) GiveBack();
    }

    private void GiveBack()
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
}
