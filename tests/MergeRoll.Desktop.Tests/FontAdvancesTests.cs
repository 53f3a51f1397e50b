/*
 * Compares FontAdvances.PerPixelHeight with raylib's own glyph loader: each advance, scaled to one
 * pixel size, may exceed raylib's whole-pixel AdvanceX by less than a pixel. The theory runs on
 * the font beside the tests and, where FontLocator finds one, on a system font too.
 */
using MergeRoll.Engine.Raylib.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace MergeRoll.Desktop.Tests;

public sealed unsafe class FontAdvancesTests
{
    public static TheoryData<string> Fonts()
    {
        var fonts = new TheoryData<string> { Path.Combine(AppContext.BaseDirectory, "Fonts", "Fredoka-Bold.ttf") };
        if (FontLocator.FindSystemFont() is { } system) fonts.Add(system.path);
        return fonts;
    }

    [Theory]
    [MemberData(nameof(Fonts))]
    public void The_files_advances_are_raylibs_whole_pixels_before_they_were_cut_short(string path)
    {
        const int Size = 37;
        var data = File.ReadAllBytes(path);
        int[] codepoints = [.. "Hamburgefontsiv because 0123456789·×é".Select(c => (int)c)];
        var advances = FontAdvances.PerPixelHeight(data, codepoints);
        Assert.NotNull(advances);
        GlyphInfo* glyphs;
        // The arrays are pinned only for the call; the glyphs come back in native memory, which
        // the finally block frees.
        fixed (byte* file = data)
        fixed (int* chars = codepoints)
            glyphs = RL.LoadFontData(file, data.Length, Size, chars, codepoints.Length, FontType.Default);
        try
        {
            // An advance of 20.6 pixels against raylib's 20 leaves 0.6 and passes; the -0.001
            // allows for float rounding.
            for (int i = 0; i < codepoints.Length; i++)
                Assert.InRange(advances[i] * Size - glyphs[i].AdvanceX, -0.001f, 0.999f);
            // Not all whole: the fractions raylib drops are there.
            Assert.Contains(advances, a => MathF.Abs(a * Size - MathF.Round(a * Size)) > 0.1f);
        }
        finally
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
