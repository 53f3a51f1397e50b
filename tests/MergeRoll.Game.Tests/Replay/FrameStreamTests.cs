/*
 * Checks that recorded input survives a full trip through the file format without loss. One list
 * of frames, each a length with its items, is both what gets written and what is expected back. It
 * goes through the stream writer, is wrapped in a recording, turned into file bytes, parsed, and
 * read again in the same order. The reader runs forward only as the test uses it: a frame's header
 * gives its item count, and that many items are read before the next header.
 */
using MergeRoll.Automation.Replay;
using MergeRoll.Engine.Input;

namespace MergeRoll.Game.Tests.Replay;

/// <summary>Every kind of recorded entry reads back as written, through a whole file.</summary>
public sealed class FrameStreamTests
{
    [Fact]
    public void Every_entry_reads_back_as_it_was_written()
    {
        var written = new List<(float length, RecordedItem[] items)>();
        // Taking the keys from the enum itself means a newly added key is tested with no edit
        // here. Each key gets a frame holding its press and its release.
        foreach (var key in Enum.GetValues<Key>())
            written.Add((1f / 60f, [new RecordedItem { kind = RecordedItemKind.KeyDown, key = key }, new RecordedItem { kind = RecordedItemKind.KeyUp, key = key }]));
        // The kept fingers sit in a fixed-size buffer, and keptCount says how many entries hold
        // ids. The negative id checks that the sign survives.
        var kept = new RecordedItem { kind = RecordedItemKind.Suspend, duringDispatch = true, keptCount = 2 };
        kept.keptFingers[0] = 77;
        kept.keptFingers[1] = -3;
        // One frame mixes the other kinds, with whole, fractional and negative coordinates, so
        // position encoding is tried on each.
        written.Add((0.005263f, [
            new RecordedItem { kind = RecordedItemKind.PointerDown, id = 0, position = new(120, 640) },
            new RecordedItem { kind = RecordedItemKind.PointerMove, id = 0, position = new(117, 641) },
            new RecordedItem { kind = RecordedItemKind.PointerMove, id = 77, position = new(117.25f, -3.5f) },
            new RecordedItem { kind = RecordedItemKind.PointerUp, id = 77, position = new(117.25f, -3.5f) },
            kept,
            new RecordedItem { kind = RecordedItemKind.Resume, beforeFrame = true },
            new RecordedItem { kind = RecordedItemKind.TimeScale, timeScale = 0f },
            new RecordedItem { kind = RecordedItemKind.UpdateTimeScale, timeScale = 0.5f },
            new RecordedItem { kind = RecordedItemKind.ScreenSize, width = 451, height = 802 },
            new RecordedItem { kind = RecordedItemKind.Focus, focused = false },
        ]));
        // Frames without items must keep their own lengths. The 0.0051 length occurs 301 times in
        // a row, more than a single byte can count.
        written.Add((0.005263f, []));
        written.Add((0.0051f, []));
        for (int i = 0; i < 300; i++) written.Add((0.0051f, []));
        // A crowded frame: 40 moves of one finger, from (0, 0) to (39, 78).
        written.Add((0.1234567f, Enumerable.Range(0, 40).Select(i => new RecordedItem { kind = RecordedItemKind.PointerMove, id = 5, position = new(i, i * 2) }).ToArray()));

        var writer = new FrameStreamWriter();
        foreach (var (length, items) in written)
        {
            writer.BeginFrame(length);
            foreach (var item in items) writer.Add(item);
        }
        var frames = writer.Finish().ToArray();
        var file = RecordingFile.Parse(RecordingFile.ToBytes(new RunRecording { level = 1, screenWidth = 450, screenHeight = 800, frameCount = writer.frameCount, frames = frames }));

        var reader = new FrameStreamReader(file.frames);
        foreach (var (length, items) in written)
        {
            reader.ReadFrame(out float read, out int count);
            // Comparing raw bits makes a length that is off by its last bit fail.
            Assert.Equal(BitConverter.SingleToInt32Bits(length), BitConverter.SingleToInt32Bits(read));
            Assert.Equal(items.Length, count);
            foreach (var item in items)
            {
                reader.ReadItem(out var back);
                Assert.Equal(Describe(item), Describe(back));
            }
        }
        // Bytes left over after the last expected frame would fail here.
        Assert.True(reader.atEnd);
    }

    /// <summary>
    /// Builds text from the fields that matter to the item's kind, so unused fields are not
    /// compared and a mismatch is readable, as in "ScreenSize 451x802".
    /// </summary>
    private static string Describe(RecordedItem item)
    {
        var kept = item.keptFingers;
        // Only the first keptCount entries are compared: the suspend item above gives "77,-3".
        string fingers = string.Join(",", ((ReadOnlySpan<int>)kept)[..item.keptCount].ToArray());
        return item.kind switch
        {
            RecordedItemKind.PointerDown or RecordedItemKind.PointerMove or RecordedItemKind.PointerUp => $"{item.kind} {item.id} {item.position}",
            RecordedItemKind.KeyDown or RecordedItemKind.KeyUp => $"{item.kind} {item.key}",
            RecordedItemKind.Suspend or RecordedItemKind.Resume => $"{item.kind} {item.duringDispatch} {item.beforeFrame} {fingers}",
            RecordedItemKind.TimeScale or RecordedItemKind.UpdateTimeScale => $"{item.kind} {item.timeScale}",
            RecordedItemKind.ScreenSize => $"{item.kind} {item.width}x{item.height}",
            _ => $"{item.kind} {item.focused}",
        };
    }
}
