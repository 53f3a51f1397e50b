/*
 * Checks a font's map from characters to glyphs before the native loader uses it.
 * CheckCharacterMap chooses one submap of the cmap table, reads its format number and passes the
 * bytes from there to the table's end to the check for that format. That check makes sure the
 * submap's arrays fit, then holds the glyph numbers they give below glyphCount. Null means a pass;
 * otherwise the text describes the first problem met.
 */
namespace MergeRoll.Engine.Raylib.Text;

public static partial class FontFileCheck
{
    /// <summary>
    /// The highest Unicode code point; it bounds group ends, whose 32-bit fields could hold far
    /// more.
    /// </summary>
    private const int LastCodepoint = 0x10FFFF;

    /// <summary>
    /// Checks the character map the loader picks (the last Unicode one listed, as it picks): its lookups stay inside
    /// the table, and every glyph it names exists, since the loader reads the glyph's metrics without asking.
    /// </summary>
    private static string? CheckCharacterMap(ReadOnlySpan<byte> data, (int start, int length) cmap, int glyphCount)
    {
        // FindProblem has already held every directory record inside the file, so this slice
        // cannot throw. Offsets below count from the table's start.
        var table = data.Slice(cmap.start, cmap.length);
        if (table.Length < 4) return Damaged("cmap");
        int count = U16(table, 2);
        if (table.Length < 4 + 8L * count) return Damaged("cmap", "its list of maps runs past the table");
        // A long, so that any unsigned 32-bit offset fits and -1 can only mean that no map was
        // found.
        long chosen = -1;
        for (int i = 0; i < count; i++)
        {
            int record = 4 + 8 * i;
            int platform = U16(table, record), encoding = U16(table, record + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) chosen = U32(table, record + 4);
        }
        if (chosen < 0) return "it has no Unicode character map";
        // Leaves at least four bytes, enough for the format number and the length that
        // CheckByteMap reads without a test of its own.
        if (chosen > table.Length - 4) return Damaged("cmap", "its Unicode map lies outside the table");
        var map = table[(int)chosen..];
        int format = U16(map, 0);
        return format switch
        {
            0 => CheckByteMap(map, glyphCount),
            4 => CheckSegmentMap(map, glyphCount),
            6 => CheckTrimmedMap(map, glyphCount),
            12 or 13 => CheckGroupMap(map, glyphCount, format == 12),
            _ => $"its character map has format {format}, which the loader does not read",
        };
    }

    private static string? CheckByteMap(ReadOnlySpan<byte> map, int glyphCount)
    {
        // The loader reads as far as the map's own length says.
        int length = U16(map, 2);
        if (length > map.Length) return Damaged("cmap", "its map runs past the table");
        for (int i = 6; i < length; i++)
            if (map[i] >= glyphCount) return UnknownGlyph(map[i]);
        return null;
    }

    /// <summary>
    /// The first character, at offset 6, is not read: it shifts which characters the list serves,
    /// not which glyphs it names.
    /// </summary>
    private static string? CheckTrimmedMap(ReadOnlySpan<byte> map, int glyphCount)
    {
        if (map.Length < 10) return Damaged("cmap");
        int count = U16(map, 8);
        if (map.Length < 10 + 2L * count) return Damaged("cmap", "its map runs past the table");
        for (int i = 0; i < count; i++)
            if (U16(map, 10 + 2 * i) is var glyph && glyph >= glyphCount) return UnknownGlyph(glyph);
        return null;
    }

    private static string? CheckSegmentMap(ReadOnlySpan<byte> map, int glyphCount)
    {
        if (map.Length < 14) return Damaged("cmap");
        int doubled = U16(map, 6);
        int segments = doubled / 2;
        if (segments == 0 || doubled % 2 != 0) return Damaged("cmap", "its segment count");
        // The loader's binary search steps by the map's own search numbers: they must be the ones the count gives.
        int power = 1, log = 0;
        // Finds the largest power of two within the count. For 39 segments: power 32 and log 5, so
        // the three fields must hold 64, 5 and 14.
        while (power * 2 <= segments)
        {
            power *= 2;
            log++;
        }
        if (U16(map, 8) != 2 * power || U16(map, 10) != log || U16(map, 12) != doubled - 2 * power)
            return Damaged("cmap", "its search numbers");
        // Two bytes of padding follow the ends. With 3 segments the arrays start at 14, 22, 28 and
        // 34, and the map needs 40 bytes.
        int ends = 14, starts = 16 + doubled, deltas = starts + doubled, rangeOffsets = deltas + doubled;
        if (map.Length < rangeOffsets + doubled) return Damaged("cmap", "its segments run past the table");
        int previousEnd = -1;
        for (int i = 0; i < segments; i++)
        {
            int end = U16(map, ends + 2 * i), start = U16(map, starts + 2 * i);
            // Ordered segments that do not overlap: the search needs the order, and the walk below stays short.
            if (start > end || start <= previousEnd) return Damaged("cmap", "its segments are out of order");
            previousEnd = end;
            int rangeOffset = U16(map, rangeOffsets + 2 * i);
            if (rangeOffset == 0)
            {
                // The delta wraps at 16 bits: start 65 with delta 65507 gives glyph 36. Glyphs
                // then rise by one, so testing the last covers the segment.
                int first = (start + U16(map, deltas + 2 * i)) & 0xFFFF;
                long last = first + (long)(end - start);
                // Past 0xFFFF the glyph numbers wrap through 0xFFFF, which no font has.
                if (last >= glyphCount) return UnknownGlyph((int)Math.Min(last, 0xFFFF));
                continue;
            }
            // The range offset counts from its own entry's position, not from the map's start.
            long from = rangeOffsets + 2L * i + rangeOffset;
            if (from + 2L * (end - start) + 2 > map.Length) return Damaged("cmap", "a segment's glyph list lies outside the table");
            for (int c = 0; c <= end - start; c++)
                if (U16(map, (int)from + 2 * c) is var glyph && glyph >= glyphCount) return UnknownGlyph(glyph);
        }
        return null;
    }

    /// <summary>
    /// Sequential groups count up from their glyph, so characters 65 to 90 from glyph 36 end at 61;
    /// otherwise the whole group shares one glyph.
    /// </summary>
    private static string? CheckGroupMap(ReadOnlySpan<byte> map, int glyphCount, bool sequential)
    {
        if (map.Length < 16) return Damaged("cmap");
        long groups = U32(map, 12);
        // Computed in long, so a huge count cannot wrap; passing also keeps the count small enough
        // for the int casts below.
        if (map.Length < 16 + 12 * groups) return Damaged("cmap", "its groups run past the table");
        long previousEnd = -1;
        for (int i = 0; i < (int)groups; i++)
        {
            int group = 16 + 12 * i;
            long start = U32(map, group), end = U32(map, group + 4), glyph = U32(map, group + 8);
            if (start > end || start <= previousEnd || end > LastCodepoint) return Damaged("cmap", "its groups are out of order");
            previousEnd = end;
            long last = sequential ? glyph + (end - start) : glyph;
            if (last >= glyphCount) return UnknownGlyph(last);
        }
        return null;
    }

    private static string UnknownGlyph(long glyph) => $"its character map names glyph {glyph}, which it does not have";
}
