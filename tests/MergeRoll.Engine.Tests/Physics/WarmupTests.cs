using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MergeRoll.Engine.Physics;
using JitterWorld = Jitter2.World;

namespace MergeRoll.Engine.Tests.Physics;

public class WarmupTests
{
    private const int Balls = 30;
    private const int Lying = 5;
    private const int Steps = 360;

    /// <summary>
    /// Balls poured down a tilted ramp onto a floor where a row of balls lies touching from the first step, knocking
    /// into one another and parting (islands joining and splitting, arbiters taken from the pool and given back): a
    /// world whose pools were filled first, each ball's list of links given its room, moves them exactly as a bare
    /// one, to the last bit.
    /// </summary>
    [Fact]
    public void A_warmed_world_moves_its_bodies_exactly_as_a_bare_one()
    {
        var (bare, bareTouches) = Pour(warm: false);
        var (warmed, warmedTouches) = Pour(warm: true);

        Assert.True(bareTouches > Steps, $"moving balls touched in {bareTouches} contacts over the steps");
        Assert.Equal(bareTouches, warmedTouches);
        Assert.Equal(bare, warmed);
    }

    private static (JVector[] state, int touches) Pour(bool warm)
    {
        using var world = new JitterWorld();
        PhysicsSettings.Configure(world);
        if (warm) PhysicsWarmup.Fill(world);
        Fixed(world, new BoxShape(8f, 1f, 30f), new JVector(0f, 0f, 0f), JQuaternion.CreateRotationX(0.14f));
        Fixed(world, new BoxShape(8f, 1f, 6f), new JVector(0f, -3f, 17f), JQuaternion.Identity);
        var balls = new RigidBody[Balls + Lying];
        for (int i = 0; i < Balls; i++)
            balls[i] = Ball(world, warm, 0.4f + i % 3 * 0.1f, new JVector(-2.5f + i % 5 * 1.1f, 2f + i / 5 * 1.2f, -10f + i % 3 * 0.4f));
        for (int i = 0; i < Lying; i++) balls[Balls + i] = Ball(world, warm, 0.5f, new JVector(-2f + i * 0.99f, -2f, 17f));

        int touches = 0;
        for (int step = 0; step < Steps; step++)
        {
            world.Step(1f / 60f, multiThread: false);
            foreach (ref var contact in world.RawData.ActiveContacts)
                if (contact.Body1.Data.MotionType == MotionType.Dynamic && contact.Body2.Data.MotionType == MotionType.Dynamic) touches++;
        }
        return ([.. balls.SelectMany(b => new[] { b.Position, b.Velocity, b.AngularVelocity })], touches);
    }

    private static RigidBody Ball(JitterWorld world, bool warm, float radius, JVector position)
    {
        var ball = world.CreateRigidBody();
        if (warm) PhysicsWarmup.MakeRoomForLinks(world, ball);
        ball.AddShape(new SphereShape(radius));
        ball.Position = position;
        return ball;
    }

    private static void Fixed(JitterWorld world, RigidBodyShape shape, JVector position, JQuaternion orientation)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        body.Orientation = orientation;
        body.MotionType = MotionType.Static;
    }
}
