namespace MergeRoll.Engine.Platform;

/// <summary>Hands a URL to whatever the system opens URLs with (the browser, the store page).</summary>
public interface IUrlOpener
{
    /// <summary>True when the URL was handed over; false when that was not possible. Never throws.</summary>
    bool Open(string url);
}
