/*
 * Drives the ball with a finger or keys and compares the steering's target x with the body's real
 * x. A press fixes the starting point, finger travel is scaled up by the swipe gain, and the body
 * then catches up with the target. Pixel distances come from the camera, so the tests can speak in
 * world units. Nothing steers until the tap in StartRun.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Input;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class SteeringTests
{
    private const int Finger = 7;
    private const float PressX = 540f;
    private const float PressY = 1500f;

    /// <summary>Pixels the finger travels sideways for one world unit at the steering's depth of 10.</summary>
    private static float PixelsPerUnit(RunHost run)
    {
        var camera = run.scene.camera;
        var a = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 10f));
        var b = camera.ScreenToWorldPoint(new Vector3(100f, 0f, 10f));
        // 100 pixels divided by the world distance they span gives pixels per unit.
        return 100f / (b.X - a.X);
    }

    /// <summary>Presses, then slides the finger <paramref name="units"/> world units sideways over 10 frames, still held.</summary>
    private static float PressAndSlide(RunHost run, float units)
    {
        run.host.FingerDown(Finger, PressX, PressY);
        // The press needs a frame of its own, so that the ball's position is read once the
        // steering has seen the finger and before it slides.
        run.host.RunFrame();
        float ballAtPress = run.body.position.X;
        float dx = units * PixelsPerUnit(run);
        for (int i = 1; i <= 10; i++)
        {
            // Ten equal steps add up to exactly dx, and the finger stays down so callers can test
            // holding as well as release.
            run.host.FingerMove(Finger, PressX + dx * i / 10f, PressY);
            run.host.RunFrame();
        }
        return ballAtPress;
    }

    [Fact]
    public void A_tap_without_moving_leaves_the_ball_where_it_is()
    {
        var run = new RunHost();
        run.StartRun();
        run.host.RunSeconds(0.5f);
        float before = run.body.position.X;
        run.host.Tap(900f, PressY);
        run.host.RunSeconds(0.5f);

        Assert.Equal(before, run.body.position.X, 3);
        Assert.Equal(before, run.steering.XMainFixed, 3);
    }

    [Theory]
    [InlineData(0, 0.9f)]
    [InlineData(2, 0.96f)]
    [InlineData(4, 1.1f)]
    public void The_target_moves_one_plus_the_swipe_gain_times_the_fingers_travel(int swipeStep, float gain)
    {
        var run = new RunHost();
        KXPreferenceUser.Instance.SetCurrRatioPlayerSwipe(swipeStep);
        // The steering already exists when the setting changes, so it is told to read the gain
        // again.
        run.steering.UpdateRatioValues();
        run.StartRun();
        float ballAtPress = PressAndSlide(run, 1f);

        Assert.Equal(gain, run.steering.RatioSpeedSwipe);
        // With gain 0.9, one unit of finger travel moves the target 1 + 0.9 = 1.9 units from where
        // the ball was at the press.
        Assert.Equal(ballAtPress + 1f + gain, run.steering.XMainFixed, 3);
        run.host.RunSeconds(0.8f);
        Assert.Equal(run.steering.XMainFixed, run.body.position.X, 1);
        Assert.Equal(0f, run.body.velocity.X, 3);

        run.host.FingerUp(Finger);
        run.host.RunFrame();
        // Lifting the finger pulls the target back to the body, so no leftover distance is steered
        // afterwards.
        Assert.Equal(run.body.position.X, run.steering.XMainFixed, 4);
    }

    [Fact]
    public void The_target_has_no_bound_so_a_long_swipe_steers_off_the_road()
    {
        var run = new RunHost();
        run.StartRun();
        PressAndSlide(run, 4f);

        // Even at the lowest gain tested, four units become 4 × 1.9 = 7.6, far beyond the road's
        // edge at x 4.
        Assert.True(run.steering.XMainFixed > 7.5f);
        run.RunUntil(() => !run.steering.IsUpdated, 3f, "the fall off the edge");
        Assert.True(run.body.position.X > TestTrack.RoadWidth / 2f);
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    public void Held_steering_keys_move_the_target_at_a_steady_rate(Key key, float direction)
    {
        var run = new RunHost();
        run.StartRun();
        float start = run.steering.XMainFixed;
        run.host.KeyDown(key);
        run.host.RunSeconds(0.25f);
        run.host.KeyUp(key);
        run.host.RunFrames(3);

        // The rate is 8 units per second, so a quarter second moves the target by 2; the tolerance
        // of 0.15 is a little over one frame's movement (8 / 60 ≈ 0.13).
        float expected = start + direction * 8f * 0.25f;
        Assert.InRange(run.steering.XMainFixed, expected - 0.15f, expected + 0.15f);
    }

    [Fact]
    public void Steering_waits_for_the_tap_that_starts_the_run()
    {
        var run = new RunHost();
        run.host.RunSeconds(1f);
        run.host.KeyDown(Key.Right);
        run.host.RunSeconds(0.5f);

        // The key is held without any tap, so the ball must still be at its start, x 0 and z -18.
        Assert.False(run.steering.IsUpdated);
        Assert.Equal(0f, run.body.position.X, 2);
        Assert.Equal(-18f, run.body.position.Z, 1);
    }
}
