/*
 * Checks how fed pointer and key input turns into finger events and per-frame button answers.
 * Input is queued by the host's finger and key calls and takes effect when the next frame runs, so
 * the tests feed, run a frame and then read the log or the input state. Several of them share a
 * recorder that logs the events in the order they arrive.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Input;

namespace MergeRoll.Engine.Tests.Input;

public class FingerTrackingTests
{
    /// <summary>
    /// The text is built inside the handler because a finger object is reused and its position
    /// changes later. The list of references keeps the objects themselves, so that identity can be
    /// compared.
    /// </summary>
    private static (HeadlessHost host, List<string> log, List<Finger> seen) Recorded()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var seen = new List<Finger>();
        var input = host.world.input;
        input.onFingerDown += f => { log.Add($"down {f.id} {f.screenPosition.X},{f.screenPosition.Y}"); seen.Add(f); };
        input.onFingerMove += f => { log.Add($"move {f.id} {f.screenPosition.X},{f.screenPosition.Y}"); seen.Add(f); };
        input.onFingerUp += f => { log.Add($"up {f.id} {f.screenPosition.X},{f.screenPosition.Y}"); seen.Add(f); };
        return (host, log, seen);
    }

    [Fact]
    public void Second_finger_while_first_is_held_gets_its_own_stable_finger_and_events_keep_feeding_order()
    {
        var (host, log, seen) = Recorded();
        host.FingerDown(1, 10, 20);
        host.RunFrame();
        host.FingerDown(2, 300, 400);
        host.FingerMove(1, 15, 25);
        host.FingerMove(1, 15, 25); // no change: no event
        host.RunFrame();
        Assert.Equal(2, host.world.input.fingerCount);
        // Lifted without a position, the finger ends where it last was, which the log shows as
        // 15,25.
        host.FingerUp(1);
        host.FingerMove(2, 310, 390);
        host.RunFrame();
        host.FingerUp(2);
        host.RunFrame();

        Assert.Equal(["down 1 10,20", "down 2 300,400", "move 1 15,25", "up 1 15,25", "move 2 310,390", "up 2 310,390"], log);
        // Entries 0, 2 and 3 belong to finger 1, entries 1, 4 and 5 to finger 2.
        Assert.Same(seen[0], seen[2]);
        Assert.Same(seen[0], seen[3]);
        Assert.Same(seen[1], seen[4]);
        Assert.Same(seen[1], seen[5]);
        Assert.NotSame(seen[0], seen[1]);
        // The start position keeps the place of the press although the finger has moved since.
        Assert.Equal(new Vector2(10, 20), seen[0].startScreenPosition);
        Assert.Equal(0, host.world.input.fingerCount);
    }

    [Fact]
    public void Events_wait_for_the_next_frame_and_a_tap_within_one_frame_still_reports_down_then_up()
    {
        var (host, log, _) = Recorded();
        host.FingerDown(7, 5, 5);
        host.FingerUp(7);
        Assert.Empty(log);
        host.RunFrame();
        Assert.Equal(["down 7 5,5", "up 7 5,5"], log);
    }

    [Fact]
    public void Unknown_ids_and_repeated_downs_give_safe_outcomes_and_bad_positions_are_refused()
    {
        var (host, log, _) = Recorded();
        var input = host.world.input;
        host.FingerMove(3, 50, 60);  // hover: pointer position only
        host.FingerUp(4, 1, 1);      // never went down
        host.RunFrame();
        Assert.Empty(log);
        // The ignored release still moved the pointer, so the last fed position wins over the
        // hover at 50,60.
        Assert.Equal(new Vector2(1, 1), input.mousePosition);

        host.FingerDown(3, 50, 60);
        host.FingerDown(3, 70, 80);  // already held: taken as a move
        host.RunFrame();
        Assert.Equal(["down 3 50,60", "move 3 70,80"], log);

        // Bad values throw at the feeding call itself, before any frame is run.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.FeedPointerDown(9, new Vector2(float.NaN, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.FeedPointerMove(9, new Vector2(0, float.PositiveInfinity)));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.FeedKey((Key)999, true));
    }

    [Fact]
    public void Handlers_removed_during_dispatch_are_not_called_and_added_ones_wait_for_the_next_event()
    {
        var host = new HeadlessHost();
        var input = host.world.input;
        var log = new List<string>();
        Action<Finger> second = _ => log.Add("second");
        Action<Finger> late = _ => log.Add("late");
        // Runs on both presses. On the first it removes a handler whose turn has not come and adds
        // one that must wait. On the second the removal finds nothing and another copy of the late
        // handler is added, yet "late" is logged once, because only the copy from the first press
        // takes part.
        input.onFingerDown += _ =>
        {
            log.Add("first");
            input.onFingerDown -= second;
            input.onFingerDown += late;
        };
        input.onFingerDown += second;

        host.FingerDown(1, 0, 0);
        host.RunFrame();
        Assert.Equal(["first"], log);

        host.FingerDown(2, 0, 0);
        host.RunFrame();
        Assert.Equal(["first", "first", "late"], log);
    }

    // Per frame: events fed before it ("d1" down, "m1" move, "u1" up of finger 1), and the expected primary pointer
    // answers after it as three letters: D = pressed this frame, H = held, U = released this frame, '-' = no.
    [Theory]
    [InlineData("d1;;u1", "DH-;-H-;--U")]
    [InlineData("d1 u1;", "D-U;---")]
    [InlineData("d1;d2;u1;m2;u2", "DH-;-H-;--U;---;---")]
    [InlineData("d1;d2;u1;d3", "DH-;-H-;--U;DH-")]
    [InlineData("d1;u1 d2;", "DH-;DHU;-H-")]
    public void Primary_pointer_reports_press_hold_and_release_per_frame(string script, string expected)
    {
        // The primary role does not pass to a finger already down: in "d1;d2;u1;m2;u2" finger 2
        // gives no answers after finger 1 lifts. A finger pressed after the release does take it,
        // even in the same frame, so "u1 d2" answers DHU.
        var host = new HeadlessHost();
        var input = host.world.input;
        var actual = new List<string>();
        // Empty parts are kept here, since they stand for frames without input: "d1;;u1" runs
        // three frames. The inner split drops them, so such a frame feeds nothing.
        foreach (var frame in script.Split(';'))
        {
            foreach (var token in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // Turns one digit into a number, so scripts can only use ids 0 to 9.
                int id = token[1] - '0';
                switch (token[0])
                {
                    case 'd': host.FingerDown(id, id * 10, id * 10); break;
                    // One pixel away from the press position, so that the move counts as a change.
                    case 'm': host.FingerMove(id, id * 10 + 1, id * 10); break;
                    case 'u': host.FingerUp(id); break;
                }
            }
            host.RunFrame();
            actual.Add($"{(input.GetMouseButtonDown(0) ? 'D' : '-')}{(input.GetMouseButton(0) ? 'H' : '-')}{(input.GetMouseButtonUp(0) ? 'U' : '-')}");
        }
        Assert.Equal(expected, string.Join(';', actual));
    }

    /// <summary>
    /// Notes the frame number of a press as seen from inside the update call, not from outside
    /// after the frame.
    /// </summary>
    private sealed class PressWatcher : Behaviour
    {
        public readonly List<int> pressFrames = [];

        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) pressFrames.Add(Time.frameCount);
        }
    }

    [Fact]
    public void Behaviours_see_this_frames_input_in_their_Update()
    {
        var host = new HeadlessHost();
        var obj = new GameObject("watcher");
        var watcher = obj.AddComponent<PressWatcher>();
        host.world.Add(obj);
        host.RunFrames(2);
        // The tap runs its own frame, so no further run is needed before the check. After two
        // empty frames the press lands in frame 3.
        host.Tap(5, 5);
        Assert.Equal([3], watcher.pressFrames);
    }

    [Fact]
    public void Mouse_position_follows_the_primary_finger_not_the_others()
    {
        var host = new HeadlessHost();
        var input = host.world.input;
        host.FingerDown(1, 10, 10);
        host.FingerDown(2, 500, 500);
        host.FingerMove(2, 600, 600);
        host.RunFrame();
        Assert.Equal(new Vector2(10, 10), input.mousePosition);
        Assert.True(input.FindFinger(1)!.isPrimary);
        Assert.False(input.FindFinger(2)!.isPrimary);
        // A second finger does not act as a second mouse button.
        Assert.False(input.GetMouseButton(1));
    }

    [Fact]
    public void Keys_report_down_and_up_for_one_frame_and_held_in_between()
    {
        var host = new HeadlessHost();
        var input = host.world.input;
        host.KeyDown(Key.Escape);
        host.RunFrame();
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        host.KeyDown(Key.Escape); // auto-repeat: not a new press
        host.RunFrame();
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        host.KeyUp(Key.Escape);
        host.RunFrame();
        // A release shows as up and no longer held in the same frame, and the up answer is gone
        // one frame later.
        Assert.True(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));
        host.RunFrame();
        Assert.False(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKey(Key.Left));
    }
}
