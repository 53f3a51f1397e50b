using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace MergeRoll.Engine.Physics;

/// <summary>
/// Gives Jitter2 the room a level's contacts need before they come, so that pairs touching and parting while the
/// ball rolls allocate nothing. Jitter2 recycles arbiters (one per touching pair of shapes) and islands (groups of
/// touching bodies), but a new world starts with empty pools and tables, and a new body with an empty list of the
/// moving bodies it touches; each grows on the first touches. Everything made here is taken back at once, last
/// first, so the world's buffers and sets hold what they held and the simulation runs exactly as it would unwarmed.
/// Two growths stay out of reach of Jitter2's API: a body's set of contacts, made empty and sized in the step of its
/// first contacts, and the broad phase's stack of free tree nodes, which filling ahead would renumber the nodes by
/// (and with them the order pairs are found in, which the solver follows).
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

    /// <summary>Moving bodies a moving body may touch at once (one entry per touching pair of their shapes).</summary>
    public const int LinksPerBody = 16;

    /// <summary>Fills the pools of a new world, before its first body.</summary>
    public static void Fill(JitterWorld world)
    {
        // Each body takes an island from the pool and gives it back on its removal; the set of islands and
        // the pool's stack keep the room they grew to.
        var bodies = new JitterBody[Islands];
        for (int i = 0; i < bodies.Length; i++) bodies[i] = world.CreateRigidBody();
        for (int i = bodies.Length - 1; i >= 0; i--) world.Remove(bodies[i]);

        // Arbiters for keys no shape has (ids of their own), between the world's fixed static body, so no body
        // is woken or linked; removed before any step, they go back to the pool and leave the arbiter table
        // and the list of new arbiters with their room.
        var arbiters = new Arbiter[Arbiters];
        var (firstId, _) = JitterWorld.RequestId(2 * Arbiters);
        var fixedBody = world.NullBody;
        for (int i = 0; i < arbiters.Length; i++)
        {
            ulong id = firstId + 2 * (ulong)i;
            world.GetOrCreateArbiter(id, id + 1, fixedBody, fixedBody, out arbiters[i]);
        }
        for (int i = arbiters.Length - 1; i >= 0; i--) world.Remove(arbiters[i]);
    }

    /// <summary>
    /// Makes room in a new moving body's list of linked bodies: joints to a body of its own, made and removed at
    /// once, fill and empty it. They also join the two bodies' islands and part them again, maybe into other
    /// island objects; with the regular solver islands decide only which bodies sleep, and sleeping is off
    /// (<see cref="PhysicsSettings"/>).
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
