/*
 * Turns a recorded run into the bytes of a replay file and back. Write saves what ToBytes builds;
 * Read loads a file and hands it to Parse, which walks the head with a RecordingHeadReader in the
 * order ToBytes wrote it. Parse settles the mark and version first, then the checksum, then the
 * value ranges, and only then inflates the frames and reads them through once. A field changed on
 * one side needs the same change on the other, and a new RunRecording.FormatVersion.
 */
using System.IO.Compression;
using System.Text;
using MergeRoll.Engine.Input;
using MergeRoll.Engine.Platform;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Automation.Replay;

/// <summary>
/// A <see cref="RunRecording"/> as a file: a fixed head (a mark, the format, the build, the run's start values),
/// the frames deflated, and a checksum of everything before it. Reading checks all of it, frames included, before
/// anything is played: a file that is not a replay, from another version, cut short, damaged or claiming more than
/// it holds is refused with one <see cref="ReplayFileException"/> saying which.
/// </summary>
public static class RecordingFile
{
    /// <summary>Largest file read: far more than three hours of play.</summary>
    public const int MaximumFileBytes = 32 * 1024 * 1024;

    /// <summary>Largest frame data once inflated.</summary>
    public const int MaximumFrameBytes = 128 * 1024 * 1024;

    /// <summary>
    /// The version's length is stored in a single byte, so this must not exceed 255.
    /// </summary>
    private const int MaximumVersionBytes = 128;

    private static readonly byte[] Mark = "MRREPLAY"u8.ToArray();

