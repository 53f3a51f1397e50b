using System.Collections;
using System.Text;

namespace MergeRoll.Engine.Tweening;

/// <summary>
/// A tween's parameter table: named values in the order they were added, as the table API of
/// <see cref="Tweens"/> reads them ("scale", "time", "easeType", …). Keys are matched ignoring case.
/// </summary>
public sealed class TweenArgs : IReadOnlyList<KeyValuePair<string, object?>>
{
    private readonly List<KeyValuePair<string, object?>> entries = new(8);

    /// <summary>Number of entries, repeats included.</summary>
    public int Count => entries.Count;

    /// <summary>The entry at <paramref name="index"/>, in the order added.</summary>
    public KeyValuePair<string, object?> this[int index] => entries[index];

    /// <summary>Appends an entry and returns this table, so tables read as one expression.</summary>
    public TweenArgs Add(string key, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        entries.Add(new KeyValuePair<string, object?>(key, value));
        return this;
    }

    /// <summary>The value of the last entry named <paramref name="key"/> (ignoring case).</summary>
    public bool TryGetValue(string key, out object? value)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (!string.Equals(entries[i].Key, key, StringComparison.OrdinalIgnoreCase)) continue;
            value = entries[i].Value;
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>The entries in the order added (a struct enumerator: no allocation).</summary>
    public List<KeyValuePair<string, object?>>.Enumerator GetEnumerator() => entries.GetEnumerator();

    IEnumerator<KeyValuePair<string, object?>> IEnumerable<KeyValuePair<string, object?>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The entries as <c>key=value</c> in order, for log lines and test messages.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        for (int i = 0; i < entries.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(entries[i].Key).Append('=').Append(entries[i].Value?.ToString() ?? "null");
        }
        return text.ToString();
    }
}
