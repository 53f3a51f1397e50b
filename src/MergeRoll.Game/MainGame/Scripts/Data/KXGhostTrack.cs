using System.Buffers.Binary;
using System.Globalization;

namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>
/// A run's path as the ghost replays it: the ball's place and size every <see cref="SampleSeconds"/> of run time,
/// the goal marker it stopped at and how long it took. Showing it only reads between two samples, never
/// re-simulates. Kept in the settings store as text: a version, the marker, the time, the samples in base 64 and a
/// checksum, so a damaged entry reads as no best run rather than a broken one.
/// </summary>
public sealed class KXGhostTrack
{
    public const float SampleSeconds = 0.1f;

    /// <summary>Ten minutes of run: a stored track stays far below the store's 64 KiB a value.</summary>
    public const int MaximumSamples = 6000;

    private const int SampleBytes = 13;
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

    public string Encode()
    {
        var bytes = new byte[count * SampleBytes];
        for (int i = 0; i < count; i++)
        {
            var span = bytes.AsSpan(i * SampleBytes);
            BinaryPrimitives.WriteSingleLittleEndian(span, positions[i].X);
            BinaryPrimitives.WriteSingleLittleEndian(span[4..], positions[i].Y);
            BinaryPrimitives.WriteSingleLittleEndian(span[8..], positions[i].Z);
            span[12] = sizes[i];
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
        if (bytes.Length != samples * SampleBytes) return null;
        var track = new KXGhostTrack(samples) { goalMarker = marker, timeMs = time };
        for (int i = 0; i < samples; i++)
        {
            var span = bytes.AsSpan(i * SampleBytes);
            var p = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(span), BinaryPrimitives.ReadSingleLittleEndian(span[4..]), BinaryPrimitives.ReadSingleLittleEndian(span[8..]));
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || span[12] >= KXDataConfig.MAX_LENGTH_OF_BALL) return null;
            track.Add(p, span[12]);
        }
        return track;
    }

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
