/*
 * Feeds raw finger events to the host and checks the touch state the input manager reports after
 * each frame. The first finger down is tracked until it lifts, and the state then stays as it was
 * until a new press. Events take effect only when a frame runs, so each step is followed by
 * RunFrame.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Player;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class TouchTrackingTests
{
    /// <summary>
    /// Gathers the whole state in one tuple, so that a single comparison also catches a flag that
    /// was left on.
    /// </summary>
    private static (bool down, bool up, bool moved, TYPE_OF_TOUCHED type, Vector2 position) State(KXPlayerInputManager touch) =>
        (touch.IsTouchDown, touch.IsTouchUp, touch.IsTouchMoved, touch.TouchType, touch.TouchPosition);

    [Fact]
    public void Before_any_touch_nothing_is_reported()
    {
        var run = new RunHost();

        Assert.Equal((false, false, false, TYPE_OF_TOUCHED.Nothing, Vector2.Zero), State(KXPlayerInputManager.Instance));
    }

    [Fact]
    public void The_first_finger_is_followed_through_down_moves_and_up()
    {
        var run = new RunHost();
        var touch = KXPlayerInputManager.Instance;
        run.host.FingerDown(1, 100f, 200f);
        run.host.RunFrame();
        Assert.Equal((true, false, false, TYPE_OF_TOUCHED.Down, new Vector2(100f, 200f)), State(touch));

        run.host.FingerMove(1, 150f, 200f);
        run.host.RunFrame();
        // Three frames without movement still report Move: the state holds and does not fall back
        // to Down or Nothing.
        run.host.RunFrames(3);
        Assert.Equal((false, false, true, TYPE_OF_TOUCHED.Move, new Vector2(150f, 200f)), State(touch));

        run.host.FingerUp(1, 160f, 210f);
        run.host.RunFrame();
        // The lift happens at (160, 210), but the position keeps the last move's (150, 200).
        Assert.Equal((false, true, false, TYPE_OF_TOUCHED.Up, new Vector2(150f, 200f)), State(touch));
    }

    [Fact]
    public void A_tap_without_a_move_never_reports_a_move()
    {
        var run = new RunHost();
        var touch = KXPlayerInputManager.Instance;
        run.host.FingerDown(1, 300f, 300f);
        run.host.RunFrame();
        Assert.False(touch.IsTouchMoved);
        run.host.FingerUp(1);
        run.host.RunFrame();

        Assert.Equal((false, true, false, TYPE_OF_TOUCHED.Up, new Vector2(300f, 300f)), State(touch));
    }

    [Fact]
    public void Other_fingers_are_ignored_until_the_tracked_one_lifts_and_a_new_touch_begins()
    {
        var run = new RunHost();
        var touch = KXPlayerInputManager.Instance;
        run.host.FingerDown(1, 100f, 100f);
        run.host.RunFrame();
        run.host.FingerDown(2, 500f, 500f);
        run.host.FingerMove(2, 520f, 500f);
        run.host.RunFrame();
        run.host.FingerUp(2);
        run.host.RunFrame();
        // Finger 2 pressed, moved and lifted without changing anything, and finger 1 still reads
        // Down several frames after its press.
        Assert.Equal((true, false, false, TYPE_OF_TOUCHED.Down, new Vector2(100f, 100f)), State(touch));

        run.host.FingerDown(3, 700f, 700f);
        run.host.RunFrame();
        run.host.FingerUp(1);
        run.host.RunFrame();
        // Finger 3 was already down when finger 1 lifted, so it does not take over and its move is
        // ignored.
        run.host.FingerMove(3, 720f, 700f);
        run.host.RunFrame();
        Assert.Equal((false, true, false, TYPE_OF_TOUCHED.Up, new Vector2(100f, 100f)), State(touch));

        run.host.FingerDown(4, 50f, 60f);
        run.host.RunFrame();
        // Only a press made after the lift, here finger 4, starts tracking again.
        Assert.Equal((true, false, false, TYPE_OF_TOUCHED.Down, new Vector2(50f, 60f)), State(touch));
    }
}
