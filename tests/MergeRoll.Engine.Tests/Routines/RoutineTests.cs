/*
 * Checks when routines start, wait, resume and die, by noting frame numbers and comparing the
 * notes with an exact list. A test starts an iterator on a behaviour, steps the world with Frame,
 * and reads the shared notes. StartRoutine runs the body at once up to its first yield, so
 * anything noted there carries the current frame, which is 0 before the first step. The later
 * resumptions come from the frames the test runs. Several tests also read the world's routine
 * count, to show that a finished or stopped routine is removed and not just paused.
 */
using System.Collections;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Routines;
using MergeRoll.Engine.Tests.Core;

namespace MergeRoll.Engine.Tests.Routines;

public class RoutineTests
{
    private readonly TestWorld t = new();
    /// <summary>
    /// Owner of most routines here; it is live and enabled from the constructor on, which
    /// StartRoutine requires.
    /// </summary>
    private readonly Recorder holder;
    private readonly List<string> notes = [];

    /// <summary>
    /// Field initialisers run before this body, so the world exists by now. xUnit builds a new
    /// instance for each test case, so worlds and notes are not shared between cases.
    /// </summary>
    public RoutineTests() => holder = t.Add("holder");

    /// <summary>
    /// Read at the moment of noting, so a note holds the frame in which the routine actually ran.
    /// </summary>
    private int frame => t.time.frameCount;

    /// <summary>Yields <paramref name="wait"/> once, then notes the frame it resumed in.</summary>
    private IEnumerator WaitOnce(object? wait, Func<int>? frameOf = null)
    {
        yield return wait;
        // A test that steps a second world passes its own frame source, because the default reads
        // the counter of the fixture's world.
        notes.Add($"resumed {(frameOf ?? (() => frame))()}");
    }

    /// <summary>Notes every frame it runs in, forever.</summary>
    private IEnumerator Ticker(string label)
    {
        // With no end of its own, this routine goes quiet only when something stops it, so a
        // missing note proves a stop.
        while (true)
        {
            notes.Add($"{label} {frame}");
            yield return null;
        }
    }

    /// <summary>
    /// The expected frame is seconds / (timeScale / 60): at scale 2 each frame adds 2/60 s, so 0.5
    /// s takes 15 frames. A wait of zero still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(2f, 0.5f, 15)]
    [InlineData(1f, 0f, 1)]
    public void WaitForSeconds_counts_scaled_time(float timeScale, float seconds, int resumeFrame)
    {
        t.time.timeScale = timeScale;

        holder.StartRoutine(WaitOnce(new WaitForSeconds(seconds)));
        // Five frames beyond the expected one would expose a late second resumption as an extra
        // note.
        t.Frame(resumeFrame + 5);

        Assert.Equal([$"resumed {resumeFrame}"], notes);
    }

    [Fact]
    public void WaitForSeconds_never_ends_while_time_is_stopped()
    {
        t.time.timeScale = 0f;
        var routine = holder.StartRoutine(WaitOnce(new WaitForSeconds(0.1f)));

        t.Frame(600);
        Assert.Empty(notes);
        Assert.True(routine.isRunning);

        // Nothing was counted during the 600 stopped frames, so the full 0.1 s is still due: 6
        // frames of 1/60 s, ending in frame 606.
        t.time.timeScale = 1f;
        t.Frame(6);
        Assert.Equal(["resumed 606"], notes);
    }

