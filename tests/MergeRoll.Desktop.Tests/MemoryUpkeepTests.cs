using System.Runtime.CompilerServices;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Raylib.Hosting;

namespace MergeRoll.Desktop.Tests;

// Beside the window tests, whose frames also pass through the upkeep.
[Collection(WindowCollection.name)]
public sealed class MemoryUpkeepTests
{
    [Fact]
    public void Memory_is_given_back_when_a_load_is_asked_for_and_after_the_load_and_not_on_other_frames()
    {
        var host = new HeadlessHost();
        host.world.scenes.Register("Level", _ => { });
        MemoryUpkeep.AfterFrame(host.world);
        int before = MemoryUpkeep.upkeepCount;

        host.RunFrame();
        MemoryUpkeep.AfterFrame(host.world);
        Assert.Equal(before, MemoryUpkeep.upkeepCount);

        host.world.scenes.LoadScene("Level");
        MemoryUpkeep.AfterFrame(host.world);
        Assert.Equal(before + 1, MemoryUpkeep.upkeepCount);
        host.RunFrame();
        MemoryUpkeep.AfterFrame(host.world);
        Assert.Equal(before + 2, MemoryUpkeep.upkeepCount);
        host.RunFrame();
        MemoryUpkeep.AfterFrame(host.world);
        Assert.Equal(before + 2, MemoryUpkeep.upkeepCount);
    }

    [Fact]
    public void What_the_last_scene_dropped_is_collected_after_the_next_load()
    {
        var host = new HeadlessHost();
        host.world.scenes.Register("Level", _ => { });
        MemoryUpkeep.AfterFrame(host.world);
        var dropped = DropLargeArray();

        host.world.scenes.LoadScene("Level");
        host.RunFrame();
        MemoryUpkeep.AfterFrame(host.world);

        Assert.False(dropped.IsAlive);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DropLargeArray() => new(new byte[4 << 20]);
}
