namespace MergeRoll.Engine.Storage;

/// <summary>A change held in memory until the file takes it: an integer, a text, or (neither) a removed key.</summary>
internal readonly record struct KeptValue(long? number, string? text)
{
    public static readonly KeptValue Removed = new(null, null);

    public bool exists => number.HasValue || text is not null;
}
