namespace MergeRoll.Engine.Platform;

/// <summary>Records the URLs it is asked to open instead of opening them, for tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> openedUrls = [];

    /// <summary>What <see cref="Open"/> reports; set to false to stand for a system that cannot open URLs.</summary>
    public bool succeeds { get; set; } = true;

    /// <summary>Every URL asked for, in order, whether or not it "succeeded".</summary>
    public IReadOnlyList<string> opened => openedUrls;

    /// <inheritdoc/>
    public bool Open(string url)
    {
        openedUrls.Add(url);
        return succeeds;
    }
}
