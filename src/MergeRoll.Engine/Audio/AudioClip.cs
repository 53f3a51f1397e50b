namespace MergeRoll.Engine.Audio;

/// <summary>A mono sound held as PCM samples in [−1, 1] at a sample rate. Immutable once made.</summary>
public sealed class AudioClip
{
    private readonly float[] data;

    /// <summary>A clip over float samples (copied); values outside [−1, 1] are clipped on output.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
        : this(name, samples.ToArray(), sampleRate)
    {
    }

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        this.name = name;
        this.sampleRate = sampleRate;
        data = samples;
        // A NaN sample would poison a mixer; silence it.
        for (int i = 0; i < data.Length; i++)
            if (float.IsNaN(data[i])) data[i] = 0f;
    }

    /// <summary>
    /// A clip over <paramref name="samples"/> themselves, not a copy: for long clips (music), which would otherwise
    /// stand in memory twice while made. The caller hands the array over and never writes to it again.
    /// </summary>
    public static AudioClip FromOwnedSamples(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>A clip from signed 16-bit samples, full scale mapping to ±1.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate)
    {
        var converted = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) converted[i] = samples[i] / 32768f;
        return new AudioClip(name, converted, sampleRate);
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int sampleRate { get; }

    /// <summary>Always 1: clips are mono.</summary>
    public int channels => 1;

    public ReadOnlySpan<float> samples => data;

    public int sampleCount => data.Length;

    /// <summary>Duration in seconds.</summary>
    public float length => (float)data.Length / sampleRate;

    /// <summary>Writes the samples as signed 16-bit PCM, clipped to full scale, for devices that want integers.</summary>
    public void CopyPcm16(Span<short> destination)
    {
        if (destination.Length < data.Length) throw new ArgumentException($"Room for {destination.Length} of {data.Length} samples.", nameof(destination));
        for (int i = 0; i < data.Length; i++)
            destination[i] = (short)MathF.Round(Math.Clamp(data[i], -1f, 1f) * 32767f);
    }

    public override string ToString() => name;
}
