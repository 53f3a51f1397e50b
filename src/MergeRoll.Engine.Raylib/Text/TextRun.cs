namespace MergeRoll.Engine.Raylib.Text;

/// <summary>A text's characters decoded once per change of its string, with their atlas indices.</summary>
internal sealed class TextRun
{
    private string source = "";
    private int[] codepoints = new int[32];
    private int[] glyphs = new int[32];
    private int glyphVersion = -1;

    public int count { get; private set; }

    public int lastUsedFrame;

    public ReadOnlySpan<int> characters => codepoints.AsSpan(0, count);

    /// <summary>Atlas indices of <see cref="characters"/> for the font library's current character set.</summary>
    public ReadOnlySpan<int> Glyphs(FontLibrary fonts)
    {
        if (glyphVersion != fonts.version)
        {
            for (int i = 0; i < count; i++) glyphs[i] = fonts.GlyphIndex(codepoints[i]);
            glyphVersion = fonts.version;
        }
        return glyphs.AsSpan(0, count);
    }

    /// <summary>Decodes <paramref name="text"/> when it is not the string decoded last; asks for missing characters.</summary>
    public void Update(string text, FontLibrary fonts)
    {
        if (ReferenceEquals(text, source)) return;
        source = text;
        count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (count == codepoints.Length)
            {
                Array.Resize(ref codepoints, codepoints.Length * 2);
                Array.Resize(ref glyphs, codepoints.Length);
            }
            codepoints[count++] = rune.Value;
            fonts.Require(rune.Value);
        }
        glyphVersion = -1;
    }
}
