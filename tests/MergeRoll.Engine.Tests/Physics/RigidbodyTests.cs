/*
 * Checks how rigid bodies move: rolling, frozen axes, kinematic moves, teleports, forces, drag,
 * speed limits, bouncing and refused values. The tests place bodies with PhysicsScene, set
 * properties, run a number of steps and compare the result with a value from simple mechanics.
 * Gravity is switched off where it would blur the effect under test. Tolerances are wide where
 * contacts or whole-step motion shift the result, and narrow where the outcome is direct.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Physics;

namespace MergeRoll.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Ball_on_a_box_pitched_forward_rolls_forward_and_down()
    {
        var scene = new PhysicsScene();
        var pitch = PhysicsScene.Pitch(20f);
        scene.Box(Vector3.Zero, new Vector3(6f, 1f, 20f), pitch);
        // The first part is a point on the tilted top face, 6 back from the middle. The second
        // lifts the ball along the face's normal by its radius of 0.5 plus a gap of 0.01, so it
        // does not start inside the box.
        var start = Vector3.Transform(new Vector3(0f, 0.5f, -6f), pitch) + Vector3.Transform(Vector3.UnitY, pitch) * 0.51f;
        var ball = scene.Ball(start);

        scene.Steps(60);

        var moved = ball.transform.position - start;
        Assert.True(moved.Z > 0.5f, $"rolled forward: {moved}");
        // The path must follow the slope: for 20° the drop per unit forward is tan 20° ≈ 0.364,
        // give or take 6%.
        Assert.InRange(moved.Y / moved.Z, -MathF.Tan(20f * MathF.PI / 180f) * 1.06f, -MathF.Tan(20f * MathF.PI / 180f) * 0.94f);
        Assert.InRange(moved.X, -0.01f, 0.01f);
        // A rolling ball gains 5/7 of the sliding acceleration g·sin θ.
        float rolled = 0.5f * (5f / 7f) * 9.81f * MathF.Sin(20f * MathF.PI / 180f);
        Assert.InRange(moved.Length(), 0.85f * rolled, 1.1f * rolled);
        // Turning forward about +X shows that the ball rolls and does not merely slide; at 2.4
        // units a second and radius 0.5 about 4.8 is expected.
        Assert.True(ball.GetComponent<Rigidbody>()!.angularVelocity.X > 1f);
    }

    public static TheoryData<RigidbodyConstraints> ConstraintSets => new()
    {
        RigidbodyConstraints.None,
        RigidbodyConstraints.FreezePositionX,
        RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ,
        RigidbodyConstraints.FreezePosition,
        RigidbodyConstraints.FreezeRotationY,
        RigidbodyConstraints.FreezeRotation,
        RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ
            | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ,
        RigidbodyConstraints.FreezeAll,
    };

    [Theory]
    [MemberData(nameof(ConstraintSets))]
    public void Frozen_axes_stay_put_under_a_push_while_free_ones_move(RigidbodyConstraints constraints)
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(new Vector3(0f, 10f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        body.constraints = constraints;
        // The upward push is the largest because gravity works against it. In ten steps the free Y
        // axis still rises about 0.5, well over the 0.1 asked for below.
        body.AddForce(new Vector3(2f, 4f, 2f), ForceMode.VelocityChange);
        body.angularVelocity = new Vector3(1f, 1f, 1f);

        scene.Steps(10);

        var moved = ball.transform.position - new Vector3(0f, 10f, 0f);
        var spin = body.angularVelocity;
        (RigidbodyConstraints position, RigidbodyConstraints rotation, float moved, float spin)[] axes =
        [
            (RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezeRotationX, moved.X, spin.X),
            (RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezeRotationY, moved.Y, spin.Y),
            (RigidbodyConstraints.FreezePositionZ, RigidbodyConstraints.FreezeRotationZ, moved.Z, spin.Z),
        ];
        // Position and rotation bits are judged separately per axis, so a combined set must freeze
        // exactly the axes it names and leave the others moving.
        foreach (var axis in axes)
        {
            if ((constraints & axis.position) != 0) Assert.Equal(0f, axis.moved, 5);
            else Assert.True(MathF.Abs(axis.moved) > 0.1f, $"{axis.position} free but moved {axis.moved}");
            if ((constraints & axis.rotation) != 0) Assert.Equal(0f, axis.spin, 5);
            else Assert.True(axis.spin > 0.9f, $"{axis.rotation} free but spins {axis.spin}");
        }
    }

    [Fact]
    public void Kinematic_body_holds_still_until_made_dynamic()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(new Vector3(0f, 5f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        // Neither this velocity nor the impulse may act now, nor be stored and released once the
        // body turns dynamic.
        body.velocity = new Vector3(0f, 3f, 0f);
        body.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);

        scene.Steps(60);
        Assert.Equal(new Vector3(0f, 5f, 0f), ball.transform.position);

        body.isKinematic = false;
        scene.Steps(30);
        // Free fall from rest for half a second: ½ · 9.81 · 0.25 ≈ 1.23. A leftover upward
        // velocity would put the ball outside the 10% margin.
        Assert.InRange(ball.transform.position.Y, 5f - 0.5f * 9.81f * 0.25f * 1.1f, 5f - 0.5f * 9.81f * 0.25f * 0.9f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MovePosition_places_the_body_in_the_next_step(bool kinematic)
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(new Vector3(0f, 5f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        body.isKinematic = kinematic;
        body.useGravity = false;
        var target = new Vector3(1.5f, 5f, -2f);

        body.MovePosition(target);
        // The move is only requested so far; the transform changes when the step runs.
        Assert.Equal(new Vector3(0f, 5f, 0f), ball.transform.position);
        scene.Steps(1);
        Assert.Equal(target, ball.transform.position, new Vector3Tolerance(1e-4f));
        Assert.Equal(target, body.position, new Vector3Tolerance(1e-4f));

        // The move must leave no velocity behind, or a dynamic body would drift on past the
        // target.
        scene.Steps(10);
        Assert.Equal(target, ball.transform.position, new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void Kinematic_MovePosition_pushes_a_ball_in_its_way()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var pusher = scene.Ball(new Vector3(0f, 0.5f, 0f), name: "pusher");
        var pusherBody = pusher.GetComponent<Rigidbody>()!;
        pusherBody.isKinematic = true;
        // Two balls of radius 0.5 touch when their centres are 1 apart, so the pusher reaches this
        // one at z = 0.2, in its fourth move.
        var ball = scene.Ball(new Vector3(0f, 0.5f, 1.2f));

        for (int i = 1; i <= 30; i++)
        {
            pusherBody.MovePosition(new Vector3(0f, 0.5f, i * 0.05f));
            scene.Steps(1);
        }

        // The pusher itself ends at z = 1.5, so the ball must have been kept ahead of it.
        Assert.True(ball.transform.position.Z > 1.5f, $"pushed forward to {ball.transform.position}");
    }

    [Fact]
    public void Game_code_moving_a_transform_teleports_its_body_and_keeps_its_velocity()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(new Vector3(0f, 5f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.velocity = new Vector3(1f, 0f, 0f);
        scene.Steps(5);

        ball.transform.position = new Vector3(10f, 2f, 3f);
        ball.transform.rotation = PhysicsScene.Pitch(30f);
        // Before the next step the body already reads where its transform was put.
        Assert.Equal(new Vector3(10f, 2f, 3f), body.position);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(PhysicsScene.Pitch(30f), body.rotation)) > 0.99999f, $"body turned to {body.rotation}");
        scene.Steps(1);

        // The old velocity of 1 carries on from the new place for one step, adding 1/60.
        Assert.Equal(new Vector3(10f + 1f / 60f, 2f, 3f), ball.transform.position, new Vector3Tolerance(1e-4f));
        Assert.Equal(new Vector3(1f, 0f, 0f), body.velocity, new Vector3Tolerance(1e-4f));
    }

    public static TheoryData<string> WaysToLeave => new() { "collider disabled", "object inactive", "collider destroyed" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Ground_that_leaves_the_simulation_lets_the_ball_fall_and_returns_when_restored(string way)
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var collider = ground.GetComponent<Collider>()!;
        var ball = scene.Ball(new Vector3(0f, 0.5f, 0f));
        scene.Steps(10);
        // Makes sure the ground carries the ball first. Otherwise the later fall would prove
        // nothing about its removal.
        Assert.InRange(ball.transform.position.Y, 0.4f, 0.55f);

        switch (way)
        {
            case "collider disabled": collider.enabled = false; break;
            case "object inactive": ground.SetActive(false); break;
            default: EngineObject.Destroy(collider); break;
        }
        scene.Steps(30);
        // With the ground's top at y = 0, a resting ball has its centre near 0.5, so -0.5 is a
        // full diameter lower.
        Assert.True(ball.transform.position.Y < -0.5f, $"fell to {ball.transform.position}");
        Assert.False(collider.isSimulated);
    }

    [Fact]
    public void Inactive_body_freezes_and_carries_on_when_active_again()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(new Vector3(0f, 50f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        scene.Steps(30);
        // Half a second of falling gives the body a speed worth keeping. It is compared without
        // tolerance after the pause.
        var velocity = body.velocity;

        ball.SetActive(false);
        var held = ball.transform.position;
        scene.Steps(30);
        Assert.Equal(held, ball.transform.position);

        ball.SetActive(true);
        Assert.Equal(velocity, body.velocity);
        scene.Steps(1);
        // Falling resumes in the first step after the object is active again.
        Assert.True(ball.transform.position.Y < held.Y);
    }

    /// <summary>
    /// A push of 2 on a mass of 2. Force and Impulse divide by the mass, while Force and
    /// Acceleration also scale with the step: 2/2/60, 2/60, 2/2 and 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f / 60f)]
    [InlineData(ForceMode.Acceleration, 2f / 60f)]
    [InlineData(ForceMode.Impulse, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void AddForce_changes_velocity_by_its_mode(ForceMode mode, float expectedSpeed)
    {
        var scene = new PhysicsScene();
        var body = scene.Ball(Vector3.Zero, mass: 2f).GetComponent<Rigidbody>()!;
        body.useGravity = false;

        body.AddForce(new Vector3(2f, 0f, 0f), mode);
        scene.Steps(1);
        Assert.Equal(expectedSpeed, body.velocity.X, 4);

        // A force lasts one step only.
        scene.Steps(5);
        Assert.Equal(expectedSpeed, body.velocity.X, 4);
    }

    /// <summary>
    /// Drag takes off drag × step length of the speed in a step: 10 · (1 − 2/60)^60 ≈ 1.308. A
    /// smooth decay, 10 · e^-2 ≈ 1.353, would fail at two decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(2f, 1.308f)]
    public void Drag_slows_the_body_per_second(float drag, float speedAfterOneSecond)
    {
        var scene = new PhysicsScene();
        var body = scene.Ball(Vector3.Zero).GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.drag = drag;
        body.velocity = new Vector3(0f, 0f, 10f);

        scene.Steps(60);

        Assert.Equal(speedAfterOneSecond, body.velocity.Z, 2);
    }

    [Theory]
    [InlineData(7f)]
    [InlineData(45f)]
    public void Spin_never_exceeds_the_maximum_angular_velocity(float maximum)
    {
        var scene = new PhysicsScene();
        var body = scene.Ball(Vector3.Zero).GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.maxAngularVelocity = maximum;
        // Well above both limits, so the spin after the step must equal the limit itself.
        body.angularVelocity = new Vector3(0f, 100f, 0f);

        scene.Steps(1);

        Assert.Equal(maximum, body.angularVelocity.Length(), 3);
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, true)]
    [InlineData(CollisionDetectionMode.Continuous, false)]
    public void Continuous_detection_keeps_a_fast_ball_from_passing_through_a_thin_wall(CollisionDetectionMode mode, bool passes)
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.1f), name: "wall");
        var body = scene.Ball(Vector3.Zero, radius: 0.2f).GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.collisionDetectionMode = mode;
        // Two units per step put the ball at z = 4 and then 6. With radius 0.2 it touches the
        // wall, which spans 4.95 to 5.05, at neither place, so detection at step positions alone
        // misses it.
        body.velocity = new Vector3(0f, 0f, 120f);

        scene.Steps(10);

        Assert.Equal(passes, body.position.Z > 5f);
    }

    /// <summary>
    /// The ball falls 2.5 to the ground. Keeping 0.8 of its speed returns 0.64 of that height, 1.6,
    /// so the centre would climb to about 2.1, clear of the 1.5 limit.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.8f, true)]
    public void Bouncy_ball_rebounds_from_the_ground(float bounciness, bool rebounds)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Ball(new Vector3(0f, 3f, 0f));
        ball.GetComponent<Collider>()!.bounciness = bounciness;

        float highestAfterLanding = float.MinValue;
        bool landed = false;
        for (int i = 0; i < 120; i++)
        {
            scene.Steps(1);
            float y = ball.transform.position.Y;
            // Stays true after the first touch, so the peak counts heights from then on and leaves
            // out the starting height of 3.
            landed |= y < 0.6f;
            if (landed) highestAfterLanding = MathF.Max(highestAfterLanding, y);
        }

        // Without a landing the peak would still be the lowest float, and the case without a
        // rebound would pass for the wrong reason.
        Assert.True(landed);
        Assert.Equal(rebounds, highestAfterLanding > 1.5f);
    }

    public static TheoryData<string, float> BadValues => new()
    {
        { "mass", 0f }, { "mass", -1f }, { "mass", float.NaN }, { "drag", -0.1f }, { "velocity", float.NaN }, { "force", float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Invalid_values_are_refused_and_the_body_keeps_its_state(string property, float value)
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(new Vector3(0f, 5f, 0f), mass: 2f);
        var body = ball.GetComponent<Rigidbody>()!;

        // ThrowsAny also accepts classes derived from ArgumentException, so the exact kind is left
        // open.
        Assert.ThrowsAny<ArgumentException>(() =>
        {
            switch (property)
            {
                case "mass": body.mass = value; break;
                case "drag": body.drag = value; break;
                case "velocity": body.velocity = new Vector3(value, 0f, 0f); break;
                default: body.AddForce(new Vector3(0f, value, 0f)); break;
            }
        });

        Assert.Equal(2f, body.mass);
        Assert.Equal(0f, body.drag);
        // A refused velocity or force has no value to compare directly. Plain falling over two
        // steps shows that neither NaN nor infinity got into the body.
        scene.Steps(2);
        Assert.True(float.IsFinite(ball.transform.position.Y) && ball.transform.position.Y < 5f);
    }
}
