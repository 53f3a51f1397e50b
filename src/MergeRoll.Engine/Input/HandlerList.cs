namespace MergeRoll.Engine.Input;

/// <summary>
/// Handlers in the order they were added, walked by index without allocating. Handlers may be added or removed
/// while a dispatch runs: a removed one is not called any more, an added one is first called on the next dispatch.
/// </summary>
internal sealed class HandlerList<T> where T : Delegate
{
    private T?[] items = new T?[4];
    private int count;
    private int dispatchDepth;
    private bool hasHoles;

    public int liveCount { get; private set; }

    public void Add(T handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        // Never compact here: a dispatch may be walking the array.
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = handler;
        liveCount++;
    }

    /// <summary>Removes the most recently added equal handler; false when there is none.</summary>
    public bool Remove(T? handler)
    {
        if (handler is null) return false;
        for (int i = count - 1; i >= 0; i--)
        {
            if (items[i] is not { } item || !item.Equals(handler)) continue;
            RemoveAt(i);
            return true;
        }
        return false;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        liveCount = 0;
        hasHoles = true;
        if (dispatchDepth == 0) Compact();
    }

    /// <summary>Starts a walk; returns how many slots it covers. Pair with <see cref="EndDispatch"/>.</summary>
    public int BeginDispatch()
    {
        dispatchDepth++;
        return count;
    }

    /// <summary>The handler in slot <paramref name="index"/>, or null when it was removed.</summary>
    public T? this[int index] => items[index];

    public void EndDispatch()
    {
        dispatchDepth--;
        if (dispatchDepth == 0 && hasHoles) Compact();
    }

    private void RemoveAt(int index)
    {
        items[index] = null;
        liveCount--;
        hasHoles = true;
        if (dispatchDepth == 0) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
            if (items[read] is { } item) items[write++] = item;
        Array.Clear(items, write, count - write);
        count = write;
        hasHoles = false;
    }
}