    /// <summary>
    /// Scales 0 and 2 both give 30 frames of 1/60 s, so scale has no effect. Frames of 0.25 s reach
    /// 0.5 s after two, which shows that long frames count in full.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f / 60f, 30)]
    [InlineData(2f, 1f / 60f, 30)]
    [InlineData(1f, 0.25f, 2)]
    public void WaitForSecondsRealtime_counts_real_time_whatever_the_time_scale_and_however_long_the_frames(float timeScale, float frameTime, int resumeFrame)
    {
        // Frame length is set when the world is built, so this test needs a world of its own; the
        // frame source passed below reads that world's counter.
        var world = new TestWorld(frameTime);
        var waiter = world.Add("waiter");
        world.time.timeScale = timeScale;

        waiter.StartRoutine(WaitOnce(new WaitForSecondsRealtime(0.5f), () => world.time.frameCount));
        world.Frame(resumeFrame + 5);

        Assert.Equal([$"resumed {resumeFrame}"], notes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wait_started_in_Update_lasts_at_least_until_the_next_frame(bool zeroSeconds)
    {
        t.Frame(4);
        holder.onUpdate = r =>
        {
            // Runs in the fifth frame only. The first yield falls inside that frame's Update, and
            // a null or zero-second wait must not be satisfied by the routine step of the same
            // frame.
            if (frame == 5) r.StartRoutine(WaitOnce(zeroSeconds ? new WaitForSeconds(0f) : null));
        };

        t.Frame(3);

        Assert.Equal(["resumed 6"], notes);
    }

    [Fact]
    public void WaitUntil_resumes_in_the_frame_its_condition_comes_true()
    {
        bool open = false;
        // Once set, the flag stays set. It turns true during Update of frame 10, and the expected
        // resumption in that same frame means the condition is tested after Update.
        holder.onUpdate = _ => open |= frame == 10;

        holder.StartRoutine(WaitOnce(new WaitUntil(() => open)));
        t.Frame(9);
        Assert.Empty(notes);

        t.Frame(3);
        Assert.Equal(["resumed 10"], notes);
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_after_the_render_of_the_same_frame()
    {
        IEnumerator EndOfEachFrame()
        {
            while (true)
            {
                yield return new WaitForEndOfFrame();
                // The notes go to the world's own log here, so that their order against the
                // callbacks and the render can be compared.
                t.log.Add($"end of frame {frame}");
            }
        }
        holder.onUpdate = r =>
        {
            // Started during Update, the wait still ends in frame 2 itself, unlike a null yield,
            // which would carry it to frame 3.
            if (frame == 2) r.StartRoutine(EndOfEachFrame());
        };
        t.Frame();
        // Drops the calls of the first frame, including the one-time start-up ones, so that the
        // list below begins with frame 2.
        t.Take();

        // Calls RunFrame directly because this test needs to supply the render callback.
        for (int i = 0; i < 2; i++) t.world.RunFrame(1f / 60f, _ => t.log.Add($"render {frame}"));

        Assert.Equal(
        [
            "holder.FixedUpdate", "holder.Update", "holder.LateUpdate", "render 2", "end of frame 2",
            "holder.FixedUpdate", "holder.Update", "holder.LateUpdate", "render 3", "end of frame 3",
        ], t.Take());
    }

    [Fact]
    public void A_yielded_iterator_runs_inline_and_its_caller_goes_on_as_soon_as_it_ends()
    {
        IEnumerator Inner()
        {
            notes.Add($"inner begins {frame}");
            yield return null;
            notes.Add($"inner ends {frame}");
        }
        IEnumerator Outer()
        {
            notes.Add($"outer begins {frame}");
            yield return Inner();
            notes.Add($"outer goes on {frame}");
        }

        holder.StartRoutine(Outer());
        // Both bodies run inside StartRoutine: the yielded iterator is entered at once, without
        // waiting a frame.
        Assert.Equal(["outer begins 0", "inner begins 0"], notes);

        t.Frame(3);
        // The inner end and the outer continuation share frame 1, so nesting adds no frame of
        // delay.
        Assert.Equal(["outer begins 0", "inner begins 0", "inner ends 1", "outer goes on 1"], notes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_yielded_routine_is_waited_for_and_its_waiter_goes_on_in_the_frame_it_ends(bool startedFirst)
    {
        IEnumerator Slow()
        {
            for (int i = 0; i < 3; i++) yield return null;
            notes.Add($"slow ends {frame}");
        }
        // Started first, the slow routine is already waiting when the waiter begins; otherwise the
        // waiter starts it from within its own body. Both orders must give the same frames.
        var slow = startedFirst ? holder.StartRoutine(Slow()) : null;
        IEnumerator Waiter()
        {
            // Yields the routine handle, not the iterator, so the slow body runs as a separate
            // routine that is only waited for.
            yield return slow ?? holder.StartRoutine(Slow());
            notes.Add($"waiter goes on {frame}");
        }

        holder.StartRoutine(Waiter());
        t.Frame(5);

        // Three null yields from frame 0 end the slow routine in frame 3.
        Assert.Equal(["slow ends 3", "waiter goes on 3"], notes);
    }

    [Theory]
    [InlineData("StopRoutine")]
    [InlineData("Routine.Stop")]
    [InlineData("StopAllRoutines")]
    public void Stopping_ends_the_chosen_routines_only(string how)
    {
        var first = holder.StartRoutine(Ticker("first"));
        var second = holder.StartRoutine(Ticker("second"));
        t.Frame();
        // Removes the notes of frames 0 and 1, leaving only what is written after the stop.
        notes.Clear();

        switch (how)
        {
            case "StopRoutine": holder.StopRoutine(first); break;
            case "Routine.Stop": first.Stop(); break;
            default: holder.StopAllRoutines(); break;
        }
        t.Frame(2);

        Assert.False(first.isRunning);
        Assert.Equal(how != "StopAllRoutines", second.isRunning);
        // The survivor ticks in the two frames that follow, 2 and 3; stopping all leaves nothing.
        Assert.Equal(how == "StopAllRoutines" ? [] : new[] { "second 2", "second 3" }, notes);
    }

    [Fact]
    public void StopRoutine_ignores_a_routine_of_another_behaviour()
    {
        var other = t.Add("other");
        var routine = other.StartRoutine(Ticker("other"));

        holder.StopRoutine(routine);
        // Null is accepted as nothing to stop.
        holder.StopRoutine(null);

        Assert.True(routine.isRunning);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy behaviour")]
    [InlineData("destroy object")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    public void A_routine_dies_with_its_behaviour_and_does_not_come_back(string ending)
    {
        var parent = t.Add("parent");
        var owner = t.Add("owner", parent);
        var routine = owner.StartRoutine(Ticker("tick"));
        t.Frame(2);

        // Each ending takes effect before the routine's next step: the expected notes stop at tick
        // 2, the last frame before it.
        switch (ending)
        {
            case "disable": owner.enabled = false; break;
            case "destroy behaviour": EngineObject.Destroy(owner); break;
            case "destroy object": EngineObject.Destroy(owner.gameObject); break;
            case "deactivate object": owner.gameObject.SetActive(false); break;
            default: parent.gameObject.SetActive(false); break;
        }
        t.Frame(2);
        // Everything that can be switched back on is, to show that reviving the owner does not
        // revive its routine.
        owner.enabled = true;
        parent.gameObject.SetActive(true);
        // In both destroy cases the behaviour is gone, so its object is left alone.
        if (!owner.isDestroyed) owner.gameObject.SetActive(true);
        t.Frame(2);

        Assert.False(routine.isRunning);
        Assert.Equal(["tick 0", "tick 1", "tick 2"], notes);
        Assert.Equal(0, t.world.routines.count);
    }

    /// <summary>
    /// Without a frame first, the body runs inside StartRoutine, before the handle has been
    /// returned. Stopping by handle is therefore tried only after a frame.
    /// </summary>
    [Theory]
    [InlineData("stops all, then ends", false)]
    [InlineData("stops all, then waits", false)]
    [InlineData("disables its owner, then ends", false)]
    [InlineData("stops all, then ends", true)]
    [InlineData("disables its owner, then ends", true)]
    [InlineData("stops itself by handle, then waits", true)]
    public void A_routine_can_stop_itself(string how, bool afterAFrame)
    {
        // Captured by the body and assigned once StartRoutine returns; until then the body would
        // see null.
        Routine? self = null;
        IEnumerator Body()
        {
            if (afterAFrame) yield return null;
            notes.Add("stopping");
            switch (how)
            {
                // These branches finish the iterator straight after the stop; the others fall
                // through to one more yield, which must never be resumed.
                case "stops all, then ends": holder.StopAllRoutines(); yield break;
                case "disables its owner, then ends": holder.enabled = false; yield break;
                case "stops itself by handle, then waits": holder.StopRoutine(self); break;
                default: holder.StopAllRoutines(); break;
            }
            yield return null;
            notes.Add("went on after stopping");
        }

        self = holder.StartRoutine(Body());
        t.Frame(3);

        Assert.Equal(["stopping"], notes);
        Assert.False(self.isRunning);
        // Stopping from inside the running step must still remove the entry, whether the body then
        // ends or yields.
        Assert.Equal(0, t.world.routines.count);
    }

    [Fact]
    public void A_routine_started_in_Awake_runs_like_any_other()
    {
        var waking = t.Make("waking");
        // Set before the object joins the world, because Add is what runs Awake.
        waking.onAwake = r => r.StartRoutine(Ticker("woke"));

        t.world.Add(waking.gameObject);
        t.Frame();

        // The first note comes from Add, in frame 0, and the second from the frame that follows.
        Assert.Equal(["woke 0", "woke 1"], notes);
    }

    [Fact]
    public void A_routine_started_in_Awake_of_a_behaviour_that_switches_itself_off_there_never_resumes()
    {
        var waking = t.Make("waking");
        waking.onAwake = r =>
        {
            r.StartRoutine(Ticker("woke"));
            r.enabled = false;
        };

        t.world.Add(waking.gameObject);
        // Switched on again before any frame runs, so the routine stays dead because it was
        // dropped when the behaviour went off, not because its owner is still disabled.
        waking.enabled = true;
        t.Frame(2);

        Assert.Equal(["woke 0"], notes);
        Assert.Equal(0, t.world.routines.count);
    }

    [Fact]
    public void A_routine_cannot_start_on_a_behaviour_that_is_switched_off()
    {
        holder.enabled = false;

        var error = Assert.Throws<InvalidOperationException>(() => holder.StartRoutine(Ticker("never")));

        Assert.Contains("holder", error.Message);
        // The refusal comes before the iterator is advanced, so its body never begins.
        Assert.Empty(notes);
        // Uses an enabled behaviour, so that the null iterator is the only reason to refuse.
        Assert.Throws<ArgumentNullException>(() => t.Add("other").StartRoutine(null!));
    }
}
