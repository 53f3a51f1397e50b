namespace MergeRoll.Engine.Storage;

/// <summary>
/// Integers and strings kept under string keys (compared ordinally, so case matters). A key holds one value: the
/// last set wins, whichever type it had, and reading it as the other type gives the default. Keys and strings must
/// be well-formed UTF-16 of at most 64 KiB as UTF-8: null, longer text or an unpaired surrogate half is refused with
/// an exception and nothing changes. A longer string found in a store's file is damaged: it reads as absent (with a
/// warning) and is never loaded whole.
/// </summary>
public interface ISettingsStore : IDisposable
{
    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer under <paramref name="key"/>, replacing whatever was there.</summary>
    void SetInt(string key, int value);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string under <paramref name="key"/>, replacing whatever was there.</summary>
    void SetString(string key, string value);

    /// <summary>True when <paramref name="key"/> holds a value of either type.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/> and its value; nothing happens when it is absent.</summary>
    void DeleteKey(string key);

    /// <summary>Flushes whatever the store still holds in a temporary form to its permanent form.</summary>
    void Save();

    /// <summary>
    /// Runs <paramref name="writes"/> as one change: the sets and deletes it makes through this store are kept all
    /// together, or not at all when it throws (or the process dies before it returns). Reads inside see its writes;
    /// a call inside another is part of the outer one.
    /// </summary>
    void WriteTogether(Action writes);

    /// <summary>
    /// Null while every change reaches permanent storage; otherwise why changes are, for now, kept in memory only.
    /// Reads see those changes either way.
    /// </summary>
    StoreFault? fault { get; }
}
