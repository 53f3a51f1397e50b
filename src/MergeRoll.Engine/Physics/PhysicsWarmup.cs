using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace MergeRoll.Engine.Physics;

/// <summary>
/// Gives Jitter2 the room a level's contacts need before they come, so that pairs touching and parting while the
/// ball rolls allocate nothing. Jitter2 recycles arbiters (one per touching pair of shapes) and islands (groups of
/// touching bodies), but a new world starts with empty pools and tables, and a new body with an empty list of the
/// moving bodies it touches; each grows on the first touches, as do the deterministic solver's lists. Everything
/// made here is taken back before the world's first body, last first, so the world's buffers and sets hold what
/// they held and the simulation runs exactly as it would unwarmed.
/// A static body's set of contacts is sized by <see cref="ContactSetRoom"/> in the first step after the body is made.
/// </summary>
internal static class PhysicsWarmup
{
    /// <summary>
    /// Pooled islands, and the room the pool keeps: each merge of two moving bodies' islands gives one back, so a
    /// level with up to this many moving bodies never outgrows it (one with more bodies in all makes the rest of
    /// its islands as it loads). The built-in levels have 27 moving bodies at most.
    /// </summary>
    public const int Islands = 128;

    /// <summary>Pooled arbiters: pairs of shapes touching at once (34 at most on the built-in levels).</summary>
    public const int Arbiters = 128;

    /// <summary>Leaves the broad phase's tree has room for ahead; removing them frees twice as many nodes.</summary>
    public const int TreeLeaves = 64;

    /// <summary>The filling step's length, the engine's usual fixed step.</summary>
    public const float StepSeconds = 1f / 60f;

    /// <summary>Moving bodies a moving body may touch at once (one entry per touching pair of their shapes).</summary>
    public const int LinksPerBody = 16;

    /// <summary>Fills the pools of a new world, before its first body.</summary>
    public static void Fill(JitterWorld world)
    {
        // Moving bodies without shapes, each with an arbiter to the world's fixed static body for keys no shape
        // has (ids of their own). One step takes the arbiters in and solves them (they hold no contact point, so
        // nothing is pushed); removing the bodies ends them and gives their islands back. The pools, the arbiter
        // table, the lists of new and broken arbiters and the deterministic solver's lists keep their room.
        var bodies = new JitterBody[Islands];
        for (int i = 0; i < bodies.Length; i++) bodies[i] = world.CreateRigidBody();
        var (firstId, _) = JitterWorld.RequestId(2 * Arbiters);
        for (int i = 0; i < Arbiters; i++)
        {
            ulong id = firstId + 2 * (ulong)i;
            world.GetOrCreateArbiter(id, id + 1, bodies[i % bodies.Length], world.NullBody, out _);
        }
        world.Step(StepSeconds, multiThread: false);
        for (int i = bodies.Length - 1; i >= 0; i--) world.Remove(bodies[i]);

        // Boxes well apart (no pairs) put in the broad phase's tree and taken out: its list of proxies, its nodes
        // and its stack of free nodes keep their room. The tree's nodes are numbered otherwise than in a world
        // without them, so pairs are found in another order; the solver and the contact calls go by shape ids.
        var placeholders = new TreeNodePlaceholder[TreeLeaves];
        for (int i = 0; i < placeholders.Length; i++)
        {
            placeholders[i] = new TreeNodePlaceholder(new JVector(10f * i, -1000f, 0f));
            world.DynamicTree.AddProxy(placeholders[i]);
        }
        for (int i = placeholders.Length - 1; i >= 0; i--) world.DynamicTree.RemoveProxy(placeholders[i]);
    }

    /// <summary>
    /// Makes room in a new moving body's list of linked bodies: joints to a body of its own, made and removed at
    /// once, fill and empty it. They also join the two bodies' islands and part them again, maybe into other
    /// island objects. Islands decide which bodies sleep, and sleeping is off (<see cref="PhysicsSettings"/>), and
    /// in which order the deterministic solver takes groups of touching bodies, which share no moving body and so
    /// come out the same in any order.
    /// </summary>
    public static void MakeRoomForLinks(JitterWorld world, JitterBody body)
    {
        var partner = world.CreateRigidBody();
        var joints = new BallSocket[LinksPerBody];
        for (int i = 0; i < joints.Length; i++) joints[i] = world.CreateConstraint<BallSocket>(body, partner);
        for (int i = joints.Length - 1; i >= 0; i--) world.Remove(joints[i]);
        world.Remove(partner);
    }
}
