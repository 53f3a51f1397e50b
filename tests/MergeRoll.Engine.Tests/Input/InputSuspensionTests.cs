/*
 * Checks that suspending input silences the finger subscribers while UI controls keep working, and
 * that each finger reported down is also reported up. Recorded builds a scene with one centred
 * button and logs every finger event as text. The tests queue touches on the host, run frames to
 * deliver them, and compare the whole log, so a missing, extra or misplaced event fails.
 */
using System.Numerics;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Tests.UI;

namespace MergeRoll.Engine.Tests.Input;

public class InputSuspensionTests
{
    /// <summary>
    /// Id of the finger that is exempt from being lifted when input is suspended.
    /// </summary>
    private const int Kept = 77;

    private static (UiScene scene, List<string> log) Recorded()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Cover");
        scene.AddButton(canvas.transform, "Close", Vector2.Zero, new Vector2(200, 200));
        var log = new List<string>();
        var input = scene.host.world.input;
        input.onFingerDown += f => log.Add($"down {f.id} {f.screenPosition.X},{f.screenPosition.Y}");
        input.onFingerMove += f => log.Add($"move {f.id} {f.screenPosition.X},{f.screenPosition.Y}");
        input.onFingerUp += f => log.Add($"up {f.id} {f.screenPosition.X},{f.screenPosition.Y}");
        return (scene, log);
    }

    [Fact]
    public void Suspending_lifts_the_held_fingers_first_and_the_subscribers_hear_nothing_until_resumed_while_controls_still_take_taps()
    {
        var (scene, log) = Recorded();
        var host = scene.host;
        var input = host.world.input;
        host.FingerDown(1, 10, 20);
        host.FingerDown(Kept, 30, 40);
        host.RunFrame();
        host.FingerMove(1, 12, 22);
        host.RunFrame();

        // Finger 1 is lifted where it last was, at 12,22, while finger 77 stays down. The move to
        // 35,40 that follows falls within the suspension and is missing from the log.
        input.Suspend(Kept);
        host.FingerMove(Kept, 35, 40);
        host.RunFrame();
        Assert.True(input.isSuspended);
        Assert.Null(input.FindFinger(1));
        Assert.NotNull(input.FindFinger(Kept));
        Assert.True(input.GetMouseButtonUp(0), "the lifted finger was the primary pointer");

        // The tap hits the centred button, so it clicks although no subscriber hears the finger.
        host.Tap(540, 960);
        Assert.Equal(["Close"], scene.clicks);
        // Finger 3 goes down unheard, so its move and lift after Resume stay unheard as well.
        // Finger 4 goes down after Resume and is reported as usual.
        host.FingerDown(3, 600, 600);
        host.RunFrame();

        input.Resume();
        host.FingerMove(Kept, 36, 40);
        host.FingerMove(3, 610, 600);
        host.FingerUp(3);
        host.FingerDown(4, 50, 50);
        host.FingerUp(Kept);
        host.RunFrame();

        Assert.False(input.isSuspended);
        Assert.Equal(["down 1 10,20", "down 77 30,40", "move 1 12,22", "up 1 12,22", "move 77 36,40", "down 4 50,50", "up 77 36,40"], log);
    }

    [Fact]
    public void Nothing_stays_pressed_a_kept_finger_lifted_meanwhile_and_a_suspension_ended_before_the_next_frame_both_deliver_their_lifts()
    {
        var (scene, log) = Recorded();
        var host = scene.host;
        var input = host.world.input;
        host.FingerDown(1, 10, 10);
        host.FingerDown(Kept, 20, 20);
        host.RunFrame();

        input.Suspend(Kept);
        // No frame runs between the two calls, yet the lift of finger 1 must survive and arrive
        // with the next frame.
        input.Resume();
        host.RunFrame();
        Assert.Equal(["down 1 10,10", "down 77 20,20", "up 1 10,10"], log);

        input.Suspend(Kept);
        host.FingerUp(Kept);
        host.RunFrame();
        // Suspends again without naming a finger to keep. Resume is not called after this, yet the
        // log must hold the lift of finger 77 exactly once.
        input.Suspend();
        host.RunFrame();

        Assert.Equal(["down 1 10,10", "down 77 20,20", "up 1 10,10", "up 77 20,20"], log);
        Assert.Equal(0, input.fingerCount);
    }
}
