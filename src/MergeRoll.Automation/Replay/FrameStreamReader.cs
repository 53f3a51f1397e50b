/*
 * Turns the bytes of a recording back into frame lengths and entries, from front to back. The
 * caller takes turns: ReadFrame gives a length and a count, then ReadItem has to be called that
 * many times before the next ReadFrame, until atEnd is true. The last length, pointer id and
 * pointer position carry over between frames, because the stream stores later values relative to
 * them. They must change at the same points as in the writer, or what follows decodes wrongly.
 */
using System.Buffers.Binary;
using MergeRoll.Engine.Input;

namespace MergeRoll.Automation.Replay;

/// <summary>
/// Reads frames written by <see cref="FrameStreamWriter"/>. Every read is checked against the end of the data and
/// the values the game accepts; anything else is a <see cref="ReplayFileException"/>, so a damaged stream can
/// neither crash the reader nor make it loop.
/// </summary>
public sealed class FrameStreamReader
{
    /// <summary>
    /// Key numbers below this count are accepted, which relies on the enum running from 0 without
    /// gaps.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly ReadOnlyMemory<byte> data;
    private int offset;
    /// <summary>
    /// Frames still to be handed out from the run byte read last; they take no bytes of their own.
    /// </summary>
    private int emptyRun;
    private int itemsLeft;
    /// <summary>
    /// NaN means no length has been read yet, so a frame that refers back to one can be refused.
    /// </summary>
    private float lastLength = float.NaN;
    private int lastId;
    /// <summary>
    /// Starts at the origin, as in the writer, so a first whole-pixel change is measured from (0,
    /// 0).
    /// </summary>
    private Vector2 lastPosition;

    public FrameStreamReader(ReadOnlyMemory<byte> data) => this.data = data;

    /// <summary>True once every byte has been read and no run of frames is left.</summary>
    public bool atEnd => offset == data.Length && emptyRun == 0 && itemsLeft == 0;

    /// <summary>Reads the next frame's length and the number of its entries, which <see cref="ReadItem"/> then gives.</summary>
    public void ReadFrame(out float seconds, out int itemCount)
    {
        // Entries carry no size, so the next frame's first byte is found only by decoding all of
        // this frame's entries.
        if (itemsLeft != 0) throw Damaged("a frame's entries were not all read");
        if (emptyRun > 0)
        {
            emptyRun--;
            seconds = lastLength;
            itemCount = 0;
            return;
        }
        byte head = ReadByte("a frame");
        if ((head & FrameStream.RunFlag) != 0)
        {
            if (float.IsNaN(lastLength)) throw Damaged("a run of frames comes before any frame length");
            // The low seven bits hold the run's length less one, and this call already returns the
            // first frame. 0x84 gives one frame now and leaves 4 for later calls, five in all.
            emptyRun = head & (FrameStream.RunFlag - 1);
            seconds = lastLength;
            itemCount = 0;
            return;
        }
        switch (head & 3)
        {
            case FrameStream.SameLength:
                if (float.IsNaN(lastLength)) throw Damaged("the first frame has no length");
                seconds = lastLength;
                break;
            case FrameStream.MicrosecondLength:
                if (float.IsNaN(lastLength)) throw Damaged("the first frame has no length");
                // The change counts from the last length rounded to microseconds, even if that
                // length was stored as a raw float. After 0.016667 s a change of -667 gives 16000,
                // so 0.016 s.
                long micros = FrameStream.Anchor(lastLength) + ReadSigned();
                if (micros is < 0 or > 1_000_000_000) throw Damaged("a frame length is out of range");
                seconds = FrameStream.FromMicroseconds(micros);
                break;
            case FrameStream.RawLength:
                seconds = ReadFloat();
                break;
            default:
                throw Damaged("a frame length has an unknown form");
        }
        // Covers all three forms. IsFinite is needed for a raw NaN, which both comparisons would
        // let through.
        if (!float.IsFinite(seconds) || seconds < 0f || seconds > FrameStream.MaximumFrameSeconds) throw Damaged("a frame length is not a time a frame takes");
        lastLength = seconds;
        // Counts up to 30 fit in the five bits; 31 only announces a number that follows, so a
        // frame of exactly 31 entries needs it too.
        itemCount = (head >> 2) & FrameStream.ManyItems;
        if (itemCount == FrameStream.ManyItems)
        {
            ulong many = ReadUnsigned();
            // Each entry takes at least a byte.
            if (many > (ulong)(data.Length - offset)) throw Damaged("a frame claims more entries than the file holds");
            // The cast cannot overflow, as the count is now no larger than the bytes left.
            itemCount = (int)many;
        }
        itemsLeft = itemCount;
    }

