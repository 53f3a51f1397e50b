namespace MergeRoll.Engine.Platform;

/// <summary>A clipboard that keeps what it is given, for headless runs and tests.</summary>
public sealed class RecordingClipboard : IClipboard
{
    /// <summary>What <see cref="SetText"/> reports; false stands for a system without a clipboard.</summary>
    public bool succeeds { get; set; } = true;

    /// <summary>The text last put on the clipboard; null until something is.</summary>
    public string? text { get; private set; }

    /// <inheritdoc/>
    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!succeeds) return false;
        this.text = text;
        return true;
    }
}
