/*
 * Holds a warmed-up world of 1000 updating behaviours and 200 sleeping routines to zero bytes
 * allocated on the calling thread over 100 frames.
 */
using System.Collections;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Routines;

namespace MergeRoll.Engine.Tests.Core;

public class SteadyStateAllocationTests
{
    [Fact]
    public void A_steady_frame_with_a_thousand_updating_behaviours_and_two_hundred_waiting_routines_allocates_nothing()
    {
        var host = new HeadlessHost();
        var spinners = new List<Spinner>();
        for (int i = 0; i < 1000; i++)
        {
            var obj = new GameObject($"spinner {i}");
            spinners.Add(obj.AddComponent<Spinner>());
            host.world.Add(obj);
        }
        for (int i = 0; i < 200; i++) spinners[i].StartRoutine(Spinner.Sleep());
        // Lets one-off work such as Start calls and first-use costs finish before the measurement
        // begins.
        host.RunFrames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The 30 warm-up frames and the 100 measured ones make 130 updates.
        Assert.All(spinners, s => Assert.Equal(130, s.updates));
        Assert.Equal(200, host.world.routines.count);
    }

    private sealed class Spinner : Behaviour
    {
        public int updates;

        public static IEnumerator Sleep()
        {
            // Outlasts the test: a frame feeds at most 0.1 s, so 130 frames cover no more than 13
            // s.
            yield return new WaitForSeconds(1000f);
        }

        protected internal override void Update() => updates++;
    }
}
