/*
 * Tests FontFileCheck on bytes through FindProblem and on paths through Read. Most cases take the
 * system font, let Damage spoil one thing in it, and expect the refusal to name that thing. To hit
 * the right field, Damage finds its way through the font's big-endian tables with Record, Table,
 * PickedMap and FirstComposite. The other cases put links, pipes, folders and oversized files
 * where a font should be, in a temporary folder that Dispose deletes.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using MergeRoll.Engine.Raylib.Text;

namespace MergeRoll.Desktop.Tests;

/// <summary>The font check raylib's loader is kept behind: no window, no native call.</summary>
public sealed class FontFileCheckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case has its own folder and can reuse
    /// the name font.ttf.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("mergeroll-fontcheck-").FullName;

    [WithSystemFontTheory]
    [InlineData("nothing", null)]
    [InlineData("random bytes", "is not a TrueType or OpenType font")]
    [InlineData("cut after the header", "table directory runs past the end of the file")]
    [InlineData("cut in the directory", "table directory runs past the end of the file")]
    [InlineData("cut in a table", "table lies outside the file")]
    [InlineData("glyf moved past the end", "its 'glyf' table lies outside the file")]
    [InlineData("loca renamed", "it lacks the 'loca' table")]
    [InlineData("a collection's header", "font collection")]
    [InlineData("a CFF font's header", "CFF")]
    [InlineData("location format 7", "glyph location format 7")]
    [InlineData("no glyphs", "no glyphs")]
    [InlineData("more glyphs than metrics", "its 'hmtx' table is too short")]
    [InlineData("a location past the glyphs", "'loca' table is damaged")]
    [InlineData("a character mapped to a missing glyph", "names glyph")]
    [InlineData("a glyph containing itself", "contains itself")]
    public void A_damaged_real_font_is_refused_with_the_reason(string damage, string? reason)
    {
        var font = Damage(File.ReadAllBytes(FontLocator.FindSystemFont()!.path), damage);
        Assert.Equal(reason is null, FontFileCheck.FindProblem(font) is null);
        if (reason is not null) Assert.Contains(reason, FontFileCheck.FindProblem(font));
        // The same verdict through the file.
        string path = Path.Combine(folder, "font.ttf");
        File.WriteAllBytes(path, font);
        Assert.Equal(reason is null, FontFileCheck.Read(path, out _) is not null);
    }

    [WithSystemFontTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_cut_or_scribbled_copy_of_a_real_font_is_refused_or_checked_whole_without_a_fault(int seed)
    {
        var whole = File.ReadAllBytes(FontLocator.FindSystemFont()!.path);
        var random = new Random(seed);
        for (int i = 0; i < 200; i++)
        {
            // Next stays below the length, so each cut loses at least one byte and must be
            // refused.
            int cut = random.Next(whole.Length);
            Assert.NotNull(FontFileCheck.FindProblem(whole.AsSpan(0, cut)));
            var scribbled = (byte[])whole.Clone();
            // One to seven bytes are overwritten, perhaps with the value they had or where nothing
            // depends on them, so the copy may still be a good font.
            for (int b = random.Next(1, 8); b > 0; b--) scribbled[random.Next(scribbled.Length)] = (byte)random.Next(256);
            // Any answer is sound here; an exception from the check itself would end the start.
            _ = FontFileCheck.FindProblem(scribbled);
        }
    }

    [WithSystemFontFact]
    public void A_font_is_read_through_a_link()
    {
        string path = Path.Combine(folder, "linked.ttf");
        File.CreateSymbolicLink(path, FontLocator.FindSystemFont()!.path);
        Assert.Equal(File.ReadAllBytes(path), FontFileCheck.Read(path, out _)?.data);
    }

    [Theory]
    [InlineData("missing", "does not exist")]
    [InlineData("empty", "is empty")]
    [InlineData("folder", "is a folder")]
    [InlineData("sparse, over the limit", "is larger than 32 MiB")]
    [InlineData("pipe", "is a named pipe")]
    [InlineData("link to a device", "is a device")]
    [InlineData("link to nothing", "does not exist")]
    public async Task A_file_that_cannot_be_a_font_is_refused_without_being_read(string kind, string reason)
    {
        string path = Path.Combine(folder, "font.ttf");
        // The "missing" kind matches no case, which leaves the path absent.
        switch (kind)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "sparse, over the limit":
                // SetLength gives the file its size, one byte over the limit, without writing that
                // much data.
                using (var file = File.Create(path)) file.SetLength(FontFileCheck.MaximumBytes + 1);
                break;
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to nothing":
                File.CreateSymbolicLink(path, Path.Combine(folder, "gone.ttf"));
                break;
            case "pipe":
                // Opening a pipe would wait for a writer that never comes.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
        }
        // A check that waited on the file would time out here.
        var (data, problem) = await Task.Run(() => (FontFileCheck.Read(path, out string? problem), problem)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Null(data);
        Assert.Contains(reason, problem);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A real font with one kind of damage.</summary>
    private static byte[] Damage(byte[] font, string damage)
    {
        switch (damage)
        {
            case "nothing":
                return font;
            case "random bytes":
                var noise = new byte[font.Length];
                new Random(7).NextBytes(noise);
                return noise;
            case "cut after the header":
                return font[..12];
            case "cut in the directory":
                // That is 65 bytes: the 12-byte header, three whole 16-byte records and 5 bytes of
                // the fourth.
                return font[..(12 + 16 * 3 + 5)];
            case "cut in a table":
                return font[..(font.Length / 2)];
            case "glyf moved past the end":
                // Only the offset in the directory changes. The table now starts 16 bytes before
                // the end of the file, so its unchanged length carries it past.
                WriteU32(font, Record(font, "glyf") + 8, (uint)font.Length - 16);
                return font;
            case "loca renamed":
                Encoding.ASCII.GetBytes("locb").CopyTo(font, Record(font, "loca"));
                return font;
            case "a collection's header":
                Encoding.ASCII.GetBytes("ttcf").CopyTo(font, 0);
                return font;
            case "a CFF font's header":
                Encoding.ASCII.GetBytes("OTTO").CopyTo(font, 0);
                return font;
            case "location format 7":
                // Offset 50 in 'head' holds the location format, where 0 means short entries and 1
                // long ones.
                WriteU16(font, Table(font, "head") + 50, 7);
                return font;
            case "no glyphs":
                // Offset 4 in 'maxp' holds the glyph count.
                WriteU16(font, Table(font, "maxp") + 4, 0);
                return font;
            case "more glyphs than metrics":
                WriteU16(font, Table(font, "maxp") + 4, ushort.MaxValue);
                return font;
            case "a location past the glyphs":
                // The second 'loca' entry, where glyph 0 ends, gets the largest value. It sits at
                // byte 2 when entries are short and at byte 4 when they are long.
                bool shortLocations = ReadU16(font, Table(font, "head") + 50) == 0;
                if (shortLocations) WriteU16(font, Table(font, "loca") + 2, ushort.MaxValue);
                else WriteU32(font, Table(font, "loca") + 4, uint.MaxValue);
                return font;
            case "a character mapped to a missing glyph":
                int map = PickedMap(font);
                int glyphs = ReadU16(font, Table(font, "maxp") + 4);
                // Groups start at byte 16 and hold first character, last character and first
                // glyph. Glyph numbers run from 0, so the count itself is one past the last.
                if (ReadU16(font, map) == 12) WriteU32(font, map + 16 + 8, (uint)glyphs);
                else
                {
                    // The first segment's first character goes to the glyph past the last.
                    int segments = ReadU16(font, map + 6) / 2, start = ReadU16(font, map + 16 + 2 * segments);
                    // A segment maps a character to character plus delta, modulo 65536. With 3000
                    // glyphs and a first character of 32 the delta is 2968, giving glyph 3000; the
                    // cast wraps a negative delta to the same effect.
                    WriteU16(font, map + 16 + 4 * segments, (ushort)(glyphs - start));
                    // A range offset of 0 makes the delta apply directly instead of a lookup in
                    // the glyph array.
                    WriteU16(font, map + 16 + 6 * segments, 0);
                }
                return font;
            case "a glyph containing itself":
                int glyph = FirstComposite(font, out int index);
                // The glyph's header takes 10 bytes and the first component's flags 2, so byte 12
                // holds the component's glyph number.
                WriteU16(font, glyph + 12, (ushort)index);
                return font;
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// Gives the position of the table's 16-byte directory record, not of the table; Table follows
    /// the offset stored 8 bytes into it.
    /// </summary>
    private static int Record(byte[] font, string tag)
    {
        for (int i = 0; i < ReadU16(font, 4); i++)
            if (Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new ArgumentException(tag);
    }

    private static int Table(byte[] font, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Record(font, tag) + 8));

    /// <summary>The character map the loader reads (the last Unicode one), of the segmented or grouped kind.</summary>
    private static int PickedMap(byte[] font)
    {
        int cmap = Table(font, "cmap"), picked = -1;
        for (int i = 0; i < ReadU16(font, cmap + 2); i++)
        {
            int record = cmap + 4 + 8 * i, platform = ReadU16(font, record), encoding = ReadU16(font, record + 2);
            // There is no break, so a later Unicode record replaces an earlier one. The stored
            // offset counts from the start of 'cmap'.
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) picked = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
        }
        return picked >= 0 && ReadU16(font, picked) is 4 or 12 ? picked : throw new ArgumentException("no segmented or grouped Unicode map");
    }

    /// <summary>Where the first composite glyph's data starts.</summary>
    private static int FirstComposite(byte[] font, out int index)
    {
        bool shortLocations = ReadU16(font, Table(font, "head") + 50) == 0;
        int loca = Table(font, "loca"), glyf = Table(font, "glyf");
        // Glyph i spans entries i to i + 1 of 'loca', and short entries store half the offset.
        // Equal entries mean an empty glyph with no header to read, and a negative contour count
        // marks a composite. On return, index is that glyph's number.
        for (index = 0; index < ReadU16(font, Table(font, "maxp") + 4); index++)
        {
            int start = glyf + (shortLocations ? 2 * ReadU16(font, loca + 2 * index) : (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + 4 * index)));
            int next = glyf + (shortLocations ? 2 * ReadU16(font, loca + 2 * index + 2) : (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + 4 * index + 4)));
            if (next > start && (short)ReadU16(font, start) < 0) return start;
        }
        throw new ArgumentException("no composite glyph");
    }

    private static int ReadU16(byte[] font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));

    private static void WriteU16(byte[] font, int at, ushort value) => BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at), value);

    private static void WriteU32(byte[] font, int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at), value);
}
