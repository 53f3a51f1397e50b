namespace MergeRoll.Engine.Storage;

/// <summary>
/// The changes of one <see cref="ISettingsStore.WriteTogether"/> call by key (the last one of a key is what lands),
/// and whether they are going into an open transaction or only into memory.
/// </summary>
internal sealed class KeptGroup
{
    public Dictionary<string, KeptValue> values { get; } = new(StringComparer.Ordinal);

    public bool isLive { get; set; }
}
