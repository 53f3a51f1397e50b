using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Physics;

/// <summary>
/// Overlapping pairs that involve a trigger. The narrow phase reports each overlap while a step runs, in an order
/// that follows a hash seeded afresh in every process; a pair is entered once and tracked until a step passes
/// without it. Pairs are kept in the order of their colliders' ids, so the calls come in the same order everywhere.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly Dictionary<long, int> slots = new(64);
    private Pair[] pairs = new Pair[64];
    private int count;
    private int step;

    /// <summary>Forgets every pair (the physics world they were found in is gone).</summary>
    public void Clear()
    {
        Array.Clear(pairs, 0, count);
        count = 0;
        slots.Clear();
    }

    public void BeginStep(int stepNumber) => step = stepNumber;

    /// <summary>Records that two colliders overlap in the running step.</summary>
    public void Touch(Collider first, Collider second)
    {
        // Ordering by id gives a pair one key whichever way round it is reported: ids 7 and 3 give
        // (3 << 32) | 7 both ways.
        var a = first.id < second.id ? first : second;
        var b = ReferenceEquals(a, first) ? second : first;
        long key = ((long)a.id << 32) | (uint)b.id;
        if (slots.TryGetValue(key, out int slot))
        {
            ref Pair existing = ref pairs[slot];
            // PhysicsBody.Detach raises a collider's generation, so a mismatch means the recorded
            // overlap is outdated and the pair must enter again.
            if (existing.generationA != a.generation || existing.generationB != b.generation)
            {
                existing.generationA = a.generation;
                existing.generationB = b.generation;
                existing.entered = false;
            }
            existing.lastStep = step;
            return;
        }
        if (count == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[count] = new Pair { a = a, b = b, generationA = a.generation, generationB = b.generation, lastStep = step };
        slots.Add(key, count++);
    }

    /// <summary>Forgets pairs that no longer overlap.</summary>
    public void EndStep()
    {
        int i = 0;
        while (i < count)
        {
            if (pairs[i].lastStep == step)
            {
                i++;
                continue;
            }
            slots.Remove(Key(pairs[i]));
            count--;
            if (i < count)
            {
                pairs[i] = pairs[count];
                slots[Key(pairs[i])] = i;
            }
            pairs[count] = default;
        }
        SortByKey();
    }

    /// <summary>An insertion sort: from one step to the next the pairs are mostly in order already.</summary>
    private void SortByKey()
    {
        bool moved = false;
        for (int i = 1; i < count; i++)
        {
            var pair = pairs[i];
            long key = Key(pair);
            int j = i - 1;
            while (j >= 0 && Key(pairs[j]) > key)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }
            if (j == i - 1) continue;
            pairs[j + 1] = pair;
            moved = true;
        }
        if (!moved) return;
        for (int i = 0; i < count; i++) slots[Key(pairs[i])] = i;
    }

    /// <summary>Calls OnTriggerEnter on both sides of each pair that began overlapping.</summary>
    public void Dispatch()
    {
        int pairCount = count;
        for (int i = 0; i < pairCount; i++)
        {
            ref Pair pair = ref pairs[i];
            if (pair.entered) continue;
            // Set before the handlers run, so the pair is already marked as entered whatever they
            // do.
            pair.entered = true;
            var a = pair.a;
            var b = pair.b;
            int generationA = pair.generationA;
            int generationB = pair.generationB;
            if (a.IsSimulatedSince(generationA)) Deliver(a.gameObject, b);
            // Evaluated after the first side's handlers, so whatever they did to this collider is
            // taken into account.
            if (b.IsSimulatedSince(generationB)) Deliver(b.gameObject, a);
        }
    }

    private static void Deliver(GameObject target, Collider other)
    {
        for (int i = 0; i < target.componentCount; i++)
            if (target.GetComponentAt(i) is Behaviour { isActiveAndEnabled: true } behaviour) behaviour.OnTriggerEnter(other);
    }

    private static long Key(in Pair pair) => ((long)pair.a.id << 32) | (uint)pair.b.id;

    private struct Pair
    {
        public Collider a;
        public Collider b;
        public int generationA;
        public int generationB;
        public int lastStep;
        public bool entered;
    }
}
