using MergeRoll.Engine.Audio;

namespace MergeRoll.Game.MainGame.Content.Sounds;

/// <summary>
/// Turns a mixed buffer into a finished clip: no DC offset, smooth edges so it starts and ends at silence, and one
/// level for the set: the peak at −3 dBFS, unless the loudest 50 ms would then be louder than a held note may be.
/// </summary>
internal static class ClipMastering
{
    /// <summary>Peak level of every clip: −3 dBFS.</summary>
    public static readonly float PeakLevel = MathF.Pow(10f, -3f / 20f);

    /// <summary>Highest RMS over any 50 ms: keeps held tones from sounding louder than the short ones.</summary>
    public const float LoudnessCap = 0.28f;

    private const float LoudnessWindowSeconds = 0.05f;
    private const float DcCutoffHz = 20f;
    private const float FadeInSeconds = 0.003f;
    private const float FadeOutSeconds = 0.015f;

    public static AudioClip Finish(string name, SoundBuffer buffer)
    {
        var samples = buffer.Samples;
        BlockDc(samples);
        var window = EdgeWindow(samples.Length);
        for (int i = 0; i < samples.Length; i++) samples[i] *= window[i];
        RemoveMean(samples, window);
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0f)
        {
            float gain = MathF.Min(PeakLevel / peak, LoudnessCap / LoudestWindowRms(samples));
            for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        }
        return new AudioClip(name, samples, SoundBuffer.SampleRate);
    }

    /// <summary>The highest RMS over windows of 50 ms, stepped by 10 ms (the whole clip when shorter).</summary>
    public static float LoudestWindowRms(ReadOnlySpan<float> samples)
    {
        int window = Math.Min(samples.Length, (int)(LoudnessWindowSeconds * SoundBuffer.SampleRate));
        int hop = Math.Max(1, window / 5);
        double loudest = 0;
        for (int start = 0; start + window <= samples.Length; start += hop)
        {
            double sum = 0;
            foreach (float s in samples.Slice(start, window)) sum += s * s;
            loudest = Math.Max(loudest, sum / window);
        }
        return (float)Math.Sqrt(loudest);
    }

    /// <summary>A one-pole high-pass well below hearing: takes out any slow drift a pitch drop leaves.</summary>
    private static void BlockDc(Span<float> samples)
    {
        float r = MathF.Exp(-2f * MathF.PI * DcCutoffHz / SoundBuffer.SampleRate);
        float previousIn = 0f, previousOut = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float output = samples[i] - previousIn + r * previousOut;
            previousIn = samples[i];
            previousOut = output;
            samples[i] = output;
        }
    }

    /// <summary>1 in the middle, a raised-cosine ramp from exactly 0 at each end.</summary>
    private static float[] EdgeWindow(int length)
    {
        var window = new float[length];
        int fadeIn = Math.Max(1, (int)(FadeInSeconds * SoundBuffer.SampleRate));
        int fadeOut = Math.Max(1, (int)(FadeOutSeconds * SoundBuffer.SampleRate));
        for (int i = 0; i < length; i++)
        {
            float up = Envelope.Rise(i / (float)fadeIn);
            float down = Envelope.Rise((length - 1 - i) / (float)fadeOut);
            window[i] = up * down;
        }
        return window;
    }

    /// <summary>Removes what mean is left, shaped by the window so the ends stay at silence.</summary>
    private static void RemoveMean(Span<float> samples, float[] window)
    {
        double sum = 0, weight = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i];
            weight += window[i];
        }
        if (weight <= 0) return;
        float shift = (float)(sum / weight);
        for (int i = 0; i < samples.Length; i++) samples[i] -= shift * window[i];
    }
}