    /// <summary>
    /// Decodes one entry of the frame ReadFrame opened. The kind decides which fields are filled;
    /// the others keep their defaults.
    /// </summary>
    public void ReadItem(out RecordedItem item)
    {
        if (itemsLeft == 0) throw Damaged("an entry was read past its frame");
        itemsLeft--;
        item = default;
        byte head = ReadByte("an entry");
        switch (head & 7)
        {
            case FrameStream.PointerDownTag or FrameStream.PointerMoveTag or FrameStream.PointerUpTag:
                item.kind = (head & 7) switch { FrameStream.PointerDownTag => RecordedItemKind.PointerDown, FrameStream.PointerMoveTag => RecordedItemKind.PointerMove, _ => RecordedItemKind.PointerUp };
                // Without the flag the id follows as a signed number; with it, the id of the last
                // pointer entry is used, or 0 before there was one.
                item.id = (head & FrameStream.SameIdFlag) != 0 ? lastId : ReadInt();
                if ((head & FrameStream.WholePixelsFlag) != 0)
                {
                    long dx = ReadSigned(), dy = ReadSigned();
                    if (Math.Abs(dx) > 1 << 24 || Math.Abs(dy) > 1 << 24) throw Damaged("a pointer moved out of range");
                    item.position = new Vector2(lastPosition.X + dx, lastPosition.Y + dy);
                }
                else
                {
                    item.position = new Vector2(ReadFloat(), ReadFloat());
                }
                // Written as negated "within range" tests so that a NaN coordinate, for which each
                // comparison is false, is refused as well.
                if (!(MathF.Abs(item.position.X) <= FrameStream.MaximumPointerPixels) || !(MathF.Abs(item.position.Y) <= FrameStream.MaximumPointerPixels))
                    throw Damaged("a pointer position is off every screen");
                // Only pointer entries move this base, whichever form the position had; the writer
                // does the same.
                lastId = item.id;
                lastPosition = item.position;
                break;
            case FrameStream.KeyTag:
                item.kind = (head & FrameStream.KeyDownFlag) != 0 ? RecordedItemKind.KeyDown : RecordedItemKind.KeyUp;
                // The top three bits give keys 0 to 6 directly; 7 means the number follows.
                int key = head >> 5;
                if (key == FrameStream.KeyInline)
                {
                    ulong number = ReadUnsigned();
                    // Compared before the cast, so a huge number cannot wrap round to a valid key.
                    // The -1 becomes the largest uint below and is refused there.
                    key = number < (ulong)KeyCount ? (int)number : -1;
                }
                if ((uint)key >= (uint)KeyCount) throw Damaged("a key is not one this version knows");
                item.key = (Key)key;
                break;
            case FrameStream.SuspendTag:
                item.kind = RecordedItemKind.Suspend;
                ReadMoment(head, ref item);
                item.keptCount = ReadByte("a suspension");
                // Checked before the loop, since the count is used to index keptFingers.
                if (item.keptCount > FrameStream.MaximumKeptFingers) throw Damaged("a suspension keeps too many fingers");
                for (int i = 0; i < item.keptCount; i++) item.keptFingers[i] = ReadInt();
                break;
            case FrameStream.ResumeTag:
                item.kind = RecordedItemKind.Resume;
                ReadMoment(head, ref item);
                break;
            // The order of the host cases matters: focus is tested first, then the time scales,
            // then the screen size, and a head with several flags is taken as the first that
            // matches.
            case FrameStream.HostTag when (head & FrameStream.FocusFlag) != 0:
                item.kind = RecordedItemKind.Focus;
                item.focused = (head & FrameStream.FocusedFlag) != 0;
                break;
            case FrameStream.HostTag when (head & (FrameStream.TimeScaleFlag | FrameStream.UpdateTimeScaleFlag)) != 0:
                item.kind = (head & FrameStream.TimeScaleFlag) != 0 ? RecordedItemKind.TimeScale : RecordedItemKind.UpdateTimeScale;
                item.timeScale = ReadFloat();
                if (!(item.timeScale is >= 0f and <= FrameStream.MaximumTimeScale)) throw Damaged("a time scale is out of range");
                break;
            case FrameStream.HostTag when (head & FrameStream.ScreenSizeFlag) != 0:
                item.kind = RecordedItemKind.ScreenSize;
                item.width = ReadSide();
                item.height = ReadSide();
                if (item.width is < 1 or > RunRecording.MaximumScreenSide || item.height is < 1 or > RunRecording.MaximumScreenSide) throw Damaged("a screen size is out of range");
                break;
            default:
                throw Damaged("an entry has an unknown kind");
        }
    }

