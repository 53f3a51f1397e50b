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

    // mallopt's M_MMAP_THRESHOLD; a fixed value also stops glibc moving it.
    private const int MmapThreshold = -3;
    private const int LargeBlockBytes = 1 << 20;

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

    /// <summary>
    /// Has the C library give every block of 1 MiB or more its own mapping, returned to the system when freed. By
    /// default glibc raises that threshold to the size of each such block freed (up to 32 MiB), so the 3D view's
    /// framebuffers, remade at each change of quality step, came from the heap afterwards and their freed space stayed
    /// there between scene loads: 94 MiB of heap at 1080 × 1920, against about 30 with this. Call before the window opens.
    /// </summary>
    public static void MapLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallOpt(MmapThreshold, LargeBlockBytes);
        }
        catch (EntryPointNotFoundException)
        {
            // Not glibc: its allocator decides for itself.
        }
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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