    /// <summary>
    /// Replaces whatever stands at the path. If writing the bytes fails, an earlier file there is
    /// untouched, and a leftover partial file is overwritten by the next call.
    /// </summary>
    public static void Write(string path, RunRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var bytes = ToBytes(recording);
        // Written beside and moved in place, so a crash never leaves half a file under the name.
        string temporary = path + ".partial";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// Builds the whole file in memory, numbers in little-endian order as RecordingHeadReader
    /// expects them. Theme and hat must fit one byte and the screen sides two, since the casts keep
    /// only the low bits.
    /// </summary>
    public static byte[] ToBytes(RunRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        using var packed = new MemoryStream();
        // The deflater is closed before packed is measured, as closing it writes out the last
        // compressed data; leaveOpen keeps packed usable afterwards.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(recording.frames.Span);
        var version = Encoding.UTF8.GetBytes(recording.buildVersion);
        if (version.Length > MaximumVersionBytes) version = version[..MaximumVersionBytes];
        using var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Mark);
            w.Write((ushort)RunRecording.FormatVersion);
            w.Write((byte)version.Length);
            w.Write(version);
            w.Write(recording.level);
            w.Write(recording.sceneSeed);
            w.Write(recording.runSeed);
            w.Write(recording.speedStep);
            w.Write(recording.swipeStep);
            w.Write((byte)recording.theme);
            w.Write((byte)recording.hat);
            var clock = recording.clock;
            w.Write(clock.exactTime);
            w.Write(clock.exactUnscaledTime);
            w.Write(clock.realtimeSinceStartup);
            w.Write(clock.fixedAccumulator);
            w.Write(clock.smoothedDelta);
            w.Write(clock.frameCount);
            w.Write(clock.timeScale);
            w.Write(clock.fixedDeltaTime);
            w.Write((ushort)recording.screenWidth);
            w.Write((ushort)recording.screenHeight);
            w.Write(recording.keysHeld);
            w.Write(recording.frameCount);
            w.Write(recording.startFrame);
            w.Write(recording.startItem);
            w.Write(recording.ended);
            w.Write(recording.stateHash);
            // Both lengths go ahead of the data: the inflated one sizes the buffer that Inflate
            // fills, the packed one tells Parse where the checksum begins.
            w.Write(recording.frames.Length);
            w.Write((int)packed.Length);
            // GetBuffer hands out the whole backing array, which can be longer than what was
            // written, hence the explicit length.
            w.Write(packed.GetBuffer(), 0, (int)packed.Length);
        }
        // Taken before the checksum itself is appended, so it covers the mark through the last
        // packed byte; Parse leaves out the final 8 bytes to match.
        ulong check = Checksum(file.GetBuffer().AsSpan(0, (int)file.Length));
        file.Write(BitConverter.GetBytes(check));
        return file.ToArray();
    }

    /// <summary>Reads and checks the file at <paramref name="path"/>.</summary>
    /// <exception cref="ReplayFileException">It cannot be read or played; the message names the file and says why.</exception>
    public static RunRecording Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaximumFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new ReplayFileException($"The replay {path} cannot be read: {e.Message}", e);
        }
        try
        {
            return Parse(bytes);
        }
        catch (ReplayFileException e)
        {
            // Parse knows no path, so its messages are lower-case clauses completed here; a new
            // one should be worded the same way.
            throw new ReplayFileException($"The replay {path} cannot be played: {e.Message}", e);
        }
    }

    /// <summary>Checks and reads a file's bytes.</summary>
    /// <exception cref="ReplayFileException">They are not a replay this build can play.</exception>
    public static RunRecording Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0) throw new ReplayFileException("the file is empty.");
        if (bytes.Length < Mark.Length || !bytes[..Mark.Length].SequenceEqual(Mark)) throw new ReplayFileException("it is not a Merge Roll replay.");
        var head = new RecordingHeadReader(bytes, Mark.Length);
        int format = head.UInt16();
        string version = Encoding.UTF8.GetString(head.Bytes(head.Byte()));
        // Compared before the rest of the head is read, since another format may lay it out
        // differently. The version is read ahead of the test so that the message can name it.
        if (format != RunRecording.FormatVersion || version != RunRecording.ThisBuild)
            throw new ReplayFileException($"it was recorded by Merge Roll {version} (replay format {format}); this is Merge Roll {RunRecording.ThisBuild} (replay format {RunRecording.FormatVersion}), which cannot repeat it exactly.");
        int level = head.Int32(), sceneSeed = head.Int32(), runSeed = head.Int32(), speed = head.Int32(), swipe = head.Int32();
        int theme = head.Byte(), hat = head.Byte();
        // Arguments are evaluated left to right, so these reads follow the order in which ToBytes
        // writes the clock.
        var clock = new ClockState(head.Double(), head.Double(), head.Double(), head.Single(), head.Single(), head.Int32(), head.Single(), head.Single());
        int width = head.UInt16(), height = head.UInt16();
        uint keysHeld = (uint)head.Int32();
        int frames = head.Int32(), startFrame = head.Int32(), startItem = head.Int32();
        int ended = head.Byte();
        ulong hash = head.UInt64();
        int rawLength = head.Int32(), packedLength = head.Int32();
        if (packedLength < 0 || packedLength > bytes.Length) throw new ReplayFileException("it is cut short.");
        var packed = head.Bytes(packedLength);
        ulong check = head.UInt64();
        // Once this has passed, the checksum just read is known to be the last 8 bytes, which the
        // slice below relies on.
        if (!head.atEnd) throw new ReplayFileException("it has bytes after its end.");
        if (Checksum(bytes[..(bytes.Length - 8)]) != check) throw new ReplayFileException("it is damaged (its checksum does not match).");

        // A matching checksum says nothing about whether the values make sense, so they are still
        // held to the game's own limits.
        if (level is < 1 or > KXPreferenceUser.MAX_PLAY_LEVEL) throw new ReplayFileException($"level {level} is not a level of this game.");
        if (theme >= KXDataConfig.MAX_LENGTH_THEME_BALL) throw new ReplayFileException($"ball theme {theme} is not a theme of this game.");
        if (hat >= KXDataConfig.MAX_LENGTH_HAT_BALL) throw new ReplayFileException($"hat {hat} is not a hat of this game.");
        if (width is < 1 or > RunRecording.MaximumScreenSide || height is < 1 or > RunRecording.MaximumScreenSide) throw new ReplayFileException($"its screen of {width} x {height} pixels is out of range.");
        if (frames is < 1 or > RunRecording.MaximumFrames) throw new ReplayFileException($"it claims {frames} frames; a replay holds 1 to {RunRecording.MaximumFrames}.");
        // A run that never started has −1 for both. Otherwise startFrame lies in 0 to frames − 1,
        // and startItem may still be −1, for a start outside the dispatch. The upper limit of
        // startItem depends on the frame's events, so CheckFrames tests it.
        if (startFrame < -1 || startFrame >= frames || (startFrame == -1 && startItem != -1) || startItem < -1) throw new ReplayFileException("the frame its run started in is out of range.");
        if (!IsPlausible(clock)) throw new ReplayFileException("the clock it starts from is damaged.");
        int keys = Enum.GetValues<Key>().Length;
        // Bits from the key count upwards must be clear: with 20 keys, keysHeld >> 20 has to be 0.
        // The guard is needed because C# takes a uint's shift count modulo 32, so shifting by 32
        // would leave the value unchanged and refuse any held key.
        if (keys < 32 && keysHeld >> keys != 0) throw new ReplayFileException("it holds keys this version does not know.");
        if (ended > 1) throw new ReplayFileException("its end mark is damaged.");
        // Has to come before Inflate, which allocates this many bytes up front.
        if (rawLength < 0 || rawLength > MaximumFrameBytes) throw new ReplayFileException($"its frames claim {rawLength} bytes; at most {MaximumFrameBytes} are read.");

        var raw = Inflate(packed, rawLength);
        CheckFrames(raw, frames, startFrame, startItem);
        return new RunRecording
        {
            buildVersion = version,
            level = level,
            sceneSeed = sceneSeed,
            runSeed = runSeed,
            speedStep = speed,
            swipeStep = swipe,
            theme = theme,
            hat = hat,
            clock = clock,
            keysHeld = keysHeld,
            screenWidth = width,
            screenHeight = height,
            frameCount = frames,
            startFrame = startFrame,
            startItem = startItem,
            ended = ended == 1,
            stateHash = hash,
            frames = raw,
        };
    }

    /// <summary>A clock a game could have stood at: within a century of play, steps of a tenth of a millisecond to a second.</summary>
    private static bool IsPlausible(ClockState c)
    {
        const double Century = 100.0 * 365 * 24 * 3600;
        // NaN fails these comparisons, so a clock holding one is refused too. The accumulator's
        // limit scales with the step: at 0.02 s it is 0.02 times MaximumFixedStepsPerFrame.
        return c.exactTime is >= 0 and <= Century && c.exactUnscaledTime is >= 0 and <= Century && c.realtimeSinceStartup is >= 0 and <= Century
            && c.fixedDeltaTime is >= 1e-4f and <= 1f && c.fixedAccumulator >= 0f && c.fixedAccumulator <= c.fixedDeltaTime * Time.MaximumFixedStepsPerFrame
            && c.smoothedDelta is >= 0f and <= Time.MaximumDeltaTime && c.timeScale is >= 0f and <= FrameStream.MaximumTimeScale && c.frameCount >= 0;
    }

    /// <summary>
    /// Returns exactly rawLength bytes or throws. A claim of 0 skips the loop, and the data must
    /// then inflate to nothing.
    /// </summary>
    private static byte[] Inflate(ReadOnlySpan<byte> packed, int rawLength)
    {
        var raw = new byte[rawLength];
        try
        {
            using var source = new MemoryStream(packed.ToArray());
            using var inflate = new DeflateStream(source, CompressionMode.Decompress);
            int filled = 0;
            while (filled < rawLength)
            {
                // One Read may return fewer bytes than asked for, so the loop goes on until the
                // buffer is full; 0 means the data ended early.
                int read = inflate.Read(raw, filled, rawLength - filled);
                if (read == 0) throw new ReplayFileException("its frames are cut short.");
                filled += read;
            }
            // More than it claims is as wrong as less, and is never inflated past one byte.
            if (inflate.ReadByte() != -1) throw new ReplayFileException("its frames hold more than they claim.");
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFileException("its frames are damaged.", e);
        }
        return raw;
    }

    /// <summary>Reads every frame once, so a replay never meets a fault half-way.</summary>
    private static void CheckFrames(byte[] raw, int frames, int startFrame, int startItem)
    {
        var reader = new FrameStreamReader(raw);
        for (int f = 0; f < frames; f++)
        {
            reader.ReadFrame(out _, out int count);
            int events = 0;
            for (int i = 0; i < count; i++)
            {
                reader.ReadItem(out var item);
                if (item.isEvent) events++;
            }
            // With 3 events in the frame, 1 to 3 name the event that started the run and 4 a start
            // just after them, by a key on the focused control; 5 is refused. A startFrame of −1
            // matches no frame.
            if (f == startFrame && startItem > events + 1) throw new ReplayFileException("its run starts at an input event its frame does not have.");
        }
        if (!reader.atEnd) throw new ReplayFileException("it holds more frames than it claims.");
    }

    /// <summary>
    /// The xor comes before the multiplication, and the product is meant to wrap at 64 bits.
    /// ToBytes and Parse share this, so changing it makes existing files fail their check.
    /// </summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        // FNV-1a, 64 bits.
        ulong hash = 14695981039346656037UL;
        foreach (byte b in bytes)
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
