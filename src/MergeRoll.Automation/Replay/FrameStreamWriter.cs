/*
 * Packs a run's frames into bytes as they are recorded. A frame is opened by BeginFrame, filled by
 * Add and encoded only in EndFrame, because its first byte needs the number of entries. Frames of
 * unchanged length without entries are just counted, and FlushRun writes them as one byte before
 * anything else goes out. The last length, pointer id and position mirror the reader's, so a
 * change to when they are updated has to be made in both classes. Reset begins the next run, and
 * Finish closes the current one.
 */
using System.Buffers.Binary;

namespace MergeRoll.Automation.Replay;

/// <summary>
/// Writes frames in the layout of <see cref="FrameStream"/> into a buffer kept from one run to the next, so a
/// recording allocates only while a run is longer than every run before it.
/// </summary>
public sealed class FrameStreamWriter
{
    private byte[] buffer = new byte[64 * 1024];
    /// <summary>
    /// Entries of the open frame, held back until EndFrame; it grows by doubling and is kept across
    /// runs.
    /// </summary>
    private RecordedItem[] items = new RecordedItem[16];
    private int length;
    private int itemCount;
    /// <summary>
    /// Frames counted but not yet in the buffer; stays below MaximumRun between calls.
    /// </summary>
    private int emptyRun;
    private float frameLength;
    private float lastLength = float.NaN;
    private int lastId;
    private Vector2 lastPosition;
    private bool inFrame;

    /// <summary>Frames written since <see cref="Reset"/>.</summary>
    public int frameCount { get; private set; }

    /// <summary>Starts an empty stream.</summary>
    public void Reset()
    {
        length = 0;
        itemCount = 0;
        emptyRun = 0;
        frameCount = 0;
        // NaN matches no ordinary length, so the first frame is written with its own length, which
        // the reader requires.
        lastLength = float.NaN;
        lastId = 0;
        lastPosition = Vector2.Zero;
        inFrame = false;
    }

    /// <summary>
    /// Closes a frame still open, so EndFrame may be left out between frames.
    /// </summary>
    public void BeginFrame(float seconds)
    {
        if (inFrame) EndFrame();
        inFrame = true;
        frameLength = seconds;
        itemCount = 0;
    }

    /// <summary>Adds an entry to the frame begun last.</summary>
    public void Add(in RecordedItem item)
    {
        // An entry that arrives outside a frame is dropped.
        if (!inFrame) return;
        if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        items[itemCount++] = item;
    }

    public void EndFrame()
    {
        if (!inFrame) return;
        inFrame = false;
        frameCount++;
        // Compares bits, not values, so a replay gets exactly the same float: 0 and -0 count as
        // different.
        bool sameLength = BitConverter.SingleToInt32Bits(frameLength) == BitConverter.SingleToInt32Bits(lastLength);
        if (sameLength && itemCount == 0)
        {
            // A run byte has seven bits for the length less one, so 128 frames is the most it
            // holds.
            if (++emptyRun == FrameStream.MaximumRun) FlushRun();
            return;
        }
        // The waiting empty frames came before this one and must precede it in the stream.
        FlushRun();
        // Enough for the head byte, a length of up to five bytes and a count of up to five.
        Reserve(16);
        // Leaves room for the head byte, which is filled in once the form of the length is known.
        int head = length++;
        int mode;
        if (sameLength) mode = FrameStream.SameLength;
        else if (!float.IsNaN(lastLength) && FrameStream.TryMicroseconds(frameLength, out long micros))
        {
            mode = FrameStream.MicrosecondLength;
            // Going from 16000 to 16667 microseconds writes 667, two bytes instead of four. A
            // length such as 1/60 s is not a whole number of microseconds and goes raw.
            WriteSigned(micros - FrameStream.Anchor(lastLength));
        }
        else
        {
            mode = FrameStream.RawLength;
            WriteFloat(frameLength);
        }
        lastLength = frameLength;
        int count = Math.Min(itemCount, FrameStream.ManyItems);
        // The largest value is 31 << 2 | 2 = 126, so the top bit stays clear and the byte cannot
        // be mistaken for a run.
        buffer[head] = (byte)(mode | count << 2);
        if (count == FrameStream.ManyItems) WriteUnsigned((ulong)itemCount);
        for (int i = 0; i < itemCount; i++) WriteItem(items[i]);
    }

    /// <summary>The stream so far, the current frame and any run of empty frames included.</summary>
    public ReadOnlySpan<byte> Finish()
    {
        if (inFrame) EndFrame();
        FlushRun();
        // A view into the buffer, not a copy: Reset and later writes overwrite it, so use or copy
        // it first.
        return buffer.AsSpan(0, length);
    }

    private void FlushRun()
    {
        if (emptyRun == 0) return;
        Reserve(1);
        // Stores the length less one: 1 frame gives 0x80, 128 give 0xFF.
        buffer[length++] = (byte)(FrameStream.RunFlag | (emptyRun - 1));
        emptyRun = 0;
    }

