using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Raylib.Hosting;

/// <summary>
/// Gives memory back after a scene load, the frame that is a pause anyway. The game allocates so little per frame
/// that the collector hardly ever runs on its own, so what the last scene left behind (large arrays above all)
/// stayed; and the C heap keeps pages freed by the renderer and OpenGL (Mesa) until asked to return them.
/// </summary>
internal static partial class MemoryUpkeep
{
    private static readonly ConditionalWeakTable<World, StrongBox<int>> seenLoads = new();
    private static bool canTrim = OperatingSystem.IsLinux();

    /// <summary>Times memory was given back so far, for tests.</summary>
    public static int upkeepCount { get; private set; }

    /// <summary>Call after every frame of <paramref name="world"/>: after one that loaded a scene, collects and trims.</summary>
    public static void AfterFrame(World world)
    {
        int loads = world.scenes.loadCount;
        var seen = seenLoads.GetValue(world, static w => new StrongBox<int>(w.scenes.loadCount));
        if (seen.Value == loads) return;
        seen.Value = loads;
        GiveBack();
    }

    private static void GiveBack()
    {
        upkeepCount++;
        // Not compacting: sweeping alone frees the old scene's large arrays, and pauses for a fraction as long.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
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