    /// <summary>
    /// Reads when a suspension or resumption happened. Neither flag means after the dispatch; both
    /// together contradict each other and are refused.
    /// </summary>
    private static void ReadMoment(byte head, ref RecordedItem item)
    {
        item.duringDispatch = (head & FrameStream.DuringDispatchFlag) != 0;
        item.beforeFrame = (head & FrameStream.BeforeFrameFlag) != 0;
        if (item.duringDispatch && item.beforeFrame) throw Damaged("a suspension is both before and during a frame");
    }

    private byte ReadByte(string what)
    {
        if (offset >= data.Length) throw Damaged($"it ends in the middle of {what}");
        return data.Span[offset++];
    }

    /// <summary>
    /// Takes four little-endian bytes as they are. NaN and infinity pass here, so callers check the
    /// range.
    /// </summary>
    private float ReadFloat()
    {
        if (data.Length - offset < 4) throw Damaged("it ends in the middle of a number");
        float value = BinaryPrimitives.ReadSingleLittleEndian(data.Span[offset..]);
        offset += 4;
        return value;
    }

    /// <summary>
    /// Returns -1 for a side above the maximum, so the cast cannot wrap and the caller's range
    /// check refuses it.
    /// </summary>
    private int ReadSide()
    {
        ulong side = ReadUnsigned();
        return side <= RunRecording.MaximumScreenSide ? (int)side : -1;
    }

    private int ReadInt()
    {
        long value = ReadSigned();
        if (value is < int.MinValue or > int.MaxValue) throw Damaged("a number is out of range");
        return (int)value;
    }

    /// <summary>
    /// Undoes the zigzag form, where the lowest bit is the sign: 0, 1, 2, 3, 4 become 0, -1, 1, -2,
    /// 2.
    /// </summary>
    private long ReadSigned()
    {
        ulong raw = ReadUnsigned();
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    /// <summary>
    /// Seven bits a byte, lowest group first, the top bit set while more follow: 0xAC 0x02 is 44 +
    /// (2 &lt;&lt; 7) = 300.
    /// </summary>
    private ulong ReadUnsigned()
    {
        ulong value = 0;
        // The shift runs from 0 to 63, so at most ten bytes are taken before the number is
        // refused.
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = ReadByte("a number");
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw Damaged("a number is too long");
    }

    private static ReplayFileException Damaged(string why) => new($"the recorded frames are damaged: {why}.");
}
