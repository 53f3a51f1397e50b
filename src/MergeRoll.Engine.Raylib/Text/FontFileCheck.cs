using System.Runtime.CompilerServices;
using MergeRoll.Engine.Platform;

namespace MergeRoll.Engine.Raylib.Text;

/// <summary>
/// Reads a font file and checks it before raylib's loader sees it. The loader (stb_truetype) trusts every offset,
/// count and glyph index in the file, so a damaged font sends it outside the file and the process crashes. The file
/// is read only below a size limit, and every part the loader reads is followed far enough to know it stays inside
/// its table: the table directory, the tables the loader needs, the character map it picks, the glyph locations and
/// each glyph's outline. A font that passes gives the loader nothing to read past.
/// </summary>
public static partial class FontFileCheck
{
    /// <summary>Larger files are refused without being read.</summary>
    public const int MaximumBytes = 32 * 1024 * 1024;

    private const int DirectoryStart = 12;
    private const int RecordSize = 16;
    private const uint TrueTypeVersion = 0x00010000;
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>
    /// The file's bytes when it is a font the loader reads safely; else null, and <paramref name="problem"/> says
    /// why in words that follow "it". Files that are not regular files (folders, pipes, devices) are refused before
    /// they are opened.
    /// </summary>
    public static FontFile? Read(string path, out string? problem)
    {
        try
        {
            if (RegularFile.Problem(path) is { } kind)
            {
                problem = "it " + kind;
                return null;
            }
            var data = RegularFile.ReadAllBytes(path, MaximumBytes);
            problem = data.Length == 0 ? "it is empty" : FindProblem(data);
            return problem is null ? new FontFile(path, data) : null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "it does not exist";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it could not be read ({e.Message})";
            return null;
        }
    }

    /// <summary>Why <paramref name="data"/> is not a font the loader reads safely; null when it is.</summary>
    public static string? FindProblem(ReadOnlySpan<byte> data)
    {
        if (data.Length < DirectoryStart) return "it is too short to be a font";
        switch (U32(data, 0))
        {
            case TrueTypeVersion:
            case 0x74727565: // 'true', Apple's TrueType
                break;
            case 0x4F54544F: // 'OTTO'
                return "its outlines are CFF (PostScript), which this game does not load; a font with TrueType outlines works";
            case 0x74746366: // 'ttcf'
                return "it is a font collection, which this game does not load; a single font file works";
            default:
                return "it is not a TrueType or OpenType font";
        }
        int tableCount = U16(data, 4);
        if (tableCount == 0) return "its table directory is empty";
        long directoryEnd = DirectoryStart + (long)RecordSize * tableCount;
        if (directoryEnd > data.Length) return "its table directory runs past the end of the file (cut short or damaged)";
        for (int i = 0; i < tableCount; i++)
        {
            int record = DirectoryStart + RecordSize * i;
            long offset = U32(data, record + 8), length = U32(data, record + 12);
            // The loader takes an offset of 0 for a missing table; no table may overlap the directory anyway.
            if (offset < directoryEnd || offset + length > data.Length)
                return $"its '{TagName(data.Slice(record, 4))}' table lies outside the file (cut short or damaged)";
        }
        return CheckTables(data, tableCount);
    }

    private static string? CheckTables(ReadOnlySpan<byte> data, int tableCount)
    {
        // Found as the loader finds them: the first record with the tag.
        if (Find(data, tableCount, "head") is not { } head) return Missing("head");
        if (Find(data, tableCount, "maxp") is not { } maxp) return Missing("maxp");
        if (Find(data, tableCount, "hhea") is not { } hhea) return Missing("hhea");
        if (Find(data, tableCount, "hmtx") is not { } hmtx) return Missing("hmtx");
        if (Find(data, tableCount, "cmap") is not { } cmap) return Missing("cmap");
        if (Find(data, tableCount, "loca") is not { } loca) return Missing("loca");
        if (Find(data, tableCount, "glyf") is not { } glyf) return Missing("glyf");

        if (head.length < 54 || U32(data, head.start + 12) != HeadMagic) return Damaged("head");
        int unitsPerEm = U16(data, head.start + 18);
        if (unitsPerEm is < 16 or > 16384) return Damaged("head", $"{unitsPerEm} units per em");
        int locaFormat = S16(data, head.start + 50);
        if (locaFormat is not (0 or 1)) return Damaged("head", $"glyph location format {locaFormat}");

        if (maxp.length < 6) return Damaged("maxp");
        int glyphCount = U16(data, maxp.start + 4);
        if (glyphCount == 0) return Damaged("maxp", "no glyphs");

        if (hhea.length < 36) return Damaged("hhea");
        // Text is scaled by the line's height: a height of zero or less would make every glyph endless.
        int lineHeight = S16(data, hhea.start + 4) - S16(data, hhea.start + 6);
        if (lineHeight <= 0) return Damaged("hhea", $"a line height of {lineHeight}");
        int longMetrics = U16(data, hhea.start + 34);
        if (longMetrics == 0) return Damaged("hhea", "no horizontal metrics");
        if (hmtx.length < 4L * longMetrics + 2L * Math.Max(0, glyphCount - longMetrics)) return ShortFor("hmtx", glyphCount);

        int entrySize = locaFormat == 0 ? 2 : 4;
        if (loca.length < (long)entrySize * (glyphCount + 1)) return ShortFor("loca", glyphCount);

        return CheckCharacterMap(data, cmap, glyphCount) ?? CheckGlyphs(data, loca, glyf, locaFormat, glyphCount, lineHeight);
    }

    private static (int start, int length)? Find(ReadOnlySpan<byte> data, int tableCount, string tag)
    {
        uint wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        for (int i = 0; i < tableCount; i++)
        {
            int record = DirectoryStart + RecordSize * i;
            if (U32(data, record) == wanted) return ((int)U32(data, record + 8), (int)U32(data, record + 12));
        }
        return null;
    }

    private static string TagName(ReadOnlySpan<byte> tag)
    {
        Span<char> name = stackalloc char[4];
        for (int i = 0; i < 4; i++) name[i] = tag[i] is >= 0x20 and < 0x7F ? (char)tag[i] : '?';
        return new string(name);
    }

    private static string Missing(string tag) => $"it lacks the '{tag}' table";

    private static string Damaged(string tag, string? what = null) =>
        what is null ? $"its '{tag}' table is damaged" : $"its '{tag}' table is damaged ({what})";

    private static string ShortFor(string tag, int glyphCount) => $"its '{tag}' table is too short for its {glyphCount} glyphs";

    // Read by hand rather than through slices: the check runs once, at the start, mostly before the JIT has
    // optimised it, and these are its inner loops' reads.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int U16(ReadOnlySpan<byte> data, int at) => data[at] << 8 | data[at + 1];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int S16(ReadOnlySpan<byte> data, int at) => (short)(data[at] << 8 | data[at + 1]);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint U32(ReadOnlySpan<byte> data, int at) => (uint)(data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3]);
}
