namespace MergeRoll.Engine.Storage;

/// <summary>
/// A settings store held in memory only: for tests of code that uses a store, and the stand-in for a store that
/// could not be opened (given the <see cref="StoreFault"/> that says so). Thread-safe.
/// </summary>
/// <param name="fault">What <see cref="fault"/> reports; null for a store whose memory is all it is meant to have.</param>
public sealed class InMemorySettingsStore(StoreFault? fault = null) : ISettingsStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private int saves;

    /// <summary>How many times <see cref="Save"/> was called, so tests can see that a flush was asked for.</summary>
    public int saveCount
    {
        get
        {
            lock (gate) return saves;
        }
    }

    /// <inheritdoc/>
    public StoreFault? fault { get; } = fault;

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0)
    {
        SettingsText.RequireValid(key, nameof(key));
        lock (gate) return ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        SettingsText.RequireValid(key, nameof(key));
        lock (gate)
        {
            strings.Remove(key);
            ints[key] = value;
        }
    }

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "")
    {
        SettingsText.RequireValid(key, nameof(key));
        lock (gate) return strings.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        SettingsText.RequireValid(key, nameof(key));
        SettingsText.RequireValid(value, nameof(value));
        lock (gate)
        {
            ints.Remove(key);
            strings[key] = value;
        }
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        SettingsText.RequireValid(key, nameof(key));
        lock (gate) return ints.ContainsKey(key) || strings.ContainsKey(key);
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        SettingsText.RequireValid(key, nameof(key));
        lock (gate)
        {
            ints.Remove(key);
            strings.Remove(key);
        }
    }

    /// <inheritdoc/>
    public void WriteTogether(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (gate)
        {
            var intsBefore = new Dictionary<string, int>(ints, StringComparer.Ordinal);
            var stringsBefore = new Dictionary<string, string>(strings, StringComparer.Ordinal);
            try
            {
                writes();
            }
            catch
            {
                Restore(ints, intsBefore);
                Restore(strings, stringsBefore);
                throw;
            }
        }
    }

    /// <summary>Nothing to flush in memory; counts the call (see <see cref="saveCount"/>).</summary>
    public void Save()
    {
        lock (gate) saves++;
    }

    /// <summary>Nothing to release; the values stay readable.</summary>
    public void Dispose()
    {
    }

    private static void Restore<T>(Dictionary<string, T> values, Dictionary<string, T> before)
    {
        values.Clear();
        foreach (var (key, value) in before) values[key] = value;
    }
}
