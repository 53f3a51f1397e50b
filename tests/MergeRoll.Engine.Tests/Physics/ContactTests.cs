/*
 * Checks the contact and trigger calls that the physics step delivers to behaviours: how often
 * they come, with what data, in which order, and what happens when a call destroys an object. Each
 * test builds a small PhysicsScene, attaches ContactLog or DestroyOnContact before stepping, runs
 * the steps, and then examines the recorded calls. Both sides of a pair are usually observed,
 * since each gets its own call.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Physics;

namespace MergeRoll.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Ball_dropped_five_metres_enters_once_with_its_landing_impulse_then_stays_while_it_rests()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        const float Mass = 2f, Height = 5f;
        // The extra 0.5 lifts the centre so that the ball falls Height metres before touching.
        // That takes about one second, or roughly 60 of the 120 steps, leaving the other half for
        // resting.
        var ball = scene.Ball(new Vector3(0f, Height + 0.5f, 0f), mass: Mass);
        var ballLog = ball.AddComponent<ContactLog>();

        scene.Steps(120);

        var enter = Assert.Single(ballLog.entries, e => e.kind == "enter");
        // The impulse that stops the ball equals its momentum, mass times the square root of 2gh:
        // 2 × √98.1 ≈ 19.8. The asserts allow 10 % either way and 5 % of it sideways.
        float expected = Mass * MathF.Sqrt(2f * 9.81f * Height);
        Assert.InRange(enter.impulse.Y, 0.9f * expected, 1.1f * expected);
        Assert.InRange(MathF.Abs(enter.impulse.X) + MathF.Abs(enter.impulse.Z), 0f, 0.05f * expected);
        Assert.Same(ground.GetComponent<Collider>(), enter.other);
        Assert.True(enter.points >= 1);
        Assert.Equal(Vector3.UnitY, enter.firstPoint.normal, new Vector3Tolerance(1e-3f));
        // At nearly 10 m/s the ball covers about 0.165 m per step, so it can already be below the
        // surface when the contact is first found.
        Assert.InRange(enter.firstPoint.point.Y, -0.2f, 0.05f);

        // Every later step reports the resting contact, pressing with the ball's weight.
        var stays = ballLog.entries.Where(e => e.kind == "stay").ToList();
        // One stay for each step after the landing: landing in step 61, for example, would leave
        // 59, numbered 62 to 120 without a gap.
        Assert.Equal(120 - enter.frame, stays.Count);
        Assert.Equal(Enumerable.Range(enter.frame + 1, stays.Count), stays.Select(e => e.frame));
        // Weight times step length: 2 × 9.81 / 60 ≈ 0.33.
        Assert.InRange(stays[^1].impulse.Y, 0.9f * Mass * 9.81f / 60f, 1.1f * Mass * 9.81f / 60f);

        // The ground sees the same contact from its side.
        var groundEnter = Assert.Single(groundLog.entries, e => e.kind == "enter");
        Assert.Equal(enter.frame, groundEnter.frame);
        Assert.Same(ball.GetComponent<Collider>(), groundEnter.other);
        // Impulse and normal are given from the receiver's point of view, so the ground sees both
        // with opposite sign.
        Assert.Equal(-enter.impulse, groundEnter.impulse, new Vector3Tolerance(1e-4f));
        Assert.Equal(-Vector3.UnitY, groundEnter.firstPoint.normal, new Vector3Tolerance(1e-3f));
        Assert.Equal(stays.Count, groundLog.Count("stay"));
    }

    private sealed class DestroyOnContact : Behaviour
    {
        /// <summary>
        /// Holds the object destroyed first. The test gives both sides the same box, so only the
        /// side called first destroys anything and the second just records its call.
        /// </summary>
        public StrongBox<GameObject?> destroyed = new();
        public readonly List<(bool selfDestroyed, bool otherDestroyed)> calls = [];

        protected internal override void OnContactEnter(Contact contact)
        {
            // Recorded before the early return, so the second side also notes whether either
            // object was already destroyed when it was called.
            calls.Add((gameObject.isDestroyed, contact.gameObject.isDestroyed));
            if (destroyed.Value is not null) return;
            destroyed.Value = contact.gameObject;
            Destroy(contact.gameObject);
        }
    }

    [Fact]
    public void Destroy_in_a_contact_call_waits_for_the_end_of_the_step_so_the_other_side_still_gets_its_call()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var ball = scene.Ball(new Vector3(0f, 1f, 0f));
        var groundSide = ground.AddComponent<DestroyOnContact>();
        var ballSide = ball.AddComponent<DestroyOnContact>();
        // Must happen before any step, as the first contact call reads the box.
        ballSide.destroyed = groundSide.destroyed;
        // Fetched while both objects are alive, so the destroyed one's collider can still be
        // examined at the end. The order, ground then ball, matches the index chosen in the last
        // assert.
        var colliders = new[] { ground.GetComponent<Collider>()!, ball.GetComponent<Collider>()! };

        Assert.True(scene.host.RunUntil(() => groundSide.destroyed.Value is not null, 2f));

        // Whichever side was called first destroyed the other, yet both calls saw both objects alive.
        Assert.Equal([(false, false)], groundSide.calls);
        Assert.Equal([(false, false)], ballSide.calls);
        var destroyed = groundSide.destroyed.Value!;
        Assert.True(destroyed.isDestroyed);
        Assert.False((ReferenceEquals(destroyed, ball) ? ground : ball).isDestroyed);
        Assert.False(colliders[ReferenceEquals(destroyed, ball) ? 1 : 0].isSimulated);
    }

    [Fact]
    public void Ball_falling_through_a_trigger_enters_it_once_and_is_not_deflected()
    {
        Vector3[] Fall(bool withTrigger, out ContactLog ballLog, out ContactLog? triggerLog, out Collider? triggerCollider)
        {
            var scene = new PhysicsScene();
            triggerLog = null;
            triggerCollider = null;
            if (withTrigger)
            {
                // Set 0.2 off the ball's path, so that a push from the box would also show as
                // sideways movement.
                var trigger = scene.Box(new Vector3(0.2f, 3f, 0f), new Vector3(2f, 2f, 2f), name: "trigger");
                triggerCollider = trigger.GetComponent<Collider>()!;
                triggerCollider.isTrigger = true;
                triggerLog = trigger.AddComponent<ContactLog>();
            }
            var ball = scene.Ball(new Vector3(0f, 6f, 0f));
            ballLog = ball.AddComponent<ContactLog>();
            var path = new Vector3[60];
            for (int i = 0; i < path.Length; i++)
            {
                scene.Steps(1);
                path[i] = ball.transform.position;
            }
            return path;
        }

        var free = Fall(false, out _, out _, out _);
        var through = Fall(true, out var ballLog, out var triggerLog, out var triggerCollider);

        // Compared exactly and at every step: the trigger may not alter the path even by a
        // rounding error.
        Assert.Equal(free, through);
        Assert.True(through[^1].Y < 1.5f, "the ball fell through the trigger box");
        // The scene has no ground, so the trigger's single call is the only entry expected, with
        // no stay calls while the ball is inside.
        var ballEntry = Assert.Single(ballLog.entries);
        Assert.Equal("trigger", ballEntry.kind);
        Assert.Same(triggerCollider, ballEntry.other);
        var triggerEntry = Assert.Single(triggerLog!.entries);
        Assert.Equal("trigger", triggerEntry.kind);
        Assert.Equal(ballEntry.frame, triggerEntry.frame);
    }

    [Fact]
    public void Trigger_pair_is_tracked_until_it_separates_and_entering_again_calls_again()
    {
        var scene = new PhysicsScene();
        var trigger = scene.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), name: "trigger");
        trigger.GetComponent<Collider>()!.isTrigger = true;
        var ball = scene.Ball(new Vector3(0f, 0f, 0f));
        // Without gravity the ball stays inside the box, so 30 steps of overlap must still give
        // one call.
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        var log = ball.AddComponent<ContactLog>();

        scene.Steps(30);
        Assert.Equal(1, log.Count("trigger"));

        // Five metres is well clear of the box, which reaches only 1 m from the centre. The steps
        // that follow let the pair be dropped before the ball returns.
        ball.transform.position = new Vector3(5f, 0f, 0f);
        scene.Steps(5);
        ball.transform.position = Vector3.Zero;
        scene.Steps(5);
        Assert.Equal(2, log.Count("trigger"));
    }

    /// <summary>
    /// Jitter2 finds new pairs in an order that follows a hash seeded afresh in every process; the calls of pairs
    /// that begin in one step come in the order the colliders were made, so game code reacts alike in every process.
    /// </summary>
    [Fact]
    public void Pairs_beginning_in_one_step_are_called_in_the_order_their_colliders_were_made()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var zone = scene.Box(new Vector3(0f, 2f, 0f), new Vector3(18f, 0.5f, 18f), name: "zone");
        zone.GetComponent<Collider>()!.isTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        var balls = new List<Collider>();
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 4; column++)
                balls.Add(scene.Ball(new Vector3(-6f + column * 4f, 4f, -6f + row * 6f)).GetComponent<Collider>()!);

        scene.Steps(90);

        foreach (var (log, kind) in new[] { (groundLog, "enter"), (zoneLog, "trigger") })
        {
            var entries = log.entries.Where(e => e.kind == kind).ToList();
            // Confirms that all calls came in the same step, without which the order check below
            // would prove nothing.
            Assert.Single(entries.Select(e => e.frame).Distinct());
            // The list holds the colliders in the order they were made, so the calls must give the
            // indices 0 to 11 in sequence.
            Assert.Equal(Enumerable.Range(0, balls.Count), entries.Select(e => balls.IndexOf(e.other)));
        }
    }
}
