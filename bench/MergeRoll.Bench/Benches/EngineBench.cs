using System.Collections;
using System.Diagnostics;
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Routines;
using MergeRoll.Engine.Tweening;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// The frame loop under a typical load: 1,000 behaviours with a trivial Update, 200 routines waiting out a long
/// WaitForSeconds and 200 ping-pong scale tweens, against the same host running an empty world. Fails (exit 1)
/// when a loaded frame allocates.
/// </summary>
internal static class EngineBench
{
    private const int Behaviours = 1000;
    private const int Routines = 200;
    private const int Tweens = 200;
    private const int WarmUpFrames = 300;

    // The JIT only promotes hot code to its optimised tier after a quiet spell of about 100 ms, so a warm-up
    // counted in frames alone (a few ms) would measure unoptimised code.
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);
    private const int MeasuredFrames = 600;

    public static int Run()
    {
        var (emptyMicros, _) = Measure(new HeadlessHost());

        var host = new HeadlessHost();
        Populate(host.world);
        var (micros, bytes) = Measure(host);

        Console.WriteLine($"engine-behaviours: {Behaviours}");
        Console.WriteLine($"engine-routines: {host.world.routines.count}");
        Console.WriteLine($"engine-tweens: {host.world.tweens.activeCount}");
        Console.WriteLine($"engine-empty-us-per-frame: {emptyMicros:0.00}");
        Console.WriteLine($"engine-us-per-frame: {micros:0.00}");
        Console.WriteLine($"engine-bytes-per-frame: {bytes:0.###}");
        return bytes == 0 ? 0 : 1;
    }

    private static void Populate(World world)
    {
        for (int i = 0; i < Behaviours; i++)
        {
            var obj = new GameObject($"ticker {i}");
            var ticker = obj.AddComponent<Ticker>();
            world.Add(obj);
            if (i < Routines) ticker.StartRoutine(Ticker.WaitLong());
            if (i < Tweens)
            {
                world.tweens.ScaleTo(obj, new TweenArgs()
                    .Add("scale", new Vector3(1.25f, 1.25f, 1.25f))
                    .Add("easeType", "easeInOutQuad")
                    .Add("loopType", "pingPong")
                    .Add("time", 0.4f + i * 0.002f)
                    .Add("delay", 0f));
            }
        }
    }

    // Whole frames through the host (clock, fixed steps, update, routines, tweens, end of frame).
    private static (double microsPerFrame, double bytesPerFrame) Measure(HeadlessHost host)
    {
        long warmStart = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < WarmUpFrames || Stopwatch.GetElapsedTime(warmStart) < WarmUpTime; frame++) host.RunFrame();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.RunFrames(MeasuredFrames);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames, (double)bytes / MeasuredFrames);
    }

    private sealed class Ticker : Behaviour
    {
        private int ticks;

        protected internal override void Update() => ticks++;

        public static IEnumerator WaitLong()
        {
            yield return new WaitForSeconds(3600f);
        }
    }
}
