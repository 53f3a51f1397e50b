namespace MergeRoll.Game.MainGame.Content.Sounds;

/// <summary>A mono buffer of float samples at 44.1 kHz that notes are mixed into, cut at its end or looping.</summary>
internal sealed class SoundBuffer
{
    public const int SampleRate = 44100;

    private readonly float[] samples;
    private readonly bool wraps;

    public SoundBuffer(float seconds)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts a positive time.");
        samples = new float[(int)MathF.Ceiling(seconds * SampleRate)];
    }

    private SoundBuffer(int sampleCount)
    {
        samples = new float[sampleCount];
        wraps = true;
    }

    /// <summary>
    /// A loop of <paramref name="seconds"/> (to the nearest sample): what rings past its end goes on from its start,
    /// so the loop has no seam and is made in its own length, without a tail to fold back.
    /// </summary>
    public static SoundBuffer Loop(float seconds)
    {
        int count = (int)MathF.Round(seconds * SampleRate);
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A loop lasts a positive time.");
        return new SoundBuffer(count);
    }

    public Span<float> Samples => samples;

    /// <summary>The samples themselves, for a clip that takes them over once the buffer is done with.</summary>
    public float[] HandOver() => samples;

    /// <summary>
    /// Mixes in <paramref name="voice"/>, asked once per sample, in order, for the seconds since the note began,
    /// from <paramref name="start"/> for <paramref name="duration"/> seconds (cut at the buffer's end; a loop's goes on from its start).
    /// </summary>
    public void Add(float start, float duration, Func<float, float> voice, float gain = 1f)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)MathF.Round(duration * SampleRate);
        if (wraps)
        {
            for (int i = Math.Max(first, 0); i < first + count; i++)
                samples[i % samples.Length] += gain * voice((i - first) / (float)SampleRate);
            return;
        }
        int end = Math.Min(samples.Length, first + count);
        for (int i = Math.Max(first, 0); i < end; i++)
            samples[i] += gain * voice((i - first) / (float)SampleRate);
    }
}
