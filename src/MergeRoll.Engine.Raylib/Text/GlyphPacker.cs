namespace MergeRoll.Engine.Raylib.Text;

/// <summary>
/// Places glyph pictures in shelves of one atlas, tallest first, each with a clear border, in a roughly square
/// area little larger than the pictures need (raylib's own packing rounds the atlas up to powers of two).
/// </summary>
internal static class GlyphPacker
{
    /// <summary>
    /// Positions every picture of <paramref name="sizes"/> (width, height) with <paramref name="padding"/> clear
    /// pixels on each side: <paramref name="placed"/> receives each picture's top-left corner. Returns the atlas
    /// size; its width is a multiple of four so every row of a one-byte-per-pixel picture starts aligned.
    /// </summary>
    public static (int width, int height) Pack(ReadOnlySpan<(int width, int height)> sizes, int padding, Span<(int x, int y)> placed)
    {
        if (placed.Length < sizes.Length) throw new ArgumentException("There must be a place for every picture.", nameof(placed));
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        if (sizes.IsEmpty) return (4, 4);
        var pictures = sizes.ToArray();
        long area = 0;
        int widest = 0;
        foreach (var (w, h) in pictures)
        {
            area += (long)(Math.Max(0, w) + 2 * padding) * (Math.Max(0, h) + 2 * padding);
            widest = Math.Max(widest, Math.Max(0, w) + 2 * padding);
        }
        // Stable, so pictures of one height keep their order.
        int[] order = [.. Enumerable.Range(0, pictures.Length).OrderByDescending(i => pictures[i].height)];

        // Shelves leave some room at their ends and under shorter pictures: aim a little wider than the square.
        int width = AlignToFour(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.1))));
        int x = 0, y = 0, shelfHeight = 0;
        foreach (int i in order)
        {
            int cellWidth = Math.Max(0, pictures[i].width) + 2 * padding, cellHeight = Math.Max(0, pictures[i].height) + 2 * padding;
            if (x + cellWidth > width)
            {
                y += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            placed[i] = (x + padding, y + padding);
            x += cellWidth;
            shelfHeight = Math.Max(shelfHeight, cellHeight);
        }
        return (width, Math.Max(1, y + shelfHeight));
    }

    private static int AlignToFour(int value) => (value + 3) & ~3;
}
