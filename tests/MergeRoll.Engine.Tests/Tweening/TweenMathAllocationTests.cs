using MergeRoll.Engine.Tweening;

namespace MergeRoll.Engine.Tests.Tweening;

public class TweenMathAllocationTests
{
    [Fact]
    public void Evaluating_curves_advancing_clocks_and_parsing_names_allocate_nothing()
    {
        EaseType[] eases = Enum.GetValues<EaseType>();
        var clocks = new[]
        {
            new TweenClock(0.1f, 0.5f, LoopType.None),
            new TweenClock(0.1f, 0.5f, LoopType.Loop),
            new TweenClock(0.1f, 0.5f, LoopType.PingPong),
        };
        RunFrames(eases, clocks, 10);

        // The least of three rounds: the runtime's own one-off work (a method's recompilation landing inside a
        // round, on a busy machine) once added 200 bytes to one; an allocation per frame would show in every round.
        long allocated = long.MaxValue;
        float sum = 0f;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sum += RunFrames(eases, clocks, 600);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sum));
    }

    private static float RunFrames(EaseType[] eases, TweenClock[] clocks, int frames)
    {
        float sum = 0f;
        for (int frame = 0; frame < frames; frame++)
        {
            for (int c = 0; c < clocks.Length; c++)
            {
                clocks[c].Advance(1f / 60f);
                foreach (EaseType ease in eases)
                {
                    sum += clocks[c].Eased(ease);
                }
            }
            if (EaseNames.TryParse("easeInOutElastic", out EaseType parsed) && LoopNames.TryParse("pingPong", out _))
            {
                sum += Easing.Evaluate(parsed, 0.5f);
            }
        }
        return sum;
    }
}
