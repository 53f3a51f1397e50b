namespace MergeRoll.Engine.Raylib.Text;

/// <summary>
/// The characters loaded into every font atlas from the start: printable ASCII and the punctuation and symbols
/// screens commonly use. Characters outside it (accented letters among them) are added when a text first shows
/// them; every atlas is as large as its set, so the set starts small.
/// </summary>
public static class GlyphSet
{
    private static readonly int[] Symbols =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, 0x2605, 0x2606, 0x2713, 0x2715, 0x2764,
    ];

    /// <summary>The starting characters, in ascending order.</summary>
    public static int[] CreateBase()
    {
        var set = new List<int>(128);
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        set.AddRange(Symbols);
        return [.. set];
    }

    /// <summary>True for characters that draw nothing and need no glyph (line breaks and other controls).</summary>
    public static bool IsControl(int codepoint) => codepoint < 0x20 || (codepoint >= 0x7F && codepoint < 0xA0);
}
