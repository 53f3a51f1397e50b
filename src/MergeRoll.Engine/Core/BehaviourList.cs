namespace MergeRoll.Engine.Core;

/// <summary>
/// The behaviours that receive updates, in the order they were enabled. Removal leaves a hole that the next
/// pass closes, so behaviours may be added or removed while a pass runs.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] items = new Behaviour?[256];
    private int count;
    private int holes;

    public void Add(Behaviour behaviour)
    {
        // Never compact here: a pass may be walking the array.
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        behaviour.updateListIndex = count;
        items[count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        int index = behaviour.updateListIndex;
        if (index < 0 || index >= count || !ReferenceEquals(items[index], behaviour)) return;
        items[index] = null;
        behaviour.updateListIndex = -1;
        holes++;
    }

    /// <summary>Calls <paramref name="call"/> on every started, enabled behaviour present when the pass began.</summary>
    public void ForEach(Action<Behaviour> call)
    {
        if (holes > 0) Compact();
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var behaviour = items[i];
            if (behaviour is null || !behaviour.isStarted || !behaviour.isEnabledInWorld) continue;
            call(behaviour);
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var behaviour = items[read];
            if (behaviour is null) continue;
            behaviour.updateListIndex = write;
            items[write++] = behaviour;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
