/*
 * Checks two properties of physics stepping: identical scenes move identically, and steady
 * stepping allocates no more than the Jitter2 library does by itself. The first test runs a pile
 * of balls down a slope twice and compares the final positions. The second runs an engine scene
 * and a bare Jitter2 world with the same balls and ground, warms both up, and then compares the
 * bytes allocated over 300 steps each.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Physics;
using JitterWorld = Jitter2.World;

namespace MergeRoll.Engine.Tests.Physics;

public class SteppingTests
{
    private const int Balls = 24;

    private static (PhysicsScene scene, GameObject[] balls) Pile()
    {
        var scene = new PhysicsScene();
        scene.Box(Vector3.Zero, new Vector3(8f, 1f, 30f), PhysicsScene.Pitch(8f));
        scene.Box(new Vector3(0f, -3f, 16f), new Vector3(8f, 1f, 4f), name: "floor");
        var balls = new GameObject[Balls];
        for (int i = 0; i < Balls; i++)
            balls[i] = scene.Ball(new Vector3(-2.5f + i % 5 * 1.1f, 2f + i / 5 * 1.2f, -8f + i % 3 * 0.4f), radius: 0.4f + i % 3 * 0.1f);
        return (scene, balls);
    }

    [Fact]
    public void Two_identical_runs_give_identical_positions()
    {
        Vector3[] Run()
        {
            var (scene, balls) = Pile();
            scene.Steps(240);
            return balls.Select(b => b.transform.position).ToArray();
        }

        var first = Run();
        var second = Run();

        // Exact equality, since even a tiny difference in one step would grow through the
        // collisions.
        Assert.Equal(first, second);
        // The balls start near z = -8, so one beyond zero proves that the pile really rolled and
        // the runs did not match merely by standing still.
        Assert.Contains(first, p => p.Z > 0f);
    }

    private sealed class ContactCounter : Behaviour
    {
        /// <summary>
        /// Sums contact points and trigger entries. A plain counter allocates nothing, so it does
        /// not disturb the measurement.
        /// </summary>
        public int calls;

        protected internal override void OnContactEnter(Contact contact) => calls += contact.contactCount;

        protected internal override void OnContactStay(Contact contact) => calls += contact.contactCount;

        protected internal override void OnTriggerEnter(Collider other) => calls++;
    }

    [Fact]
    public void Steady_stepping_allocates_nothing_beyond_what_bare_Jitter2_allocates()
    {
        // Balls resting in rows inside a trigger zone, each driven like the steering drives the player's ball (a ground
        // cast, touching the ground or clear of it, and a force), and a kinematic ball shuttling on its own lane: every
        // per-step path of the physics runs, and the set of touching pairs stays the same.
        var scene = new PhysicsScene();
        scene.Ground("GroundRoad");
        scene.Box(new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 12f), name: "zone").GetComponent<Collider>()!.isTrigger = true;
        var balls = new List<GameObject>();
        using var bare = new JitterWorld();
        PhysicsSettings.Configure(bare);
        var ground = bare.CreateRigidBody();
        ground.AddShape(new BoxShape(20f, 1f, 20f));
        // The box is 1 high, so its top lies at y = 0 and the balls, with radius 0.5 and centres
        // at 0.5, start out just touching it.
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 6; column++)
            {
                var position = new Vector3(-5f + column * 1.5f, 0.5f, -4f + row * 2f);
                var ball = scene.Ball(position);
                ball.AddComponent<ContactCounter>();
                balls.Add(ball);
                var body = bare.CreateRigidBody();
                body.AddShape(new SphereShape(0.5f));
                body.Position = JitterMath.ToJitter(position);
            }
        // At x = 8 it passes outside the zone, which ends at 6, and far from the nearest balls at
        // 2.5, so its movement does not change the touching pairs.
        var shuttle = scene.Ball(new Vector3(8f, 0.5f, 0f), name: "shuttle").GetComponent<Rigidbody>()!;
        shuttle.isKinematic = true;

        var physics = scene.world.physics;
        int groundMask = LayerMask.GetMask("GroundRoad");
        // Kept across calls of Run, so the shuttle continues smoothly from the warm-up into the
        // measured steps.
        int step = 0;
        void Run(int steps)
        {
            for (int i = 0; i < steps; i++, step++)
            {
                for (int b = 0; b < balls.Count; b++)
                {
                    var ball = balls[b];
                    // From a centre 0.5 above the ground, a radius of 0.3 starts clear of it and
                    // 0.55 already overlaps it, so both kinds of cast run in each step.
                    float castRadius = b % 2 == 0 ? 0.3f : 0.55f;
                    if (physics.SphereCast(ball.transform.position, castRadius, -Vector3.UnitY, out var hit, 5f, groundMask))
                        ball.GetComponent<Rigidbody>()!.AddForce(-hit.normal * 2f, ForceMode.Acceleration);
                }
                shuttle.MovePosition(new Vector3(8f, 0.5f, MathF.Sin(step * 0.05f) * 5f));
                physics.Step(1f / 60f);
            }
        }

        // Let every table and pool grow to its working size first.
        Run(200);
        for (int i = 0; i < 200; i++) bare.Step(1f / 60f, false);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        long engine = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        // The false argument turns multithreading off, which keeps the work on this thread, the
        // only one whose allocations are counted.
        for (int i = 0; i < 300; i++) bare.Step(1f / 60f, false);
        long bareBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against a hollow pass: if no contact calls were delivered, the comparison below
        // would leave their cost out.
        Assert.True(balls[0].GetComponent<ContactCounter>()!.calls > 300, "contacts were delivered");
        Assert.True(engine <= bareBytes, $"engine steps allocated {engine} bytes, bare Jitter2 {bareBytes}");
    }
}
