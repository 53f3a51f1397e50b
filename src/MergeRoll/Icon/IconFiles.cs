using System.Buffers.Binary;
using System.Globalization;
using MergeRoll.Engine.Raylib.Hosting;

namespace MergeRoll.Icon;

/// <summary>
/// The icon files a desktop needs, made from <see cref="GameIcon"/>: PNGs at the usual sizes (Linux desktop
/// entries, <c>merge-roll-SIZE.png</c>) and a Windows <c>.ico</c> holding uncompressed 32-bit pictures, which come
/// out byte for byte the same on every machine, so the committed one can be checked against the code.
/// </summary>
public static class IconFiles
{
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256];

    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128];

    /// <summary>Writes the PNGs and <c>merge-roll.ico</c> into <paramref name="folder"/> (made if need be); the files written.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (int size in PngSizes)
        {
            string path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"merge-roll-{size}.png"));
            if (!new FrameCapture(size, size, GameIcon.Draw(size)).SavePng(path)) throw new IOException($"The icon {path} could not be written.");
            written.Add(path);
        }
        string ico = Path.Combine(folder, "merge-roll.ico");
        File.WriteAllBytes(ico, Ico());
        written.Add(ico);
        return written;
    }

    /// <summary>The <c>.ico</c> file's bytes: a directory, then one bottom-up BGRA picture with its mask per size.</summary>
    public static byte[] Ico()
    {
        var pictures = IcoSizes.Select(size => Dib(size, GameIcon.Draw(size))).ToArray();
        int offset = 6 + 16 * pictures.Length;
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)pictures.Length);
        file.Write(header);
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < pictures.Length; i++)
        {
            entry.Clear();
            entry[0] = (byte)IcoSizes[i];
            entry[1] = (byte)IcoSizes[i];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pictures[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            file.Write(entry);
            offset += pictures[i].Length;
        }
        foreach (var picture in pictures) file.Write(picture);
        return file.ToArray();
    }

    /// <summary>A picture as an icon stores it: a bitmap header of twice the height (colour, then mask), rows bottom up.</summary>
    private static byte[] Dib(int size, byte[] rgba)
    {
        int maskRow = (size + 31) / 32 * 4;
        var dib = new byte[40 + size * size * 4 + maskRow * size];
        BinaryPrimitives.WriteInt32LittleEndian(dib, 40);
        BinaryPrimitives.WriteInt32LittleEndian(dib.AsSpan(4), size);
        BinaryPrimitives.WriteInt32LittleEndian(dib.AsSpan(8), size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(dib.AsSpan(12), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(dib.AsSpan(14), 32);
        BinaryPrimitives.WriteInt32LittleEndian(dib.AsSpan(20), size * size * 4 + maskRow * size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int from = ((size - 1 - y) * size + x) * 4, to = 40 + (y * size + x) * 4;
                dib[to] = rgba[from + 2];
                dib[to + 1] = rgba[from + 1];
                dib[to + 2] = rgba[from];
                dib[to + 3] = rgba[from + 3];
                // The mask marks transparent pixels, for the programs that still read it.
                if (rgba[from + 3] == 0) dib[40 + size * size * 4 + y * maskRow + x / 8] |= (byte)(0x80 >> (x % 8));
            }
        }
        return dib;
    }
}
