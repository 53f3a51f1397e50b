/*
 * Checks what an interpolated body's transform shows in frames that fall between physics steps. A
 * body at 6 units a second covers 0.1 in a step and about 0.033 in a frame, and the expected
 * ranges follow from that. The tests first run a few frames to get the interpolation going, then
 * compare the transform with the simulated body or with its own place a frame earlier.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Physics;

namespace MergeRoll.Engine.Tests.Physics;

/// <summary>Frames a third of a physics step long, as on a display drawing 180 frames a second.</summary>
public class InterpolationTests
{
    private static HeadlessHost Host() => new(frameTime: 1f / 180f);

    /// <summary>
    /// Gravity is off, so the ball keeps a steady speed along z and its position can be predicted.
    /// The velocity is set once the ball is in the world.
    /// </summary>
    private static (GameObject ball, Rigidbody body) Flying(HeadlessHost host, RigidbodyInterpolation interpolation = RigidbodyInterpolation.Interpolate)
    {
        var ball = new GameObject("ball");
        var body = ball.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.interpolation = interpolation;
        ball.AddComponent<SphereCollider>();
        host.world.Add(ball);
        body.velocity = new Vector3(0f, 0f, 6f);
        return (ball, body);
    }

    [Fact]
    public void An_interpolated_transform_moves_every_frame_a_step_behind_the_body()
    {
        var host = Host();
        var (ball, body) = Flying(host);
        var (plainBall, _) = Flying(host, RigidbodyInterpolation.None);
        float step = host.world.time.fixedDeltaTime;
        host.RunFrames(6);

        float lastShown = ball.transform.position.Z;
        int plainMoves = 0;
        float lastPlain = plainBall.transform.position.Z;
        for (int frame = 0; frame < 30; frame++)
        {
            host.RunFrame();
            float shown = ball.transform.position.Z, simulated = body.position.Z;
            Assert.True(shown > lastShown, $"frame {frame}: the transform stood still at {shown}");
            // The shown position may trail the simulated one by up to one step's travel, 0.1, and
            // must not run ahead of it. The factor 1.001 absorbs float rounding.
            Assert.InRange(simulated - shown, 0f, 6f * step * 1.001f);
            lastShown = shown;
            if (plainBall.transform.position.Z != lastPlain) plainMoves++;
            lastPlain = plainBall.transform.position.Z;
        }
        // Without interpolation the transform moves only in the frames that step: one in three.
        Assert.InRange(plainMoves, 9, 11);
    }

    [Fact]
    public void A_body_moved_by_MovePosition_in_each_step_is_shown_moving_in_every_frame()
    {
        var host = Host();
        var (ball, body) = Flying(host);
        // With no velocity left, the motion seen comes from the moves made in the fixed steps
        // alone.
        body.velocity = Vector3.Zero;
        ball.AddComponent<SideStepper>();
        host.RunFrames(6);

        float last = ball.transform.position.X;
        for (int frame = 0; frame < 30; frame++)
        {
            host.RunFrame();
            float moved = ball.transform.position.X - last;
            // A third of the 0.1 moved per step is 0.033. A transform that jumped once per step
            // would show 0 or 0.1 and fall outside.
            Assert.InRange(moved, 0.02f, 0.047f);
            last = ball.transform.position.X;
        }
    }

    [Fact]
    public void A_body_at_rest_leaves_its_transform_untouched_and_a_kinematic_one_ends_where_it_was_moved()
    {
        var host = Host();
        var (ball, body) = Flying(host);
        body.isKinematic = true;
        host.RunFrames(6);
        // The version reveals writes to the transform, even those that would store the same
        // position again.
        int version = ball.transform.version;
        host.RunFrames(12);
        Assert.Equal(version, ball.transform.version);

        body.MovePosition(new Vector3(1f, 0f, 0f));
        // Nine frames are about three steps: one to carry out the move, the rest for the shown
        // position to catch up and end exactly on the target.
        host.RunFrames(9);
        Assert.Equal(new Vector3(1f, 0f, 0f), ball.transform.position);
    }

    /// <summary>Moves its body 0.1 along x in every fixed step, as the steering moves the ball sideways.</summary>
    private sealed class SideStepper : Behaviour
    {
        protected internal override void FixedUpdate()
        {
            var body = gameObject.GetComponent<Rigidbody>()!;
            // Starts from the body's simulated position. The transform lags behind it, so adding
            // to that would lose part of the way.
            body.MovePosition(body.position + new Vector3(0.1f, 0f, 0f));
        }
    }

    [Fact]
    public void Moving_the_transform_puts_the_body_there_at_once_and_motion_goes_on_from_there()
    {
        var host = Host();
        var (ball, body) = Flying(host);
        host.RunFrames(7);

        ball.transform.position = new Vector3(3f, 0f, -10f);
        host.RunFrame();
        // Within one step's travel of the new place, so the ball does not glide over from its old
        // position.
        Assert.InRange(ball.transform.position.Z, -10f, -9.9f);
        Assert.Equal(3f, ball.transform.position.X, 5);

        host.RunFrames(12);
        // Twelve frames are about four steps, or 0.4 of travel from z = -10. The margin allows a
        // step more or less.
        Assert.InRange(body.position.Z, -9.7f, -9.5f);
        Assert.InRange(body.position.Z - ball.transform.position.Z, 0f, 0.1f);
    }

    [Fact]
    public void Setting_the_body_position_or_resizing_its_transform_keeps_the_motion_smooth()
    {
        var host = Host();
        var (ball, body) = Flying(host);
        host.RunFrames(7);
        // Here the body is moved, not the transform, and the next frame must already show the ball
        // near the new place.
        body.position = new Vector3(0f, 0f, 20f);
        host.RunFrame();
        Assert.InRange(ball.transform.position.Z, 20f, 20.1f);
        host.RunFrames(6);

        float last = ball.transform.position.Z;
        for (int frame = 0; frame < 12; frame++)
        {
            // Resizing writes to the transform in each frame of the loop. It must not be taken for
            // a teleport, which would break the even motion.
            ball.transform.localScale = new Vector3(1f + frame * 0.05f);
            host.RunFrame();
            float moved = ball.transform.position.Z - last;
            // Each frame moves a third of a step's travel (0.033), give or take the frames' rounding.
            Assert.InRange(moved, 0.02f, 0.047f);
            last = ball.transform.position.Z;
        }
    }
}
