namespace MergeRoll.Game.MainGame.Content.Sounds;

/// <summary>A mono buffer of float samples at 44.1 kHz that notes are mixed into.</summary>
internal sealed class SoundBuffer
{
    public const int SampleRate = 44100;

    private readonly float[] samples;

    public SoundBuffer(float seconds)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts a positive time.");
        samples = new float[(int)MathF.Ceiling(seconds * SampleRate)];
    }

    public Span<float> Samples => samples;

    /// <summary>
    /// Mixes in <paramref name="voice"/>, asked once per sample, in order, for the seconds since the note began,
    /// from <paramref name="start"/> for <paramref name="duration"/> seconds (cut at the buffer's end).
    /// </summary>
    public void Add(float start, float duration, Func<float, float> voice, float gain = 1f)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)MathF.Round(duration * SampleRate);
        int end = Math.Min(samples.Length, first + count);
        for (int i = Math.Max(first, 0); i < end; i++)
            samples[i] += gain * voice((i - first) / (float)SampleRate);
    }
}
