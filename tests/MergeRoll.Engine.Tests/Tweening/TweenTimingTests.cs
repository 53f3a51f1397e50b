/*
 * Pins down when tweens start, advance, replace each other, pause and end. Each test queues tweens
 * on a TweenStage, steps a counted number of frames and compares the object with a value worked
 * out from the elapsed time. Delays are part of that arithmetic, so frame counts, delays and
 * durations have to be changed together. Two small behaviours take part: one starts a tween from
 * inside a frame, the other counts completion calls. Travel measures the path of a rotation, since
 * the end pose alone cannot reveal extra spins.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Tweening;
using static MergeRoll.Engine.Tests.Tweening.TweenStage;

namespace MergeRoll.Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void To_tween_starts_from_the_value_the_property_holds_when_its_delay_ends()
    {
        var stage = new TweenStage();
        var t = stage.obj.transform;
        stage.tweens.ScaleTo(stage.obj, new Vector3(3f, 3f, 3f), Linear(delay: 0.5f));

        stage.Frames(3);
        Assert.Equal(Vector3.One, t.localScale);
        t.localScale = new Vector3(2f, 2f, 2f); // someone else changes it during the delay
        // These two frames bring the total to 0.5 s, so the delay has just ended and the scale has
        // not moved yet.
        stage.Frames(2);
        Near(new Vector3(2f, 2f, 2f), t.localScale);
        // Halfway from 2 to 3 is 2.5. A start value taken when the call was made would give 2
        // here, halfway from 1 to 3.
        stage.Frames(5);
        Near(new Vector3(2.5f, 2.5f, 2.5f), t.localScale);
        stage.Frames(5);
        Assert.Equal(new Vector3(3f, 3f, 3f), t.localScale);
    }

    private sealed class StartsTweenInUpdate : Behaviour
    {
        public int updates;
        protected internal override void Update()
        {
            // The counter lets the first update alone request the tween, so the frame it was made
            // in is known exactly.
            if (++updates == 1) world.tweens.ScaleTo(gameObject, new Vector3(2f, 2f, 2f), Linear());
        }
    }

    [Fact]
    public void Tween_made_during_a_frame_first_advances_in_the_next_frame_with_its_full_delta()
    {
        var stage = new TweenStage();
        stage.obj.AddComponent<StartsTweenInUpdate>();

        // The tween is created during this frame's Update and must not use up any of this frame's
        // time.
        stage.Frames(1);
        Assert.Equal(Vector3.One, stage.obj.transform.localScale);
        stage.Frames(1);
        Near(new Vector3(1.1f, 1.1f, 1.1f), stage.obj.transform.localScale);
        // Together with the previous frame this makes ten advances of 0.1 s, exactly the tween's
        // one second, so the end value is compared without tolerance.
        stage.Frames(9);
        Assert.Equal(new Vector3(2f, 2f, 2f), stage.obj.transform.localScale);
    }

    [Fact]
    public void Chained_rotations_take_over_where_the_previous_one_ended_and_turn_the_short_way()
    {
        var stage = new TweenStage(frameTime: 1f / 60f);
        var t = stage.obj.transform;
        var ease = new TweenOptions(0.25f, EaseType.InOutQuad);
        // With 0.25 s each, the three turns run from 0 to 0.25, 0.3 to 0.55 and 0.7 to 0.95 s. The
        // gaps matter: a turn that started earlier would replace its predecessor before it had
        // finished.
        stage.tweens.RotateTo(stage.obj, new Vector3(10f, 0f, 0f), ease);
        stage.tweens.RotateTo(stage.obj, new Vector3(10f, 180f, 0f), ease with { delay = 0.3f });
        stage.tweens.RotateTo(stage.obj, new Vector3(0f, 180f, 0f), ease with { delay = 0.7f });

        float travelled = Travel(stage, 18, out _); // 0.3 s: the tilt is done
        Near(new Vector3(10f, 0f, 0f), t.eulerAngles, 1e-2f);
        travelled += Travel(stage, 24, out var tiltDuringTurn); // 0.7 s: the half turn is done
        // The tilt must hold at 10 degrees on every frame of the half turn. A path that swung over
        // the top would reach the same end pose but show up here.
        Assert.InRange(tiltDuringTurn.min, 9.99f, 10.01f);
        Assert.InRange(tiltDuringTurn.max, 9.99f, 10.01f);
        travelled += Travel(stage, 30, out _);
        Assert.True(AngleBetween(Euler.ToQuaternion(0f, 180f, 0f), t.rotation) < 1e-2f);
        Assert.InRange(travelled, 199f, 201f); // 10° + 180° + 10°: no extra spins

        // The second chain runs in the negative direction, again 10 + 180 + 10 degrees. Its last
        // turn ends at 1.3 + 0.25 = 1.55 s, well inside the 120 frames, which are 2 s.
        stage.tweens.RotateTo(stage.obj, new Vector3(-10f, 180f, 0f), ease with { delay = 0.5f });
        stage.tweens.RotateTo(stage.obj, new Vector3(-10f, 0f, 0f), ease with { time = 0.4f, delay = 0.8f });
        stage.tweens.RotateTo(stage.obj, new Vector3(0f, 0f, 0f), ease with { delay = 1.3f });
        travelled = Travel(stage, 120, out _);
        Assert.True(AngleBetween(Quaternion.Identity, t.rotation) < 1e-2f);
        Assert.InRange(travelled, 199f, 201f);
        Assert.Equal(0, stage.tweens.activeCount);
    }

    private sealed class Receiver : Behaviour
    {
        public int done;
        /// <summary>
        /// Called by name through the onComplete text "Done", so renaming the method means changing
        /// those strings too.
        /// </summary>
        private void Done() => done++;
    }

    [Fact]
    public void A_starting_tween_replaces_a_running_one_of_its_kind_from_where_it_stands()
    {
        var stage = new TweenStage();
        var receiver = stage.obj.AddComponent<Receiver>();
        var t = stage.obj.transform;
        stage.tweens.MoveTo(stage.obj, new Vector3(10f, 0f, 0f), Linear() with { onComplete = "Done" });
        // Queuing this move does not disturb the first one. The takeover comes when its 0.3 s
        // delay ends, by which time the first move has reached x = 3.
        stage.tweens.MoveTo(stage.obj, new Vector3(3f, 4f, 0f), Linear(delay: 0.3f));
        stage.tweens.ScaleTo(stage.obj, new Vector3(2f, 2f, 2f), Linear()); // another kind runs on

        stage.Frames(3);
        Near(new Vector3(3f, 0f, 0f), t.position);
        stage.Frames(5);
        Near(new Vector3(3f, 2f, 0f), t.position); // from (3, 0, 0) halfway to (3, 4, 0)
        // Frame 13 is 1.3 s: the delay of 0.3 s plus the full second of the second move.
        stage.Frames(5);
        Near(new Vector3(3f, 4f, 0f), t.position);
        Near(new Vector3(2f, 2f, 2f), t.localScale);
        Assert.Equal(0, receiver.done); // the replaced move never completes
        Assert.Equal(0, stage.tweens.activeCount);
    }

    [Fact]
    public void Repeating_a_running_call_keeps_the_running_tween_instead_of_restarting_it()
    {
        var stage = new TweenStage();
        var pulse = new TweenOptions(0.5f, EaseType.Linear, 0f, LoopType.PingPong);
        stage.tweens.ScaleTo(stage.obj, new Vector3(1.1f, 1.1f, 1.1f), pulse);
        // After 0.2 s of a 0.5 s sweep the scale is about 1.04, away from both ends, when the same
        // call is repeated.
        stage.Frames(2);
        stage.tweens.ScaleTo(stage.obj, new Vector3(1.1f, 1.1f, 1.1f), pulse);

        float low = float.MaxValue, high = float.MinValue;
        // Twenty frames cover two full swings there and back. A restart from 1.04 would make that
        // the new low end, so reaching 1 again shows that the first tween was kept.
        for (int i = 0; i < 20; i++)
        {
            stage.Frames(1);
            low = MathF.Min(low, stage.obj.transform.localScale.X);
            high = MathF.Max(high, stage.obj.transform.localScale.X);
        }
        Near(1f, low);
        Near(1.1f, high);
        Assert.Equal(1, stage.tweens.Count(stage.obj));
    }

    [Fact]
    public void Stop_ends_every_tween_of_the_object_where_it_stands_and_spares_other_objects()
    {
        var stage = new TweenStage();
        var other = new GameObject("other");
        stage.host.world.Add(other);
        stage.tweens.MoveTo(stage.obj, new Vector3(10f, 0f, 0f), Linear());
        // Still waiting out its delay when Stop is called, so this covers pending tweens as well
        // as running ones.
        stage.tweens.ScaleTo(stage.obj, new Vector3(3f, 3f, 3f), Linear(delay: 2f));
        stage.tweens.MoveTo(other, new Vector3(10f, 0f, 0f), Linear());

        stage.Frames(4);
        stage.tweens.Stop(stage.obj);
        // These frames take the total to 3.4 s, past the 2 s delay and the 1 s run, so a surviving
        // scale tween would have shown itself.
        stage.Frames(30);

        Near(new Vector3(4f, 0f, 0f), stage.obj.transform.position);
        Assert.Equal(Vector3.One, stage.obj.transform.localScale);
        Assert.Equal(new Vector3(10f, 0f, 0f), other.transform.position);
        Assert.Equal(0, stage.tweens.Count(stage.obj));
    }

    [Fact]
    public void Destroying_an_object_ends_its_tweens_and_those_of_its_children_without_completion_calls()
    {
        var stage = new TweenStage();
        var child = new GameObject("child");
        child.transform.SetParent(stage.obj.transform);
        var receiver = child.AddComponent<Receiver>();
        stage.tweens.ScaleTo(stage.obj, new Vector3(2f, 2f, 2f), Linear());
        // A ping-pong tween does not finish by itself, so the active count can reach zero only if
        // destroying the parent removes it.
        stage.tweens.MoveTo(child, new Vector3(5f, 0f, 0f), Linear(loop: LoopType.PingPong));
        stage.tweens.ScaleTo(child, new Vector3(2f, 2f, 2f), Linear() with { onComplete = "Done" });
        stage.Frames(3);

        EngineObject.Destroy(stage.obj);
        // Checked before another frame runs: the tweens must be gone as soon as Destroy returns.
        Assert.Equal(0, stage.tweens.activeCount);
        // Long enough for the child's one-second scale tween to have completed and called Done,
        // had it survived.
        stage.Frames(20);
        Assert.Equal(0, receiver.done);
    }

    [Fact]
    public void Tweens_of_an_inactive_object_wait_and_go_on_when_it_is_active_again()
    {
        var stage = new TweenStage();
        stage.tweens.MoveTo(stage.obj, new Vector3(10f, 0f, 0f), Linear());
        stage.Frames(3);
        stage.obj.SetActive(false);
        // The inactive frames must not count towards the tween's time. Otherwise ten frames in all
        // would put the object at x = 10 instead of 5.
        stage.Frames(5);
        Near(new Vector3(3f, 0f, 0f), stage.obj.transform.position);
        stage.obj.SetActive(true);
        stage.Frames(2);
        Near(new Vector3(5f, 0f, 0f), stage.obj.transform.position);
    }

    // Sum of per-frame turning angles (the path length) and the range of the x tilt read back over the frames.
    private static float Travel(TweenStage stage, int frames, out (float min, float max) tilt)
    {
        var t = stage.obj.transform;
        float sum = 0f;
        // The limits start inverted, so the first frame's tilt replaces both of them. With zero
        // frames they would stay that way.
        tilt = (float.MaxValue, float.MinValue);
        for (int i = 0; i < frames; i++)
        {
            var before = t.rotation;
            stage.Frames(1);
            // AngleBetween reports at most 180 degrees, so a frame has to turn less than that for
            // the sum to be the true path length.
            sum += AngleBetween(before, t.rotation);
            float x = t.eulerAngles.X;
            tilt = (MathF.Min(tilt.min, x), MathF.Max(tilt.max, x));
        }
        return sum;
    }
}
