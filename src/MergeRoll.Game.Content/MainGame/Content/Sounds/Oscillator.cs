namespace MergeRoll.Game.MainGame.Content.Sounds;

/// <summary>
/// A phase that runs at a frequency which may change every sample (glides, vibrato), and the waveforms read from
/// it. Phase is in cycles.
/// </summary>
internal struct Oscillator
{
    private double phase;

    /// <summary>Moves on by one sample at <paramref name="frequency"/> Hz and returns the phase before the step.</summary>
    public float Step(float frequency)
    {
        double current = phase;
        phase += frequency / (double)SoundBuffer.SampleRate;
        phase -= Math.Floor(phase);
        return (float)current;
    }

    public static float Sine(float phase) => MathF.Sin(2f * MathF.PI * phase);

    public static float Triangle(float phase)
    {
        float p = phase - MathF.Floor(phase);
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <summary>The first <paramref name="harmonics"/> odd harmonics of a square, each 1/n: hollow and soft.</summary>
    public static float SoftSquare(float phase, int harmonics)
    {
        float sum = 0f;
        for (int k = 0; k < harmonics; k++)
        {
            int n = 2 * k + 1;
            sum += Sine(phase * n) / n;
        }
        return sum * 0.9f;
    }

    /// <summary>The first <paramref name="harmonics"/> harmonics of a sawtooth, rolled off by <paramref name="brightness"/> (0–1).</summary>
    public static float SoftSaw(float phase, int harmonics, float brightness)
    {
        float sum = 0f, weight = 1f;
        for (int n = 1; n <= harmonics; n++)
        {
            sum += Sine(phase * n) * weight / n;
            weight *= brightness;
        }
        return sum * 0.6f;
    }
}
