/*
 * Draw takes a text through four steps: its cached run decodes the string, the font library
 * supplies an atlas and a scale for the letter height, Layout splits the characters into lines,
 * and DrawLines puts them on screen, first for the rim and then for the fill. The lines live in
 * one buffer that each Layout overwrites, so DrawLines must follow the Layout of the same text,
 * and one instance cannot serve two draws at once. Runs stay cached per text object until
 * ReleaseUnusedSince drops those not drawn lately.
 */
using System.Numerics;
using MergeRoll.Engine.UI;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlRectangle = Raylib_cs.Rectangle;
using UIText = MergeRoll.Engine.UI.Text;

namespace MergeRoll.Engine.Raylib.Text;

/// <summary>
/// Lays texts out in their rectangles (line breaks, word wrap, the nine alignments) and draws them glyph by glyph
/// from the font library's atlases, with an optional dark rim. Strings are decoded once per change.
/// </summary>
internal sealed unsafe class TextDrawer
{
    /// <summary>Line pitch as a share of the letter height.</summary>
    public const float LineSpacing = 1.12f;

    /// <summary>
    /// Unit-length directions: the diagonals use 0.7071 (1/√2) so the rim is as thick at corners as
    /// along the sides.
    /// </summary>
    private static readonly Vector2[] RimDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontLibrary fonts;
    /// <summary>
    /// Keyed by object identity, so two text objects showing equal strings keep separate runs.
    /// </summary>
    private readonly Dictionary<UIText, TextRun> runs = new(ReferenceEqualityComparer.Instance);
    private readonly List<UIText> stale = new(8);
    /// <summary>
    /// Only the first lineCount entries belong to the current text; the rest are left over from
    /// earlier layouts.
    /// </summary>
    private Line[] lines = new Line[8];
    private int lineCount;