    private void WriteItem(in RecordedItem item)
    {
        // Covers the longest entry, as the write helpers do not check for room; an int takes at
        // most five bytes in signed form. A new or longer kind must still fit.
        Reserve(32 + 5 * FrameStream.MaximumKeptFingers);
        switch (item.kind)
        {
            case RecordedItemKind.PointerDown or RecordedItemKind.PointerMove or RecordedItemKind.PointerUp:
                int tag = item.kind switch { RecordedItemKind.PointerDown => FrameStream.PointerDownTag, RecordedItemKind.PointerMove => FrameStream.PointerMoveTag, _ => FrameStream.PointerUpTag };
                bool sameId = item.id == lastId;
                // The last position must be whole too, since the reader adds the change to it.
                // From (100, 200) to (103, 198) the changes are 3 and -2, one byte each.
                bool whole = FrameStream.IsWhole(item.position.X) && FrameStream.IsWhole(item.position.Y) && FrameStream.IsWhole(lastPosition.X) && FrameStream.IsWhole(lastPosition.Y);
                buffer[length++] = (byte)(tag | (sameId ? FrameStream.SameIdFlag : 0) | (whole ? FrameStream.WholePixelsFlag : 0));
                if (!sameId) WriteSigned(item.id);
                if (whole)
                {
                    WriteSigned((long)(item.position.X - lastPosition.X));
                    WriteSigned((long)(item.position.Y - lastPosition.Y));
                }
                else
                {
                    WriteFloat(item.position.X);
                    WriteFloat(item.position.Y);
                }
                lastId = item.id;
                lastPosition = item.position;
                break;
            case RecordedItemKind.KeyDown or RecordedItemKind.KeyUp:
                int key = (int)item.key;
                // Keys 0 to 6 fit in the head byte. Key 9 stores 7 there and then 9 as a number;
                // key 7 itself also takes the long way.
                int inline = key < FrameStream.KeyInline ? key : FrameStream.KeyInline;
                buffer[length++] = (byte)(FrameStream.KeyTag | (item.kind == RecordedItemKind.KeyDown ? FrameStream.KeyDownFlag : 0) | inline << 5);
                if (inline == FrameStream.KeyInline) WriteUnsigned((ulong)key);
                break;
            case RecordedItemKind.Suspend:
                buffer[length++] = (byte)(FrameStream.SuspendTag | Moment(item));
                // The count must not exceed MaximumKeptFingers: the space reserved above is based
                // on it, and the reader refuses more.
                buffer[length++] = (byte)item.keptCount;
                for (int i = 0; i < item.keptCount; i++) WriteSigned(item.keptFingers[i]);
                break;
            case RecordedItemKind.Resume:
                buffer[length++] = (byte)(FrameStream.ResumeTag | Moment(item));
                break;
            case RecordedItemKind.TimeScale:
                buffer[length++] = FrameStream.HostTag | FrameStream.TimeScaleFlag;
                WriteFloat(item.timeScale);
                break;
            case RecordedItemKind.UpdateTimeScale:
                buffer[length++] = FrameStream.HostTag | FrameStream.UpdateTimeScaleFlag;
                WriteFloat(item.timeScale);
                break;
            case RecordedItemKind.Focus:
                buffer[length++] = (byte)(FrameStream.HostTag | FrameStream.FocusFlag | (item.focused ? FrameStream.FocusedFlag : 0));
                break;
            case RecordedItemKind.ScreenSize:
                buffer[length++] = FrameStream.HostTag | FrameStream.ScreenSizeFlag;
                WriteUnsigned((ulong)item.width);
                WriteUnsigned((ulong)item.height);
                break;
        }
    }

    /// <summary>
    /// The two flags exclude each other for the reader, so an item should have at most one set.
    /// </summary>
    private static int Moment(in RecordedItem item) =>
        (item.duringDispatch ? FrameStream.DuringDispatchFlag : 0) | (item.beforeFrame ? FrameStream.BeforeFrameFlag : 0);

    private void WriteFloat(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(length), value);
        length += 4;
    }

    /// <summary>
    /// Zigzag form keeps small changes of either sign short: -1 becomes 1, 1 becomes 2, -2 becomes
    /// 3.
    /// </summary>
    private void WriteSigned(long value) => WriteUnsigned((ulong)((value << 1) ^ (value >> 63)));

    private void WriteUnsigned(ulong value)
    {
        while (value >= 0x80)
        {
            // The cast keeps the low seven bits with the top bit as "more follows": 300 gives
            // 0xAC, then 0x02.
            buffer[length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        buffer[length++] = (byte)value;
    }

    /// <summary>
    /// Has to come before the bytes are written. Growing replaces the array, so a span taken from
    /// Finish earlier no longer follows the buffer.
    /// </summary>
    private void Reserve(int bytes)
    {
        if (length + bytes > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + bytes));
    }
}
