using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MergeRoll.Engine.Core;
using JitterWorld = Jitter2.World;

namespace MergeRoll.Engine.Physics;

/// <summary>
/// Turns Jitter2's per-shape contacts into per-collider contacts: which pairs touch in a step, the impulse each
/// pair exchanged and its points, and whether the pair is new (enter) or persists (stay). Jitter2 lists its
/// contacts in the order its broad phase found them, which follows a hash seeded afresh in every process; they are
/// read in the order of their shapes' ids instead, so sums, points and calls come out alike in every process. Its
/// tables grow to the largest number of touching pairs seen and are reused from then on, so steady stepping
/// allocates nothing.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>
    /// One bit per contact slot; the solved bits sit four higher, so slot 2 is 0x04 when valid and
    /// 0x40 when solved.
    /// </summary>
    private const uint ValidSlots = 0x0F;
    private const uint SolvedSlots = 0xF0;

    private readonly Dictionary<long, int> slots = new(256);
    private Pair[] pairs = new Pair[256];
    private ShapePair[] order = new ShapePair[256];
    private int count;

    /// <summary>Forgets every pair (the physics world they were found in is gone).</summary>
    public void Clear()
    {
        Array.Clear(pairs, 0, count);
        count = 0;
        slots.Clear();
    }

    /// <summary>Gathers the step's touching pairs from the solver's contact data and forgets pairs that came apart.</summary>
    public void Collect(JitterWorld world, Dictionary<ulong, Collider> owners, int step)
    {
        var contacts = world.RawData.ActiveContacts;
        if (order.Length < contacts.Length) Array.Resize(ref order, Math.Max(contacts.Length, order.Length * 2));
        int touching = 0;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData data = ref contacts[i];
            if ((data.UsageMask & (ValidSlots | SolvedSlots)) != 0) order[touching++] = new ShapePair(data.Key.Key1, data.Key.Key2, i);
        }
        order.AsSpan(0, touching).Sort();
        for (int k = 0; k < touching; k++)
        {
            ref ContactData data = ref contacts[order[k].index];
            uint usage = data.UsageMask;
            if (!owners.TryGetValue(data.Key.Key1, out var first) || !owners.TryGetValue(data.Key.Key2, out var second)) continue;
            if (first.body is not { } firstBody) continue;

            // Jitter2's normals and impulses act on its second body; turn them toward the pair's collider b.
            bool firstIsBody1 = firstBody.jitter.Handle.Equals(data.Body1);
            var body1Collider = firstIsBody1 ? first : second;
            var body2Collider = firstIsBody1 ? second : first;
            bool body2IsB = body1Collider.id < body2Collider.id;
            ref Pair pair = ref Find(body2IsB ? body1Collider : body2Collider, body2IsB ? body2Collider : body1Collider, step);
            float towardB = body2IsB ? 1f : -1f;
            var position1 = data.Body1.Data.Position;
            var position2 = data.Body2.Data.Position;
            Accumulate(ref pair, ref data.Contact0, usage, 0, position1, position2, towardB);
            Accumulate(ref pair, ref data.Contact1, usage, 1, position1, position2, towardB);
            Accumulate(ref pair, ref data.Contact2, usage, 2, position1, position2, towardB);
            Accumulate(ref pair, ref data.Contact3, usage, 3, position1, position2, towardB);
        }
        RemoveStale(step);
    }

    /// <summary>Calls OnContactEnter or OnContactStay on the behaviours of both sides of every pair of this step.</summary>
    public void Dispatch(int step)
    {
        // Calls may add or remove objects, but only the next Collect changes the table.
        int pairCount = count;
        for (int i = 0; i < pairCount; i++)
        {
            ref readonly Pair pair = ref pairs[i];
            bool enter = pair.firstStep == step;
            var a = pair.a;
            var b = pair.b;
            int generationA = pair.generationA;
            int generationB = pair.generationB;
            int pointCount = pair.pointCount;
            var impulseOnB = pair.impulseOnB;
            ref readonly var pointsTowardB = ref pair.points;
            // Checked right before each delivery, against the generation recorded in Collect,
            // because an earlier call may have changed either side.
            if (a.IsSimulatedSince(generationA) && HasListener(a.gameObject))
            {
                ContactPointBuffer pointsTowardA = default;
                for (int k = 0; k < pointCount; k++) pointsTowardA[k] = pointsTowardB[k].Flipped();
                Deliver(a.gameObject, new Contact(a, b, -impulseOnB, pointsTowardA, pointCount), enter);
            }
            if (b.IsSimulatedSince(generationB) && HasListener(b.gameObject))
                Deliver(b.gameObject, new Contact(b, a, impulseOnB, pointsTowardB, pointCount), enter);
        }
    }

    /// <summary>Most bodies have no behaviour; skip building their contact.</summary>
    private static bool HasListener(GameObject target)
    {
        for (int i = 0; i < target.componentCount; i++)
            if (target.GetComponentAt(i) is Behaviour { isActiveAndEnabled: true }) return true;
        return false;
    }

    private static void Deliver(GameObject target, in Contact contact, bool enter)
    {
        // The count is read on each pass, since a call may add or remove components.
        for (int i = 0; i < target.componentCount; i++)
        {
            if (target.GetComponentAt(i) is not Behaviour { isActiveAndEnabled: true } behaviour) continue;
            if (enter) behaviour.OnContactEnter(contact);
            else behaviour.OnContactStay(contact);
        }
    }

    private static void Accumulate(ref Pair pair, ref ContactData.Contact contact, uint usage, int slot,
        in JVector position1, in JVector position2, float towardB)
    {
        bool valid = (usage & (1u << slot)) != 0;
        bool solved = (usage & (1u << (slot + 4))) != 0;
        // A slot solved in this step but no longer valid still adds its impulse and point.
        if (!valid && !solved) return;
        var normal = JitterMath.ToNumerics(contact.Normal);
        if (solved)
        {
            var impulse = normal * contact.Impulse
                          + JitterMath.ToNumerics(contact.Tangent1) * contact.TangentImpulse1
                          + JitterMath.ToNumerics(contact.Tangent2) * contact.TangentImpulse2;
            pair.impulseOnB += impulse * towardB;
        }
        // Comes after the impulse sum: several shapes, such as mesh triangles, can feed one pair,
        // and points past the fourth are dropped while their impulses still count.
        if (pair.pointCount == Contact.MaximumPoints) return;
        var point1 = JitterMath.ToNumerics(position1) + JitterMath.ToNumerics(contact.RelativePosition1);
        var point2 = JitterMath.ToNumerics(position2) + JitterMath.ToNumerics(contact.RelativePosition2);
        // Separation uses the unturned normal because point1 and point2 are in body order too.
        // With normal +y, point1 at y 0.02 and point2 at y 0, it is -0.02, an overlap, and the
        // midpoint lies at 0.01.
        pair.points[pair.pointCount++] = new ContactPoint((point1 + point2) * 0.5f, normal * towardB, Vector3.Dot(point2 - point1, normal));
    }

    private ref Pair Find(Collider a, Collider b, int step)
    {
        long key = Key(a, b);
        if (slots.TryGetValue(key, out int slot))
        {
            ref Pair existing = ref pairs[slot];
            if (existing.generationA != a.generation || existing.generationB != b.generation)
            {
                // A side left the simulation and came back between two steps: a new contact.
                existing.generationA = a.generation;
                existing.generationB = b.generation;
                existing.firstStep = step;
            }
            // Only the pair's first record in a step clears the sums; later records add to them.
            if (existing.lastStep != step)
            {
                existing.lastStep = step;
                existing.impulseOnB = Vector3.Zero;
                existing.pointCount = 0;
            }
            return ref existing;
        }
        // Growing replaces the array, so references returned earlier would point into the old one.
        if (count == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[count] = new Pair
        {
            a = a, b = b, generationA = a.generation, generationB = b.generation, firstStep = step, lastStep = step,
        };
        slots.Add(key, count);
        return ref pairs[count++];
    }

    /// <summary>
    /// Fills each gap with the last pair. With four pairs and index 1 stale, pair 3 moves to 1 and
    /// the count becomes 3; the index stays put because the moved pair is still unchecked.
    /// </summary>
    private void RemoveStale(int step)
    {
        int i = 0;
        while (i < count)
        {
            if (pairs[i].lastStep == step)
            {
                i++;
                continue;
            }
            slots.Remove(Key(pairs[i].a, pairs[i].b));
            count--;
            if (i < count)
            {
                pairs[i] = pairs[count];
                slots[Key(pairs[i].a, pairs[i].b)] = i;
            }
            // Clears the freed entry so it does not keep its colliders alive.
            pairs[count] = default;
        }
    }

    /// <summary>
    /// Ids 3 and 7 give 0x300000007. Order matters, so callers pass the lower id first; the uint
    /// cast keeps a sign from spilling into the upper half.
    /// </summary>
    private static long Key(Collider a, Collider b) => ((long)a.id << 32) | (uint)b.id;

    /// <summary>A contact of the step by the ids of its two shapes, which every process gives out alike.</summary>
    private readonly struct ShapePair(ulong first, ulong second, int index) : IComparable<ShapePair>
    {
        public readonly ulong first = first;
        public readonly ulong second = second;
        public readonly int index = index;

        public int CompareTo(ShapePair other) => first != other.first ? first.CompareTo(other.first) : second.CompareTo(other.second);
    }

    private struct Pair
    {
        public Collider a;
        public Collider b;
        public int generationA;
        public int generationB;
        /// <summary>
        /// Equal to the current step means enter, otherwise stay.
        /// </summary>
        public int firstStep;
        public int lastStep;
        public Vector3 impulseOnB;
        public int pointCount;
        public ContactPointBuffer points;
    }
}
