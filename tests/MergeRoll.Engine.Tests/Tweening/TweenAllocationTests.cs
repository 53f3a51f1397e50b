/*
 * Guards against garbage created per frame while many tweens run. It starts 200 endless tweens of
 * five kinds, runs warm-up frames, then compares this thread's allocated bytes before and after a
 * longer run.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Tweening;

namespace MergeRoll.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Advancing_two_hundred_ping_pong_tweens_allocates_nothing_per_frame()
    {
        var host = new HeadlessHost();
        var world = host.world;
        for (int i = 0; i < 200; i++)
        {
            var obj = new GameObject($"pulse {i}");
            obj.AddComponent<ColorProbe>();
            world.Add(obj);
            // Times run from 0.5 to 2.49 s, so the turns are spread over different frames.
            var args = new TweenArgs().Add("easeType", "easeInOutQuad").Add("loopType", "pingPong").Add("time", 0.5f + i * 0.01f);
            switch (i % 5)
            {
                case 0: world.tweens.ScaleTo(obj, args.Add("scale", new Vector3(1.2f, 1.2f, 1.2f))); break;
                case 1: world.tweens.MoveTo(obj, args.Add("position", new Vector3(i, 1f, 0f))); break;
                case 2: world.tweens.RotateTo(obj, args.Add("rotation", new Vector3(0f, 90f, 0f))); break;
                case 3: world.tweens.ColorTo(obj, args.Add("color", Color.red)); break;
                default: world.tweens.ShakeRotation(obj, args.Add("amount", new Vector3(5f, 5f, 5f))); break;
            }
        }
        // Two seconds of frames let start-up work and first-call costs happen before the count
        // begins.
        for (int i = 0; i < 120; i++) world.RunFrame(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ten seconds, enough for even the slowest tween to turn several times.
        for (int i = 0; i < 600; i++) world.RunFrame(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero bytes would mean little if the tweens had stopped, so all must still be active.
        Assert.Equal(200, world.tweens.activeCount);
    }
}