    public TextDrawer(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>
    /// Draws <paramref name="text"/> inside the pixel rectangle (top-left origin) at a letter height of
    /// <paramref name="pixelSize"/> pixels.
    /// </summary>
    public void Draw(UIText text, float left, float top, float width, float height, float pixelSize, RlColor fill, RlColor rim, bool withRim, int frame)
    {
        if (pixelSize < 1f || text.text.Length == 0) return;
        // Decoding comes before the atlas is fetched because it asks the library for characters
        // the text needs; the glyph indices are looked up last, against the library's current
        // version.
        var run = RunOf(text, frame);
        if (run.count == 0) return;
        var font = fonts.Atlas(pixelSize, out float scale);
        var glyphs = run.Glyphs(fonts);
        // Only the built-in font (no path) gets extra space between letters: a tenth of the
        // height, so 2 pixels at 20.
        float spacing = fonts.fontPath is null ? pixelSize / 10f : 0f;
        Layout(run.characters, glyphs, font, scale, spacing, width);

        float pitch = pixelSize * LineSpacing;
        // The last line counts with its letter height alone, without the gap below: three lines at
        // 100 pixels take 2 × 112 + 100 = 324. Layout yields at least one line, so this is never
        // below pixelSize. A block taller than the rectangle spills over, on both sides when
        // centred.
        float blockHeight = (lineCount - 1) * pitch + pixelSize;
        float y = Vertical(text.alignment) switch
        {
            0 => top,
            1 => top + (height - blockHeight) * 0.5f,
            _ => top + height - blockHeight,
        };
        if (withRim && rim.A > 0)
        {
            // About 7% of the letter height in whole pixels, at least one: 40 gives 2.8, rounded
            // to 3. The rim is the whole text drawn once per direction, and the fill must come
            // after it to cover the middle.
            float offset = MathF.Max(1f, MathF.Round(pixelSize * 0.07f));
            foreach (var direction in RimDirections)
                DrawLines(run.characters, glyphs, font, scale, spacing, text.alignment, left + direction.X * offset, y + direction.Y * offset, width, pitch, rim);
        }
        DrawLines(run.characters, glyphs, font, scale, spacing, text.alignment, left, y, width, pitch, fill);
    }

    /// <summary>Forgets texts not drawn since <paramref name="oldestKeptFrame"/>.</summary>
    public void ReleaseUnusedSince(int oldestKeptFrame)
    {
        // A text drawn in the oldest kept frame itself stays. The list is cleared afterwards so it
        // does not keep released texts alive.
        foreach (var (text, run) in runs)
            if (run.lastUsedFrame < oldestKeptFrame) stale.Add(text);
        foreach (var text in stale) runs.Remove(text);
        stale.Clear();
    }

    private TextRun RunOf(UIText text, int frame)
    {
        // One lookup both finds and adds the entry, which is null for a new text. The reference
        // points into the dictionary, so nothing may add to or remove from runs while it is in
        // use.
        ref var run = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(runs, text, out _);
        run ??= new TextRun();
        run.Update(text.text, fonts);
        run.lastUsedFrame = frame;
        return run;
    }

    /// <summary>Splits into lines at line breaks and, where a line would pass <paramref name="maxWidth"/>, at the last space.</summary>
    private void Layout(ReadOnlySpan<int> characters, ReadOnlySpan<int> glyphs, RlFont font, float scale, float spacing, float maxWidth)
    {
        lineCount = 0;
        int start = 0;
        float width = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = 0; i < characters.Length; i++)
        {
            int c = characters[i];
            if (c == '\n')
            {
                // The line break itself belongs to no line. A text ending in one gets an empty
                // last line, which still counts towards the block's height.
                AddLine(start, i, width);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            // Controls take no width here and are skipped in DrawLines too, so measured and drawn
            // widths agree; "\r\n" therefore breaks once.
            if (GlyphSet.IsControl(c)) continue;
            float advance = Advance(font, glyphs[i], scale) + spacing;
            // A line keeps at least one character even when that alone is too wide, and a maxWidth
            // of zero or less turns wrapping off.
            if (width + advance > maxWidth && i > start && maxWidth > 0f)
            {
                if (lastSpace > start)
                {
                    AddLine(start, lastSpace, widthAtSpace);
                    start = lastSpace + 1;
                    // What follows the space moves to the new line, so its width is kept. With
                    // 10-pixel advances and maxWidth 50, "abc defg" overflows at 'e': "abc" is
                    // stored with width 30, and the new line starts with 50 − (30 + 10) = 10 for
                    // 'd'.
                    width -= widthAtSpace + SpaceAdvance(font, glyphs[lastSpace], scale, spacing);
                }
                else if (c != ' ')
                {
                    // With no space to break at, the word is split before this character. An
                    // overflowing space does not split: it is noted below as the next break point
                    // and hangs past the edge.
                    AddLine(start, i, width);
                    start = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += advance;
        }
        AddLine(start, characters.Length, width);
    }

    private float SpaceAdvance(RlFont font, int glyph, float scale, float spacing) => Advance(font, glyph, scale) + spacing;

    private void AddLine(int start, int end, float width)
    {
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[lineCount++] = new Line(start, end, MathF.Max(width, 0f));
    }

    private void DrawLines(ReadOnlySpan<int> characters, ReadOnlySpan<int> glyphs, RlFont font, float scale, float spacing,
        TextAlignment alignment, float left, float top, float width, float pitch, RlColor color)
    {
        int horizontal = Horizontal(alignment);
        // Within 2% of the atlas's own size counts as unscaled.
        bool exact = MathF.Abs(scale - 1f) < 0.02f;
        float padding = font.GlyphPadding;
        var origin = Vector2.Zero;
        for (int l = 0; l < lineCount; l++)
        {
            var line = lines[l];
            float x = horizontal switch
            {
                0 => left,
                1 => left + (width - line.width) * 0.5f,
                _ => left + width - line.width,
            };
            float y = top + l * pitch;
            for (int i = line.start; i < line.end; i++)
            {
                int c = characters[i];
                if (GlyphSet.IsControl(c)) continue;
                int g = glyphs[i];
                // Glyphs and Recs are raw pointers without bounds checks, so the indices must
                // belong to this font's atlas.
                var info = font.Glyphs[g];
                if (c != ' ')
                {
                    var rec = font.Recs[g];
                    // The source below is widened by the padding on each side, so the target moves
                    // back by the scaled padding to keep the letter in place: padding 4 at scale
                    // 0.5 shifts it 2 pixels left and up.
                    float gx = x + info.OffsetX * scale - padding * scale, gy = y + info.OffsetY * scale - padding * scale;
                    // At the atlas's own size, whole pixels keep the letters as sharp as they were rasterised.
                    if (exact)
                    {
                        gx = MathF.Round(gx);
                        gy = MathF.Round(gy);
                    }
                    var source = new RlRectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding);
                    var target = new RlRectangle(gx, gy, source.Width * scale, source.Height * scale);
                    RL.DrawTexturePro(font.Texture, source, target, origin, 0f, color);
                }
                // The pen itself is never rounded, so rounding of single letters does not add up
                // along the line. Spaces only move the pen.
                x += Advance(font, g, scale) + spacing;
            }
        }
    }

    private float Advance(RlFont font, int glyph, float scale) => fonts.Advance(font, glyph, scale);

    private static int Vertical(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => 0,
        TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => 1,
        _ => 2,
    };

    private static int Horizontal(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0,
        TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => 1,
        _ => 2,
    };

    /// <summary>
    /// A range of character indices, end exclusive, with its width in pixels; a space the line was
    /// wrapped at is in neither neighbour.
    /// </summary>
    private readonly record struct Line(int start, int end, float width);
}
