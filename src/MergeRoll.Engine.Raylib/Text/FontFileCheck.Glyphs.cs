using System.Runtime.CompilerServices;

namespace MergeRoll.Engine.Raylib.Text;

public static partial class FontFileCheck
{
    // Composite glyphs are drawn by recursion in the loader; real fonts nest a few levels.
    private const int DeepestNesting = 16;

    // A glyph's box may reach this many line heights: the loader makes a picture of the box at the text's size.
    private const int WidestBox = 16;

    private const string TooDeep = "its parts nest too deep";

    private const int ArgumentsAreWords = 0x0001;
    private const int ArgumentsAreOffsets = 0x0002;
    private const int HasScale = 0x0008;
    private const int MoreComponents = 0x0020;
    private const int HasXAndYScale = 0x0040;
    private const int HasTwoByTwo = 0x0080;

    /// <summary>
    /// Checks the glyph locations and every glyph's outline as the loader walks it: locations in order and inside
    /// the glyph table, outlines whose points, flags and coordinates fit their glyph, composite glyphs whose parts
    /// exist, nest shallowly and never contain themselves.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static string? CheckGlyphs(ReadOnlySpan<byte> data, (int start, int length) loca, (int start, int length) glyf,
        int locaFormat, int glyphCount, int lineHeight)
    {
        var locations = data.Slice(loca.start, loca.length);
        var glyphs = data.Slice(glyf.start, glyf.length);
        var starts = new int[glyphCount + 1];
        for (int i = 0; i <= glyphCount; i++)
        {
            long at = locaFormat == 0 ? 2L * U16(locations, 2 * i) : U32(locations, 4 * i);
            if (at > glyphs.Length || (i > 0 && at < starts[i - 1])) return Damaged("loca", $"glyph {Math.Max(0, i - 1)}'s place");
            starts[i] = (int)at;
        }
        // Each composite's parts, as a start into one shared list.
        var partsFrom = new int[glyphCount + 1];
        var parts = new List<int>();
        for (int i = 0; i < glyphCount; i++)
        {
            partsFrom[i] = parts.Count;
            if (starts[i] == starts[i + 1]) continue;
            var glyph = glyphs[starts[i]..starts[i + 1]];
            if (CheckOutline(glyph, glyphCount, lineHeight, parts) is { } problem) return $"its glyph {i} is damaged ({problem})";
        }
        partsFrom[glyphCount] = parts.Count;
        var depth = new int[glyphCount];
        for (int i = 0; i < glyphCount; i++)
            if (Nesting(i, partsFrom, parts, depth, 0) is { } problem) return $"its glyph {i} is damaged ({problem})";
        return null;
    }

    private static string? CheckOutline(ReadOnlySpan<byte> glyph, int glyphCount, int lineHeight, List<int> parts)
    {
        if (glyph.Length < 10) return "too short";
        int xMin = S16(glyph, 2), yMin = S16(glyph, 4), xMax = S16(glyph, 6), yMax = S16(glyph, 8);
        if (xMin > xMax || yMin > yMax) return "its box is inside out";
        if (Math.Max(xMax - xMin, yMax - yMin) > (long)WidestBox * lineHeight) return "its box is far larger than a line";
        int contours = S16(glyph, 0);
        return contours >= 0 ? CheckSimpleOutline(glyph, contours) : CheckComposite(glyph, glyphCount, parts);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static string? CheckSimpleOutline(ReadOnlySpan<byte> glyph, int contours)
    {
        if (contours == 0) return null;
        int at = 10 + 2 * contours;
        if (at + 2 > glyph.Length) return "its contours run past it";
        int previous = -1;
        for (int i = 0; i < contours; i++)
        {
            int end = U16(glyph, 10 + 2 * i);
            // The loader sizes its point list by the last end; ends out of order would write past it.
            if (end <= previous) return "its contours are out of order";
            previous = end;
        }
        int points = previous + 1;
        at += 2 + U16(glyph, at);
        long coordinateBytes = 0;
        int flag = 0, repeats = 0;
        for (int i = 0; i < points; i++)
        {
            if (repeats > 0) repeats--;
            else
            {
                if (at >= glyph.Length) return "its points run past it";
                flag = glyph[at++];
                if ((flag & 0x08) != 0)
                {
                    if (at >= glyph.Length) return "its points run past it";
                    repeats = glyph[at++];
                }
            }
            coordinateBytes += (flag & 0x02) != 0 ? 1 : (flag & 0x10) != 0 ? 0 : 2;
            coordinateBytes += (flag & 0x04) != 0 ? 1 : (flag & 0x20) != 0 ? 0 : 2;
        }
        return at + coordinateBytes > glyph.Length ? "its points run past it" : null;
    }

    private static string? CheckComposite(ReadOnlySpan<byte> glyph, int glyphCount, List<int> parts)
    {
        int at = 10;
        int flags;
        do
        {
            if (at + 4 > glyph.Length) return "its parts run past it";
            flags = U16(glyph, at);
            int part = U16(glyph, at + 2);
            // The loader reads the part's number as signed and does not look it up.
            if (part >= glyphCount || part > short.MaxValue) return $"it uses glyph {part}, which the font does not have";
            // Parts placed by matching points are not read by the loader.
            if ((flags & ArgumentsAreOffsets) == 0) return "it places a part by matching points";
            at += 4 + ((flags & ArgumentsAreWords) != 0 ? 4 : 2);
            at += (flags & HasScale) != 0 ? 2 : (flags & HasXAndYScale) != 0 ? 4 : (flags & HasTwoByTwo) != 0 ? 8 : 0;
            if (at > glyph.Length) return "its parts run past it";
            parts.Add(part);
        }
        while ((flags & MoreComponents) != 0);
        return null;
    }

    /// <summary>How deep the glyph's parts nest (found once per glyph), or why they cannot be drawn.</summary>
    private static string? Nesting(int glyph, int[] partsFrom, List<int> parts, int[] depth, int level)
    {
        // 0: not looked at; -1: being looked at; n > 0: parts nest n - 1 levels below.
        if (depth[glyph] > 0) return level + depth[glyph] - 1 > DeepestNesting ? TooDeep : null;
        if (depth[glyph] < 0) return "it contains itself";
        if (level > DeepestNesting) return TooDeep;
        depth[glyph] = -1;
        int deepest = 0;
        for (int i = partsFrom[glyph]; i < partsFrom[glyph + 1]; i++)
        {
            if (Nesting(parts[i], partsFrom, parts, depth, level + 1) is { } problem) return problem;
            deepest = Math.Max(deepest, depth[parts[i]]);
        }
        depth[glyph] = deepest + 1;
        return null;
    }
}
