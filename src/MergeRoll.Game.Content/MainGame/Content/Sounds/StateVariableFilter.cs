namespace MergeRoll.Game.MainGame.Content.Sounds;

/// <summary>
/// A two-pole state-variable filter, used as a band-pass whose centre frequency may move every sample: it shapes
/// noise into hisses, taps and whooshes.
/// </summary>
internal struct StateVariableFilter
{
    private float low, band;
    private readonly float damping;

    /// <param name="resonance">Q: 0.5 is broad, higher rings at the centre frequency.</param>
    public StateVariableFilter(float resonance) => damping = 1f / MathF.Max(resonance, 0.5f);

    /// <summary>Feeds one sample with the centre at <paramref name="frequency"/> Hz; returns the band-pass output.</summary>
    public float Process(float input, float frequency)
    {
        // Two passes per sample keep the filter stable up to a quarter of the sample rate.
        float f = 2f * MathF.Sin(MathF.PI * MathF.Min(frequency, SoundBuffer.SampleRate * 0.24f) / (2f * SoundBuffer.SampleRate));
        for (int pass = 0; pass < 2; pass++)
        {
            low += f * band;
            float high = input - low - damping * band;
            band += f * high;
        }
        return band;
    }
}
