/*
 * Drives MemoryUpkeep by hand on a headless host, calling AfterFrame where a game loop would. One
 * test follows the upkeep count around a scene load, the other checks that unreferenced memory is
 * really collected.
 */
using System.Runtime.CompilerServices;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Raylib.Hosting;

namespace MergeRoll.Desktop.Tests;

// In the window collection: a new host resets process-wide state.
[Collection(WindowCollection.Name)]
public sealed class MemoryUpkeepTests
{
    [Fact]
    public void Memory_is_given_back_when_a_load_is_asked_for_and_after_the_load_and_not_on_other_frames()
    {
        var host = new HeadlessHost();
        host.world.scenes.Register("Level", _ => { });
        var upkeep = new MemoryUpkeep(host.world);
        upkeep.AfterFrame();
        // Taken after a first call, so upkeep done at the start does not disturb the counts that
        // follow.
        int before = upkeep.upkeepCount;

        host.RunFrame();
        upkeep.AfterFrame();
        Assert.Equal(before, upkeep.upkeepCount);

        // This only asks for the load, which the next frame carries out. The count therefore rises
        // once now and once after that frame, then stays put.
        host.world.scenes.LoadScene("Level");
        upkeep.AfterFrame();
        Assert.Equal(before + 1, upkeep.upkeepCount);
        host.RunFrame();
        upkeep.AfterFrame();
        Assert.Equal(before + 2, upkeep.upkeepCount);
        host.RunFrame();
        upkeep.AfterFrame();
        Assert.Equal(before + 2, upkeep.upkeepCount);
    }

    [Fact]
    public void What_the_last_scene_dropped_is_collected_after_the_next_load()
    {
        var host = new HeadlessHost();
        host.world.scenes.Register("Level", _ => { });
        var upkeep = new MemoryUpkeep(host.world);
        upkeep.AfterFrame();
        var dropped = DropLargeArray();

        host.world.scenes.LoadScene("Level");
        host.RunFrame();
        upkeep.AfterFrame();

        Assert.False(dropped.IsAlive);
    }

    /// <summary>
    /// Kept out of line so no leftover reference in the test's own frame keeps the array alive. At
    /// 4 MiB it lands on the large object heap, which only a full collection clears.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DropLargeArray() => new(new byte[4 << 20]);
}
