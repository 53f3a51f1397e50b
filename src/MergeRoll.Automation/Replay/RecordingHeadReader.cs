/*
 * Reads little-endian fields front to back: each typed read takes its width through Bytes, which
 * checks what is left and moves the offset on, so calls must follow the order in which
 * RecordingFile wrote the fields.
 */
using System.Buffers.Binary;

namespace MergeRoll.Automation.Replay;

/// <summary>Reads the fields of a replay file's head; running out of bytes is a file cut short.</summary>
internal ref struct RecordingHeadReader(ReadOnlySpan<byte> bytes, int offset)
{
    private readonly ReadOnlySpan<byte> bytes = bytes;
    /// <summary>
    /// Advances with each read; a copy of the struct would advance on its own.
    /// </summary>
    private int offset = offset;

    public readonly bool atEnd => offset == bytes.Length;

    public ReadOnlySpan<byte> Bytes(int count)
    {
        // Subtracting avoids the overflow that offset + count could cause with a huge count from a
        // damaged length.
        if (count < 0 || bytes.Length - offset < count) throw new ReplayFileException("it is cut short.");
        var span = bytes.Slice(offset, count);
        offset += count;
        return span;
    }

    public byte Byte() => Bytes(1)[0];

    public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Bytes(2));

    public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Bytes(4));

    public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Bytes(4));

    public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Bytes(8));

    public ulong UInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Bytes(8));
}
