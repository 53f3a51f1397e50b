using MergeRoll.Engine.Audio;

namespace MergeRoll.Demo;

/// <summary>Sounds made by code for the demonstration scene.</summary>
internal static class DemoSounds
{
    private const int SampleRate = 44100;

    /// <summary>A short, soft, rising pop: a sine glide with a quick fade.</summary>
    public static AudioClip Pop()
    {
        int count = SampleRate * 18 / 100;
        var samples = new float[count];
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / count;
            double frequency = 420 + 520 * t;
            phase += 2 * Math.PI * frequency / SampleRate;
            float envelope = MathF.Min(1f, t * 40f) * MathF.Pow(1f - t, 2.2f);
            samples[i] = 0.45f * envelope * (float)Math.Sin(phase);
        }
        return new AudioClip("demo-pop", samples, SampleRate);
    }
}
