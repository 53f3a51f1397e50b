using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace MergeRoll.Engine.Physics;

/// <summary>
/// Sizes the set of contacts of each new static body (a road piece) in the first step after it is made, rather
/// than in the step the ball first touches it while rolling. Jitter2 adds an arbiter to its bodies' sets only as
/// it takes new arbiters in during a step: arbiters for keys no shape has, between each new body and a shapeless
/// moving body of the world's own, are made before that step and removed after it. They hold no contact point, so
/// the solver pushes nothing with them, and a static body joins no island, so nothing else changes.
/// </summary>
internal sealed class ContactSetRoom
{
    /// <summary>Contacts a static body may have at once before its set grows again (Jitter2's sets grow 3, 7, 17).</summary>
    public const int ContactsPerBody = 8;

    private readonly JitterBody holder;
    private readonly List<JitterBody> waiting = new(128);
    private readonly List<Arbiter> made = new(128 * ContactsPerBody);

    public ContactSetRoom(JitterWorld world)
    {
        holder = world.CreateRigidBody();
        holder.AffectedByGravity = false;
    }

    public void Add(JitterBody body) => waiting.Add(body);

    /// <summary>A body removed before its first step.</summary>
    public void Forget(JitterBody body)
    {
        if (waiting.Count > 0) waiting.Remove(body);
    }

    public void BeforeStep(JitterWorld world)
    {
        if (waiting.Count == 0) return;
        var (firstId, _) = JitterWorld.RequestId(2 * ContactsPerBody * waiting.Count);
        ulong id = firstId;
        foreach (var body in waiting)
        {
            for (int i = 0; i < ContactsPerBody; i++, id += 2)
            {
                world.GetOrCreateArbiter(id, id + 1, body, holder, out var arbiter);
                made.Add(arbiter);
            }
        }
        waiting.Clear();
    }

    public void AfterStep(JitterWorld world)
    {
        if (made.Count == 0) return;
        for (int i = made.Count - 1; i >= 0; i--) world.Remove(made[i]);
        made.Clear();
    }
}
