namespace MergeRoll.Engine.Rendering;

/// <summary>
/// A list in the order members joined, readable as a span without allocating. Members remember their slot, so
/// removal needs no search; the later members shift down to keep the order (and with it the draw order) stable.
/// </summary>
internal sealed class RenderList<T> where T : class, IRenderListEntry
{
    private T[] items = new T[16];
    private int count;

    public ReadOnlySpan<T> span => new(items, 0, count);

    public void Add(T item)
    {
        if (item.renderListIndex >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        item.renderListIndex = count;
        items[count++] = item;
    }

    public void Remove(T item)
    {
        int index = item.renderListIndex;
        if (index < 0 || index >= count || !ReferenceEquals(items[index], item)) return;
        for (int i = index + 1; i < count; i++)
        {
            items[i - 1] = items[i];
            items[i - 1].renderListIndex = i - 1;
        }
        items[--count] = null!;
        item.renderListIndex = -1;
    }
}
