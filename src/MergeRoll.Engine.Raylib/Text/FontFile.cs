namespace MergeRoll.Engine.Raylib.Text;

/// <summary>
/// A font file's bytes as <see cref="FontFileCheck"/> read and passed them: raylib's loader is given these very
/// bytes, so nothing unchecked reaches it, even if the file changes afterwards.
/// </summary>
public sealed class FontFile
{
    internal FontFile(string path, byte[] data)
    {
        this.path = path;
        this.data = data;
    }

    /// <summary>The file the bytes were read from.</summary>
    public string path { get; }

    internal byte[] data { get; }
}
