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

        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = RunFrames(eases, clocks, 600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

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
