using MergeRoll.Engine.Raylib.Rendering;

namespace MergeRoll.Desktop.Tests;

/// <summary>Auto quality: how it follows frame times that are forced slow or fast, step by step.</summary>
public sealed class QualityGovernorTests
{
    private const float Budget = 1000f / 60f;

    [Fact]
    public void Forced_slow_frames_step_down_to_the_coarsest_step_and_it_stays_there()
    {
        var governor = new QualityGovernor(Budget, QualityStep.Steps.Length);
        int firstDown = -1;
        for (int frame = 0; frame < 600; frame++)
            if (governor.Record(40f) && firstDown < 0) firstDown = frame;

        Assert.Equal(QualityStep.Steps.Length - 1, governor.step);
        // Two late windows, not one slow frame, make the first step.
        Assert.Equal(QualityGovernor.LateWindowsToStepDown * QualityGovernor.WindowFrames - 1, firstDown);
        int changes = governor.changes;
        for (int frame = 0; frame < 6000; frame++) governor.Record(40f);
        Assert.Equal(changes, governor.changes);
    }

    [Fact]
    public void A_slow_frame_now_and_then_and_the_frames_of_a_scene_load_change_nothing()
    {
        var governor = new QualityGovernor(Budget, QualityStep.Steps.Length);
        for (int frame = 0; frame < 3000; frame++)
        {
            governor.Record(frame % 10 == 0 ? 80f : 8f);
            if (frame % 200 == 0) governor.Record(400f, loading: true);
        }
        Assert.Equal((0, 0), (governor.step, governor.changes));
    }

    [Fact]
    public void With_room_again_it_steps_back_up_and_a_step_that_cannot_be_held_is_tried_ever_more_rarely()
    {
        var governor = new QualityGovernor(Budget, QualityStep.Steps.Length);
        for (int frame = 0; frame < 300; frame++) governor.Record(40f);
        for (int frame = 0; frame < 3000; frame++) governor.Record(5f);
        Assert.Equal((0, 4), (governor.step, governor.changes));

        // A scene whose finest step is late but whose next one has room: the finest is tried, fails, and is tried
        // again only after waits that double, up to the longest.
        var tries = new List<int>();
        for (int frame = 0; frame < 60_000; frame++)
        {
            int before = governor.step;
            governor.Record(governor.step == 0 ? 30f : 8f);
            if (before == 1 && governor.step == 0) tries.Add(frame);
        }
        string seen = $"tries at {string.Join(", ", tries)}";
        Assert.True(tries.Count >= 4, seen);
        for (int i = 2; i < tries.Count; i++) Assert.True(tries[i] - tries[i - 1] >= tries[i - 1] - tries[i - 2], seen);
        Assert.True(tries[^1] - tries[^2] >= QualityGovernor.LongestRoomWait * QualityGovernor.WindowFrames, seen);
        Assert.Equal(1, governor.step);
    }

    [Fact]
    public void A_held_governor_starts_at_its_finest_allowed_step_and_never_steps_up_past_it()
    {
        var governor = new QualityGovernor(Budget, QualityStep.Steps.Length);
        governor.HoldAt(QualityStep.FinestAuto(1080 * 1920));
        Assert.Equal((1, 0), (governor.step, governor.changes));
        for (int frame = 0; frame < 30_000; frame++) governor.Record(2f);
        Assert.Equal((1, 0), (governor.step, governor.changes));
        // It still steps down and back up to where it is held.
        for (int frame = 0; frame < 300; frame++) governor.Record(40f);
        Assert.Equal(2, governor.step);
        for (int frame = 0; frame < 30_000; frame++) governor.Record(2f);
        Assert.Equal((1, 2), (governor.step, governor.changes));
        Assert.Equal(0, QualityStep.FinestAuto(450 * 800));
    }
}
