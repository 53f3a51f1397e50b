using System.Buffers.Binary;
using System.Globalization;

namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>
/// A run's path as the ghost replays it: the ball's place and size every <see cref="SampleSeconds"/> of run time,
/// the goal marker it stopped at and how long it took. Showing it only reads between two samples, never
/// re-simulates. Kept in the settings store as text: a version, the marker, the time, the samples in base 64 (the
/// first place whole, then each step as a change in 1/512ths of a unit) and a checksum, so a damaged entry reads as
/// no best run rather than a broken one.
/// </summary>
public sealed class KXGhostTrack
{
    public const float SampleSeconds = 0.1f;

    /// <summary>Ten minutes of run: a stored track stays far below the store's 64 KiB a value.</summary>
    public const int MaximumSamples = 6000;

    // A step of a tenth of a second moves the ball less than 4 units: a change fits 16 bits at 1/512 of a unit.
    private const float StepUnits = 512f;
    private const int FirstBytes = 13, StepBytes = 7;
    private const string Version = "g1";

    private readonly Vector3[] positions;
    private readonly byte[] sizes;

    public KXGhostTrack(int capacity = MaximumSamples)
    {
        positions = new Vector3[Math.Clamp(capacity, 1, MaximumSamples)];
        sizes = new byte[positions.Length];
    }

    public int count { get; private set; }

    /// <summary>The goal marker (the ball's size) the run stopped at.</summary>
    public int goalMarker { get; set; }

    /// <summary>Run time from the start tap to the level's end, in milliseconds.</summary>
    public int timeMs { get; set; }

    public bool isFull => count == positions.Length;

    public void Clear()
    {
        count = 0;
        goalMarker = 0;
        timeMs = 0;
    }

    /// <summary>Adds the next sample; a full track keeps its samples.</summary>
    public void Add(Vector3 position, int size)
    {
        if (isFull) return;
        positions[count] = position;
        sizes[count] = (byte)Math.Clamp(size, 0, KXDataConfig.MAX_LENGTH_OF_BALL - 1);
        count++;
    }

    /// <summary>Where the ghost is <paramref name="seconds"/> into the run: between two samples, the last one after the end.</summary>
    public void Sample(float seconds, out Vector3 position, out int size)
    {
        if (count == 0)
        {
            position = Vector3.Zero;
            size = 0;
            return;
        }
        float at = MathF.Max(seconds, 0f) / SampleSeconds;
        int i = (int)at;
        if (i >= count - 1)
        {
            position = positions[count - 1];
            size = sizes[count - 1];
            return;
        }
        position = Vector3.Lerp(positions[i], positions[i + 1], at - i);
        size = sizes[i];
    }

    /// <summary>True when this run beats <paramref name="other"/>: a further goal marker, or the same one sooner.</summary>
    public bool Beats(KXGhostTrack? other) =>
        other is null || goalMarker > other.goalMarker || (goalMarker == other.goalMarker && timeMs < other.timeMs);

    /// <summary>The text the store keeps; a track needs a sample at least.</summary>
    public string Encode()
    {
        if (count == 0) throw new InvalidOperationException("An empty track has no path to keep.");
        var bytes = new byte[FirstBytes + (count - 1) * StepBytes];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, positions[0].X);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(4), positions[0].Y);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(8), positions[0].Z);
        bytes[12] = sizes[0];
        // Each change is taken from the place the reader will have reached, so rounding never adds up.
        var reached = positions[0];
        for (int i = 1; i < count; i++)
        {
            var span = bytes.AsSpan(FirstBytes + (i - 1) * StepBytes);
            var step = Quantise(positions[i] - reached);
            BinaryPrimitives.WriteInt16LittleEndian(span, step.x);
            BinaryPrimitives.WriteInt16LittleEndian(span[2..], step.y);
            BinaryPrimitives.WriteInt16LittleEndian(span[4..], step.z);
            span[6] = sizes[i];
            reached += new Vector3(step.x, step.y, step.z) / StepUnits;
        }
        string samples = Convert.ToBase64String(bytes);
        string body = string.Create(CultureInfo.InvariantCulture, $"{Version};{goalMarker};{timeMs};{count};{samples}");
        return body + ";" + Checksum(body).ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>The track in <paramref name="text"/>, or null when it is not a whole track of this version.</summary>
    public static KXGhostTrack? TryDecode(string text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        int last = text.LastIndexOf(';');
        if (last < 0) return null;
        string body = text[..last];
        if (!ulong.TryParse(text.AsSpan(last + 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong check) || check != Checksum(body)) return null;
        var parts = body.Split(';');
        if (parts.Length != 5 || parts[0] != Version) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int marker) || marker >= KXDataConfig.MAX_LENGTH_OF_BALL) return null;
        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int time)) return null;
        if (!int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int samples) || samples is < 1 or > MaximumSamples) return null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(parts[4]);
        }
        catch (FormatException)
        {
            return null;
        }
        if (bytes.Length != FirstBytes + (samples - 1) * StepBytes) return null;
        var track = new KXGhostTrack(samples) { goalMarker = marker, timeMs = time };
        var p = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(bytes), BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(4)), BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(8)));
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || bytes[12] >= KXDataConfig.MAX_LENGTH_OF_BALL) return null;
        track.Add(p, bytes[12]);
        for (int i = 1; i < samples; i++)
        {
            var span = bytes.AsSpan(FirstBytes + (i - 1) * StepBytes);
            p += new Vector3(BinaryPrimitives.ReadInt16LittleEndian(span), BinaryPrimitives.ReadInt16LittleEndian(span[2..]), BinaryPrimitives.ReadInt16LittleEndian(span[4..])) / StepUnits;
            if (span[6] >= KXDataConfig.MAX_LENGTH_OF_BALL) return null;
            track.Add(p, span[6]);
        }
        return track;
    }

    private static (short x, short y, short z) Quantise(Vector3 change) =>
        (Quantise(change.X), Quantise(change.Y), Quantise(change.Z));

    // A jump too far for one step (none happens in a run) is cut to the longest step.
    private static short Quantise(float units) => (short)Math.Clamp(MathF.Round(units * StepUnits), short.MinValue, short.MaxValue);

    private static ulong Checksum(string text)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in text)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
