namespace MergeRoll.Game.MainGame.Content.Sounds;

/// <summary>Loudness over time, t in seconds from the note's start; every shape starts from silence.</summary>
internal static class Envelope
{
    /// <summary>A smooth rise over <paramref name="attack"/>, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Percussive(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return Rise(t / attack);
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>A rise over <paramref name="attack"/>, held until <paramref name="length"/> − <paramref name="release"/>, then a smooth fall to 0 at <paramref name="length"/>.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0f || t >= length) return 0f;
        float up = t < attack ? Rise(t / attack) : 1f;
        float left = length - t;
        float down = left < release ? Rise(left / release) : 1f;
        return up * down;
    }

    /// <summary>A raised-cosine step from 0 to 1 as <paramref name="x"/> goes from 0 to 1.</summary>
    public static float Rise(float x) => x <= 0f ? 0f : x >= 1f ? 1f : 0.5f - 0.5f * MathF.Cos(MathF.PI * x);

    /// <summary>A frequency sliding from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/>, evenly in pitch.</summary>
    public static float Glide(float t, float from, float to, float time) =>
        from * MathF.Pow(to / from, Math.Clamp(t / time, 0f, 1f));
}
