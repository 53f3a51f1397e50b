namespace MergeRoll.Game.MainGame.Content.Sounds;

/// <summary>
/// The instruments the game's sounds are played on. Each makes a voice: a function of the seconds since its note
/// began, asked sample by sample in order (so it may keep a running phase).
/// </summary>
internal static class Voices
{
    /// <summary>A soft bell: a fundamental with a few quickly fading partials, one a little out of tune for shimmer.</summary>
    public static Func<float, float> Bell(float frequency, float decay)
    {
        var o1 = new Oscillator();
        var o2 = new Oscillator();
        var o3 = new Oscillator();
        var o4 = new Oscillator();
        return t =>
        {
            float body = Oscillator.Sine(o1.Step(frequency)) * Envelope.Percussive(t, 0.002f, decay);
            float second = 0.35f * Oscillator.Sine(o2.Step(frequency * 2f)) * Envelope.Percussive(t, 0.002f, decay * 0.5f);
            float third = 0.12f * Oscillator.Sine(o3.Step(frequency * 3f)) * Envelope.Percussive(t, 0.002f, decay * 0.3f);
            float shimmer = 0.1f * Oscillator.Sine(o4.Step(frequency * 4.2f)) * Envelope.Percussive(t, 0.001f, decay * 0.2f);
            return body + second + third + shimmer;
        };
    }

    /// <summary>A plucked note whose upper harmonics die first, like a marimba or a soft guitar.</summary>
    public static Func<float, float> Pluck(float frequency, float decay)
    {
        var o = new Oscillator();
        return t =>
        {
            float phase = o.Step(frequency);
            float bright = MathF.Exp(-t / (decay * 0.35f));
            float tone = Oscillator.Sine(phase) + 0.3f * bright * Oscillator.Sine(phase * 2f) + 0.12f * bright * Oscillator.Sine(phase * 3f);
            return tone * Envelope.Percussive(t, 0.003f, decay);
        };
    }

    /// <summary>A rounded tone sliding from one pitch to another, fading with <paramref name="decay"/>.</summary>
    public static Func<float, float> Glide(float from, float to, float glideTime, float decay, float attack = 0.004f)
    {
        var o = new Oscillator();
        return t =>
        {
            float phase = o.Step(Envelope.Glide(t, from, to, glideTime));
            return (Oscillator.Sine(phase) + 0.2f * Oscillator.Triangle(phase * 2f)) * Envelope.Percussive(t, attack, decay);
        };
    }

    /// <summary>A hollow, held note (odd harmonics) that starts and ends smoothly.</summary>
    public static Func<float, float> Hollow(float frequency, float length, float droop = 1f)
    {
        var o = new Oscillator();
        return t =>
        {
            float f = frequency * (1f + (droop - 1f) * Math.Clamp(t / length, 0f, 1f));
            return Oscillator.SoftSquare(o.Step(f), 4) * Envelope.Gate(t, length, 0.008f, 0.06f);
        };
    }

    /// <summary>A brassy held note: a rolled-off saw with a little vibrato, opening up as it sounds.</summary>
    public static Func<float, float> Brass(float frequency, float length, float release = 0.12f)
    {
        var o = new Oscillator();
        return t =>
        {
            float vibrato = 1f + 0.004f * MathF.Sin(2f * MathF.PI * 5.5f * t) * Math.Clamp(t / 0.3f, 0f, 1f);
            float brightness = 0.45f + 0.2f * Math.Clamp(t / 0.08f, 0f, 1f);
            return Oscillator.SoftSaw(o.Step(frequency * vibrato), 8, brightness) * Envelope.Gate(t, length, 0.018f, release);
        };
    }

    /// <summary>A soft knock: a low tone that drops quickly in pitch, with a short tap of filtered noise.</summary>
    public static Func<float, float> Knock(float frequency, float decay, SynthRandom random, float tapFrequency)
    {
        var o = new Oscillator();
        var tap = new StateVariableFilter(1.2f);
        return t =>
        {
            float f = frequency * (1f + 0.6f * MathF.Exp(-t / 0.012f));
            float body = Oscillator.Sine(o.Step(f)) * Envelope.Percussive(t, 0.0015f, decay);
            float click = tap.Process(random.NextBipolar(), tapFrequency) * Envelope.Percussive(t, 0.0008f, 0.006f);
            return body + 0.8f * click;
        };
    }

    /// <summary>
    /// Noise through a band-pass whose centre slides from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// over the note: a hiss, a tap or a whoosh depending on its envelope.
    /// </summary>
    public static Func<float, float> Noise(SynthRandom random, float fromHz, float toHz, float length, Func<float, float> envelope, float resonance = 1.5f)
    {
        var filter = new StateVariableFilter(resonance);
        return t => filter.Process(random.NextBipolar(), Envelope.Glide(t, fromHz, toHz, length)) * envelope(t);
    }
}
