using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Raylib.Native;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace MergeRoll.Engine.Raylib.Text;

/// <summary>
/// The screens' font as atlases rasterised at the pixel sizes texts stay at, so letters stay sharp; sizes an
/// animation passes through borrow a near atlas (<see cref="AtlasSchedule"/>), and atlases unused for a while are
/// let go. Every atlas holds the same characters in the same order, so one index serves all sizes. A character a
/// text needs that the set lacks is added, and the atlases are made again at the start of the next frame.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>Atlases are made at most this large; bigger text scales the largest one up.</summary>
    public const int LargestAtlasSize = 160;

    // Clear pixels around each glyph in an atlas, so letters drawn scaled do not pick up their neighbours.
    private const int GlyphPadding = 2;

    // How often unused atlases are looked for.
    private const int ReleaseCheckFrames = 60;

    private readonly byte[]? fileData;
    private readonly List<int> codepoints;
    private readonly Dictionary<int, int> indexOf = new();
    private readonly Dictionary<int, RlFont> atlases = new();
    private readonly HashSet<int> requested = new();
    private readonly HashSet<int> failedSizes = new();
    private readonly AtlasSchedule schedule = new();
    private readonly List<int> released = new(8);
    private readonly uint builtInTexture = RL.GetFontDefault().Texture.Id;
    private RlFont builtIn;
    private int fallbackIndex;
    private float[]? unitAdvances;

    /// <param name="font">A checked TrueType/OpenType file, or null for raylib's built-in font.</param>
    public FontLibrary(FontFile? font)
    {
        codepoints = [.. GlyphSet.CreateBase()];
        fileData = font?.data;
        fontPath = font?.path;
        if (fileData is not null)
        {
            // One glyph tells whether the file is a font raylib can read; the atlases come when texts need them.
            if (!CanRasterise())
            {
                Log.Warning($"The font '{fontPath}' could not be used; using raylib's built-in font.");
                fileData = null;
                this.fontPath = null;
            }
        }
        if (fileData is null)
        {
            builtIn = RL.GetFontDefault();
            codepoints.Clear();
            for (int i = 0; i < builtIn.GlyphCount; i++) codepoints.Add(builtIn.Glyphs[i].Value);
        }
        RebuildIndex();
    }

    /// <summary>The file the atlases come from; null when raylib's built-in font is used.</summary>
    public string? fontPath { get; private set; }

    /// <summary>Grows whenever the character set (and so the atlas indices) changes.</summary>
    public int version { get; private set; }

    /// <summary>The atlas index of a character; characters not (yet) loaded map to '?'.</summary>
    public int GlyphIndex(int codepoint) => indexOf.TryGetValue(codepoint, out int index) ? index : fallbackIndex;

    /// <summary>
    /// How far the pen moves after glyph <paramref name="glyph"/> of <paramref name="font"/> drawn at
    /// <paramref name="scale"/>: the file's own advance, to a fraction of a pixel, where it gives one.
    /// </summary>
    public float Advance(RlFont font, int glyph, float scale)
    {
        if (unitAdvances is not null && font.Texture.Id != builtInTexture && glyph < unitAdvances.Length)
            return unitAdvances[glyph] * font.BaseSize * scale;
        int advance = font.Glyphs[glyph].AdvanceX;
        return (advance != 0 ? advance : font.Recs[glyph].Width) * scale;
    }

    /// <summary>True when the character is in the atlases.</summary>
    public bool Has(int codepoint) => indexOf.ContainsKey(codepoint);

    /// <summary>Asks for a character the atlases lack; it arrives after the next <see cref="BeginFrame"/>.</summary>
    public void Require(int codepoint)
    {
        if (fileData is null || GlyphSet.IsControl(codepoint) || indexOf.ContainsKey(codepoint)) return;
        requested.Add(codepoint);
    }

    /// <summary>Atlases held now.</summary>
    public int atlasCount => atlases.Count;

    /// <summary>
    /// Starts a frame: lets go of atlases unused for a while and adds the characters asked for since the last
    /// frame, remaking the atlases when there are any.
    /// </summary>
    public void BeginFrame()
    {
        schedule.NextFrame();
        if (schedule.frame % ReleaseCheckFrames == 0) ReleaseUnused();
        if (requested.Count == 0) return;
        foreach (int codepoint in requested)
            if (!indexOf.ContainsKey(codepoint)) codepoints.Add(codepoint);
        requested.Clear();
        RebuildIndex();
        UnloadAtlases();
        failedSizes.Clear();
    }

    /// <summary>
    /// The atlas to draw text of <paramref name="pixelSize"/> with, and the scale to draw it at (1 when the atlas
    /// was made at that size). Sizes are rounded to a few steps so a resize does not make dozens of atlases, and a
    /// size held only for a moment is drawn from a near atlas.
    /// </summary>
    public RlFont Atlas(float pixelSize, out float scale)
    {
        if (fileData is null)
        {
            scale = pixelSize / builtIn.BaseSize;
            return builtIn;
        }
        int size = schedule.Choose(AtlasSizeFor(pixelSize));
        if (!atlases.TryGetValue(size, out var font))
        {
            if (failedSizes.Contains(size) || !TryMakeAtlas(size, out font))
            {
                // Drawn from another size rather than not at all; that size was reported by raylib.
                failedSizes.Add(size);
                font = FirstAtlasOrBuiltIn();
                scale = pixelSize / font.BaseSize;
                return font;
            }
            atlases.Add(size, font);
            schedule.Made(size);
        }
        scale = pixelSize / font.BaseSize;
        return font;
    }

    /// <summary>The atlas size used for text of <paramref name="pixelSize"/>: exact when small, in steps above.</summary>
    public static int AtlasSizeFor(float pixelSize)
    {
        int px = Math.Max(1, (int)MathF.Round(pixelSize));
        int step = px <= 24 ? 1 : px <= 48 ? 2 : 4;
        return Math.Min(LargestAtlasSize, (px + step / 2) / step * step);
    }

    public void Dispose()
    {
        UnloadAtlases();
        // The built-in font belongs to raylib and goes with the window.
    }

    private RlFont FirstAtlasOrBuiltIn()
    {
        foreach (var font in atlases.Values) return font;
        return RL.GetFontDefault();
    }

    private bool CanRasterise()
    {
        int probe = '?';
        GlyphInfo* glyph;
        fixed (byte* data = fileData) glyph = RL.LoadFontData(data, fileData!.Length, 16, &probe, 1, FontType.Default);
        if (glyph == null) return false;
        RL.UnloadFontData(glyph, 1);
        return true;
    }

    private bool TryMakeAtlas(int size, out RlFont font)
    {
        font = default;
        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(codepoints);
        int count = list.Length;
        GlyphInfo* glyphs;
        // raylib warns of every glyph taller than the size (fonts whose accents or rounded caps reach past the em);
        // each glyph's picture is taken at its own size, so nothing is cut.
        fixed (byte* data = fileData)
        fixed (int* chars = list)
            using (RaylibLog.Quiet())
            {
                glyphs = RL.LoadFontData(data, fileData!.Length, size, chars, count, FontType.Default);
            }
        if (glyphs == null) return false;
        var pictures = new (int width, int height)[count];
        for (int i = 0; i < count; i++) pictures[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var placed = new (int x, int y)[count];
        var (width, height) = GlyphPacker.Pack(pictures, GlyphPadding, placed);
        // raylib frees the rectangles with the font, so they come from its allocator.
        var recs = (Rectangle*)RL.MemAlloc((uint)(count * sizeof(Rectangle)));
        byte* coverage = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)(width * height));
        Raylib_cs.Texture2D texture;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var (w, h) = pictures[i];
                var (x, y) = placed[i];
                recs[i] = new Rectangle(x, y, w, h);
                // Texts are drawn from the atlas alone: each glyph's own picture would only hold memory.
                var picture = (byte*)glyphs[i].Image.Data;
                if (picture != null)
                    for (int row = 0; row < h; row++)
                        new ReadOnlySpan<byte>(picture + row * w, w).CopyTo(new Span<byte>(coverage + (y + row) * width + x, w));
                RL.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            texture = CoverageTexture.Upload(coverage, width, height);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(coverage);
        }
        font = new RlFont { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        if (texture.Id == 0)
        {
            RL.UnloadFont(font);
            font = default;
            return false;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    private void RebuildIndex()
    {
        version++;
        indexOf.Clear();
        for (int i = 0; i < codepoints.Count; i++) indexOf.TryAdd(codepoints[i], i);
        fallbackIndex = indexOf.TryGetValue('?', out int q) ? q : 0;
        unitAdvances = fileData is null ? null : FontAdvances.PerPixelHeight(fileData, codepoints);
    }

    private void UnloadAtlases()
    {
        foreach (var font in atlases.Values) RL.UnloadFont(font);
        atlases.Clear();
        schedule.ForgetAll();
    }

    private void ReleaseUnused()
    {
        schedule.ReleaseUnused(released);
        foreach (int size in released)
            if (atlases.Remove(size, out var font)) RL.UnloadFont(font);
        released.Clear();
    }
}
