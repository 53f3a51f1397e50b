/*
 * Starts the real executable as a child process to check that a recorded run, replayed from its
 * file, ends in the same state hash, and that a damaged or impossible file is refused with exit
 * code 2. Each round-trip test records into a temporary folder, replays that file in a second
 * process and compares the last lines printed, or the hash stored in the file. The refusal test
 * builds a small valid recording in memory with Sample, spoils it in one named way and replays the
 * result.
 */
using MergeRoll.Automation.Replay;

namespace MergeRoll.Desktop.Tests;

/// <summary>Recording and replaying runs through the real executable, and the replay files it refuses.</summary>
public sealed class ReplayExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so every case has
    /// its own folder and no bad.mrr is left over from another one.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("merge-roll-replay-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void A_headless_recording_replays_headless_to_the_hash_it_printed()
    {
        string file = Path.Combine(folder.FullName, "run.mrr");
        var recorded = Executable.Run(["--headless", "--autoplay", "--frames", "2400", "--seed", "5", "--record", file]);
        // The exit code is checked before the replay, so a recording that failed is reported with
        // its own error output and not as a hash that differs.
        Assert.True(recorded.exitCode == 0, $"exit {recorded.exitCode}: {recorded.errors}");

        var replayed = Executable.Run(["--headless", "--replay", file]);

        Assert.True(replayed.exitCode == 0, $"exit {replayed.exitCode}: {replayed.errors}");
        Assert.Equal(LastLine(recorded.output), LastLine(replayed.output));
        // Equal last lines alone would also pass if both runs ended in the same unrelated line;
        // this makes sure that what was compared is the hash.
        Assert.StartsWith("state-hash: ", LastLine(replayed.output));
        Assert.Contains("outcome: won", replayed.output);
    }

    /// <summary>The window draws as often as it can (about 200 frames a second under Xvfb): every length differs.</summary>
    [WindowFact]
    public void A_run_recorded_in_the_window_at_its_own_frame_rate_replays_headless_to_the_same_hash()
    {
        string file = Path.Combine(folder.FullName, "window.mrr");
        var recorded = Executable.Run(["--autoplay", "--frames", "2000", "--seed", "8", "--frame-rate", "unlimited", "--data-dir", folder.FullName, "--record", file], timeoutSeconds: 180);
        Assert.True(recorded.exitCode == 0, $"exit {recorded.exitCode}: {recorded.errors}");
        // The hash is taken from the file here, not from the recorder's output, so the test also
        // ties what the file stores to what the replay computes.
        var run = RecordingFile.Read(file);

        var replayed = Executable.Run(["--headless", "--replay", file]);

        Assert.True(replayed.exitCode == 0, $"exit {replayed.exitCode}: {replayed.errors}");
        Assert.Equal($"state-hash: {RunTracker.Hex(run.stateHash)}", LastLine(replayed.output));
        Assert.True(run.startFrame >= 0, "the bot started the run");
    }

    /// <summary>
    /// Records without a window and replays with one, the reverse of the test above; equal last
    /// lines show that drawing does not change the outcome.
    /// </summary>
    [WindowFact]
    public void A_replay_in_the_window_plays_the_run_to_the_recorded_hash()
    {
        string file = Path.Combine(folder.FullName, "short.mrr");
        var recorded = Executable.Run(["--headless", "--autoplay", "--frames", "600", "--seed", "4", "--record", file]);
        Assert.True(recorded.exitCode == 0, $"exit {recorded.exitCode}: {recorded.errors}");

        var replayed = Executable.Run(["--replay", file, "--frames", "20000"], timeoutSeconds: 240);

        Assert.True(replayed.exitCode == 0, $"exit {replayed.exitCode}: {replayed.errors}");
        Assert.Equal(LastLine(recorded.output), LastLine(replayed.output));
    }

    /// <summary>
    /// Each name picks a case of the switch below and appears in the failure message. The switch
    /// has no default, so a name added here needs its own case, or no file is made for it.
    /// </summary>
    public static TheoryData<string> BadFiles => new() { "empty", "random bytes", "not a file", "cut after the mark", "cut in the head", "cut in the frames", "cut before the checksum", "one byte changed", "another version", "a huge frame count", "level 0", "an unknown level", "a finger far off the screen", "a time scale of 1e30" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_replay_file_gives_one_clear_message_and_exit_code_2(string fault)
    {
        string file = Path.Combine(folder.FullName, "bad.mrr");
        var good = RecordingFile.ToBytes(Sample());
        switch (fault)
        {
            case "empty": File.WriteAllBytes(file, []); break;
            case "random bytes": File.WriteAllBytes(file, RandomBytes(4096)); break;
            // A folder stands at the path, so the path exists but cannot be read as a file.
            case "not a file": Directory.CreateDirectory(file); break;
            case "cut after the mark": File.WriteAllBytes(file, good[..9]); break;
            case "cut in the head": File.WriteAllBytes(file, good[..30]); break;
            case "cut in the frames": File.WriteAllBytes(file, good[..(good.Length - 20)]); break;
            case "cut before the checksum": File.WriteAllBytes(file, good[..(good.Length - 8)]); break;
            // The byte twelfth from the end lies just before the last eight, which the case above
            // cuts off as the checksum. Flipping one bit there keeps the length and changes only
            // the content.
            case "one byte changed": good[^12] ^= 0x40; File.WriteAllBytes(file, good); break;
            // From here on the faults are put into the recording before ToBytes turns it into a
            // file, so the bytes are complete and only a value is unacceptable.
            case "another version": File.WriteAllBytes(file, RecordingFile.ToBytes(Sample() with { buildVersion = "0.9.0" })); break;
            case "a huge frame count": File.WriteAllBytes(file, RecordingFile.ToBytes(Sample() with { frameCount = int.MaxValue })); break;
            case "level 0": File.WriteAllBytes(file, RecordingFile.ToBytes(Sample() with { level = 0 })); break;
            case "an unknown level": File.WriteAllBytes(file, RecordingFile.ToBytes(Sample() with { level = -7 })); break;
            case "a finger far off the screen": File.WriteAllBytes(file, RecordingFile.ToBytes(Sample(new RecordedItem { kind = RecordedItemKind.PointerMove, position = new(1e30f, 5f) }))); break;
            case "a time scale of 1e30": File.WriteAllBytes(file, RecordingFile.ToBytes(Sample(new RecordedItem { kind = RecordedItemKind.TimeScale, timeScale = 1e30f }))); break;
        }

        // The short time limit also matters for the huge frame count: the refusal must come
        // without working through int.MaxValue frames.
        var (exitCode, output, errors) = Executable.Run(["--headless", "--replay", file], timeoutSeconds: 30);

        Assert.Equal(2, exitCode);
        // Nothing may reach standard output, so the file is refused before any result is printed;
        // the single message goes to the error stream and names the file.
        Assert.Equal("", output);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"{fault}: {errors}");
        Assert.Contains(file, lines[0]);
    }

    /// <summary>A run of three frames: a finger down, a move and an up, as a recording holds them, and <paramref name="extra"/> if given.</summary>
    private static RunRecording Sample(RecordedItem? extra = null)
    {
        var writer = new FrameStreamWriter();
        // The extra item gets a frame of its own ahead of the finger's three, so the recording
        // then counts four frames and the bad value comes first.
        if (extra is { } item)
        {
            writer.BeginFrame(1f / 60f);
            writer.Add(item);
        }
        writer.BeginFrame(1f / 60f);
        writer.Add(new RecordedItem { kind = RecordedItemKind.PointerDown, id = 0, position = new(100, 600) });
        // This frame and the next are shorter than the first, 0.005263 s against 1/60 s, so the
        // sample holds uneven frame lengths.
        writer.BeginFrame(0.005263f);
        writer.Add(new RecordedItem { kind = RecordedItemKind.PointerMove, id = 0, position = new(104.5f, 600) });
        writer.BeginFrame(0.005263f);
        writer.Add(new RecordedItem { kind = RecordedItemKind.PointerUp, id = 0, position = new(104.5f, 600) });
        var frames = writer.Finish().ToArray();
        // The frame count comes from the writer, so it matches the stream with or without the
        // extra frame; the cases that need a wrong count or level override it using "with".
        return new RunRecording { level = 3, screenWidth = 450, screenHeight = 800, frameCount = writer.frameCount, frames = frames };
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(22).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Trailing line ends are trimmed first, as the split would otherwise yield an empty last
    /// piece: "outcome: won\nstate-hash: ab\n" gives "state-hash: ab". Empty text gives an empty
    /// string.
    /// </summary>
    private static string LastLine(string text) => text.TrimEnd().Split('\n')[^1].TrimEnd('\r');
}
