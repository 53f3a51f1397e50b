namespace MergeRoll.Engine.Raylib.Text;

/// <summary>
/// Each character's advance as the font file has it, as a share of the size raylib rasterises at (the font's
/// ascender less its descender), so a pen moves by exact fractions of a pixel. raylib hands advances back in whole
/// pixels, cut short: at the sizes of the screens' small texts that took up to a pixel from each letter, and letters
/// stood unevenly (a word such as "because" looked split in two).
/// </summary>
internal static class FontAdvances
{
    /// <summary>
    /// The advances of <paramref name="codepoints"/> in <paramref name="data"/> (a checked TrueType/OpenType file); null
    /// when the file's tables do not give them (a character map of a kind not read here), and whole pixels serve.
    /// </summary>
    public static float[]? PerPixelHeight(ReadOnlySpan<byte> data, IReadOnlyList<int> codepoints)
    {
        if (Table(data, "hhea") is not { } hhea || Table(data, "hmtx") is not { } hmtx || Table(data, "cmap") is not { } cmap) return null;
        if (hhea.length < 36) return null;
        int height = S16(data, hhea.start + 4) - S16(data, hhea.start + 6);
        int metrics = U16(data, hhea.start + 34);
        if (height <= 0 || metrics == 0 || hmtx.length < metrics * 4) return null;
        if (CharacterMap(data, cmap) is not { } map) return null;
        var advances = new float[codepoints.Count];
        for (int i = 0; i < advances.Length; i++)
        {
            int glyph = GlyphOf(data, map, codepoints[i]);
            int metric = Math.Min(glyph, metrics - 1);
            advances[i] = U16(data, hmtx.start + metric * 4) / (float)height;
        }
        return advances;
    }

    /// <summary>The Unicode character map raylib's rasteriser would take: a full one (format 12) first, else the basic one (format 4).</summary>
    private static (int start, int format)? CharacterMap(ReadOnlySpan<byte> data, (int start, int length) cmap)
    {
        int count = U16(data, cmap.start + 2);
        (int start, int format)? basic = null;
        for (int i = 0; i < count; i++)
        {
            int record = cmap.start + 4 + i * 8;
            if (record + 8 > cmap.start + cmap.length) return null;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            int start = cmap.start + (int)U32(data, record + 4);
            if (start + 2 > data.Length) continue;
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            int format = U16(data, start);
            if (format == 12) return (start, 12);
            if (format == 4) basic ??= (start, 4);
        }
        return basic;
    }

    private static int GlyphOf(ReadOnlySpan<byte> data, (int start, int format) map, int codepoint) =>
        map.format == 12 ? GlyphInGroups(data, map.start, codepoint) : GlyphInSegments(data, map.start, codepoint);

    private static int GlyphInGroups(ReadOnlySpan<byte> data, int start, int codepoint)
    {
        if (start + 16 > data.Length) return 0;
        long groups = U32(data, start + 12);
        for (long i = 0; i < groups; i++)
        {
            int group = start + 16 + (int)i * 12;
            if (group + 12 > data.Length) return 0;
            long first = U32(data, group), last = U32(data, group + 4);
            if (codepoint >= first && codepoint <= last) return (int)(U32(data, group + 8) + (codepoint - first));
        }
        return 0;
    }

    private static int GlyphInSegments(ReadOnlySpan<byte> data, int start, int codepoint)
    {
        if (codepoint > 0xFFFF || start + 14 > data.Length) return 0;
        int segments = U16(data, start + 6) / 2;
        int ends = start + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
        if (offsets + segments * 2 > data.Length) return 0;
        for (int i = 0; i < segments; i++)
        {
            if (codepoint > U16(data, ends + i * 2)) continue;
            int first = U16(data, starts + i * 2);
            if (codepoint < first) return 0;
            int delta = S16(data, deltas + i * 2), offset = U16(data, offsets + i * 2);
            if (offset == 0) return (codepoint + delta) & 0xFFFF;
            int at = offsets + i * 2 + offset + (codepoint - first) * 2;
            if (at + 2 > data.Length) return 0;
            int glyph = U16(data, at);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static (int start, int length)? Table(ReadOnlySpan<byte> data, string tag)
    {
        int count = U16(data, 4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > data.Length) return null;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                int start = (int)U32(data, record + 8), length = (int)U32(data, record + 12);
                return start >= 0 && length >= 0 && (long)start + length <= data.Length ? (start, length) : null;
            }
        }
        return null;
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => data[at] << 8 | data[at + 1];

    private static int S16(ReadOnlySpan<byte> data, int at) => (short)(data[at] << 8 | data[at + 1]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => (uint)(data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3]);
}
