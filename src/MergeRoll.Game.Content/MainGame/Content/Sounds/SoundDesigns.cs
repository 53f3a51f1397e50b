namespace MergeRoll.Game.MainGame.Content.Sounds;

/// <summary>
/// The recipes of the game's sounds, designed as one set: soft bells and plucks in C major, knocks and pops from
/// filtered noise, merges that rise, coins that sparkle, a short brass fanfare at the goal. Each recipe mixes a
/// buffer; <see cref="ClipMastering"/> finishes it.
/// </summary>
internal static class SoundDesigns
{
    public static SoundBuffer ButtonClick()
    {
        var b = new SoundBuffer(0.07f);
        b.Add(0f, 0.07f, Voices.Glide(1900f, 1250f, 0.02f, 0.011f, 0.0008f));
        b.Add(0f, 0.02f, Voices.Noise(new SynthRandom(11), 4500f, 3000f, 0.02f, t => Envelope.Percussive(t, 0.0005f, 0.003f)), 0.5f);
        return b;
    }

    public static SoundBuffer ButtonSwitch()
    {
        var b = new SoundBuffer(0.15f);
        b.Add(0f, 0.06f, Voices.Glide(1500f, 1100f, 0.02f, 0.01f, 0.0008f), 0.8f);
        b.Add(0.055f, 0.09f, Voices.Glide(2100f, 1600f, 0.02f, 0.014f, 0.0008f));
        b.Add(0.055f, 0.08f, Voices.Knock(620f, 0.018f, new SynthRandom(12), 3500f), 0.5f);
        return b;
    }

    public static SoundBuffer Select()
    {
        var b = new SoundBuffer(0.32f);
        b.Add(0f, 0.25f, Voices.Pluck(Notes.E6, 0.07f), 0.8f);
        b.Add(0.07f, 0.25f, Voices.Pluck(Notes.A6, 0.09f));
        return b;
    }

    public static SoundBuffer NoCoin()
    {
        var b = new SoundBuffer(0.42f);
        b.Add(0f, 0.16f, Voices.Hollow(Notes.E4, 0.16f));
        b.Add(0.18f, 0.22f, Voices.Hollow(Notes.C4, 0.22f, 0.96f));
        return b;
    }

    public static SoundBuffer CoinUp()
    {
        var b = new SoundBuffer(0.5f);
        b.Add(0f, 0.08f, t => Oscillator.SoftSquare(Notes.B5 * t, 3) * Envelope.Gate(t, 0.075f, 0.002f, 0.01f), 0.6f);
        b.Add(0.07f, 0.43f, t => Oscillator.SoftSquare(Notes.E6 * t, 3) * Envelope.Percussive(t, 0.002f, 0.12f), 0.6f);
        b.Add(0.07f, 0.43f, Voices.Bell(Notes.E7, 0.08f), 0.25f);
        return b;
    }

    /// <summary>The coin counter: a quick run of ticks rising in pitch, about as long as the count on screen.</summary>
    public static SoundBuffer CoinDown()
    {
        const int Ticks = 10;
        var b = new SoundBuffer(0.72f);
        for (int i = 0; i < Ticks; i++)
        {
            float pitch = 1500f * MathF.Pow(2600f / 1500f, i / (float)(Ticks - 1));
            bool last = i == Ticks - 1;
            b.Add(i * 0.055f, last ? 0.22f : 0.08f, Voices.Bell(pitch, last ? 0.07f : 0.022f), 0.7f + 0.03f * i);
        }
        return b;
    }

    /// <summary>Flying coins: a shower of high bell pings.</summary>
    public static SoundBuffer CoinSelect()
    {
        var random = new SynthRandom(31);
        var b = new SoundBuffer(0.95f);
        for (int i = 0; i < 14; i++)
        {
            float start = i == 0 ? 0f : random.Range(0f, 0.6f);
            float pitch = Notes.Sparkle[(int)(random.NextFloat() * Notes.Sparkle.Length)];
            b.Add(start, 0.35f, Voices.Bell(pitch, random.Range(0.05f, 0.11f)), random.Range(0.3f, 0.7f));
        }
        return b;
    }

    /// <summary>A purchase: a bright "ka" of noise and a "ching" of a major chord of bells.</summary>
    public static SoundBuffer BuyByCoin()
    {
        var b = new SoundBuffer(0.8f);
        b.Add(0f, 0.06f, Voices.Noise(new SynthRandom(41), 3200f, 2400f, 0.06f, t => Envelope.Percussive(t, 0.001f, 0.012f), 2f), 0.9f);
        b.Add(0.05f, 0.75f, Voices.Bell(Notes.E6, 0.22f), 0.55f);
        b.Add(0.05f, 0.75f, Voices.Bell(Notes.G6, 0.2f), 0.45f);
        b.Add(0.05f, 0.75f, Voices.Bell(Notes.C7, 0.18f), 0.4f);
        b.Add(0.12f, 0.5f, Voices.Bell(Notes.E7, 0.08f), 0.25f);
        return b;
    }

    /// <summary>A soft knock of two balls; the two variants differ in pitch and tap.</summary>
    public static SoundBuffer Knock(bool second)
    {
        var b = new SoundBuffer(0.16f);
        b.Add(0f, 0.16f, Voices.Knock(second ? 235f : 190f, 0.035f, new SynthRandom(second ? 52u : 51u), second ? 2600f : 2000f));
        return b;
    }

    /// <summary>A hard landing: a low, round thud.</summary>
    public static SoundBuffer ColliPlane()
    {
        var b = new SoundBuffer(0.3f);
        b.Add(0f, 0.3f, Voices.Glide(150f, 85f, 0.06f, 0.07f, 0.002f));
        b.Add(0f, 0.12f, Voices.Noise(new SynthRandom(61), 700f, 300f, 0.1f, t => Envelope.Percussive(t, 0.001f, 0.025f), 0.8f), 0.6f);
        return b;
    }

    /// <summary>The split: a crisp pop falling in pitch, with a little bloop of the dropped ball after it.</summary>
    public static SoundBuffer Split()
    {
        var b = new SoundBuffer(0.36f);
        b.Add(0f, 0.2f, Voices.Glide(1150f, 190f, 0.07f, 0.045f, 0.001f));
        b.Add(0f, 0.05f, Voices.Noise(new SynthRandom(71), 2600f, 1800f, 0.05f, t => Envelope.Percussive(t, 0.0006f, 0.01f), 1.4f), 0.8f);
        b.Add(0.09f, 0.26f, Voices.Glide(260f, 150f, 0.1f, 0.06f), 0.45f);
        return b;
    }

    /// <summary>The player's ball eats one of its size: a pop, a rising slide and a bright bell on top.</summary>
    public static SoundBuffer Merge()
    {
        var b = new SoundBuffer(0.5f);
        b.Add(0f, 0.05f, Voices.Glide(300f, 420f, 0.02f, 0.012f, 0.001f), 0.6f);
        b.Add(0.02f, 0.3f, Voices.Glide(Notes.A4, Notes.A5, 0.17f, 0.09f), 0.75f);
        b.Add(0.14f, 0.36f, Voices.Bell(Notes.C6, 0.12f), 0.45f);
        b.Add(0.17f, 0.33f, Voices.Bell(Notes.E6, 0.1f), 0.35f);
        return b;
    }

    /// <summary>Two food balls merge: the same rising shape, lower and softer.</summary>
    public static SoundBuffer FoodMerge()
    {
        var b = new SoundBuffer(0.42f);
        b.Add(0f, 0.3f, Voices.Glide(300f, 520f, 0.14f, 0.08f), 0.75f);
        b.Add(0.12f, 0.3f, Voices.Bell(Notes.A5, 0.09f), 0.3f);
        return b;
    }

    /// <summary>Into the goal zone: a whoosh under a rising arpeggio.</summary>
    public static SoundBuffer GoalStart()
    {
        var b = new SoundBuffer(0.8f);
        b.Add(0f, 0.45f, Voices.Noise(new SynthRandom(81), 500f, 3000f, 0.4f, t => Envelope.Gate(t, 0.45f, 0.2f, 0.2f), 2.5f), 0.5f);
        float[] notes = [Notes.C5, Notes.E5, Notes.G5, Notes.C6];
        for (int i = 0; i < notes.Length; i++)
            b.Add(0.06f + i * 0.08f, 0.45f, Voices.Pluck(notes[i], 0.14f), 0.7f);
        return b;
    }

    /// <summary>The ball comes to rest at its goal marker: one clear bell over a soft low note.</summary>
    public static SoundBuffer GoalFinalStop()
    {
        var b = new SoundBuffer(1.2f);
        b.Add(0f, 1.2f, Voices.Bell(Notes.G5, 0.32f));
        b.Add(0f, 1.2f, Voices.Bell(Notes.C4, 0.28f), 0.45f);
        return b;
    }

    /// <summary>The fanfare with the confetti: four quick brass steps up to a held C major chord, with pops and sparkles.</summary>
    public static SoundBuffer GoalFinalConfetti()
    {
        var random = new SynthRandom(91);
        var b = new SoundBuffer(2.3f);
        float[] run = [Notes.G4, Notes.C5, Notes.E5, Notes.G5];
        for (int i = 0; i < run.Length; i++)
            b.Add(i * 0.13f, 0.13f, Voices.Brass(run[i], 0.12f, 0.04f), 0.55f);
        float[] chord = [Notes.C5, Notes.E5, Notes.G5, Notes.C6];
        foreach (float pitch in chord) b.Add(0.52f, 1.6f, Voices.Brass(pitch, 1.6f, 0.5f), 0.3f);
        for (int i = 0; i < 3; i++)
            b.Add(0.5f + 0.07f * i, 0.06f, Voices.Noise(random, 1800f, 900f, 0.05f, t => Envelope.Percussive(t, 0.0008f, 0.012f), 1f), 0.8f);
        for (int i = 0; i < 10; i++)
        {
            float pitch = Notes.Sparkle[(int)(random.NextFloat() * Notes.Sparkle.Length)];
            b.Add(random.Range(0.6f, 1.6f), 0.4f, Voices.Bell(pitch, 0.08f), random.Range(0.1f, 0.25f));
        }
        return b;
    }

    /// <summary>The splash: a gentle chime rising over a soft open fifth.</summary>
    public static SoundBuffer Intro()
    {
        var b = new SoundBuffer(1.5f);
        b.Add(0f, 1.5f, t => (Oscillator.Sine(Notes.C4 * t) + 0.6f * Oscillator.Sine(Notes.G4 * t)) * Envelope.Gate(t, 1.45f, 0.35f, 0.9f), 0.25f);
        float[] notes = [Notes.C5, Notes.G5, Notes.C6, Notes.E6];
        for (int i = 0; i < notes.Length; i++)
            b.Add(0.05f + i * 0.1f, 1.3f - i * 0.1f, Voices.Bell(notes[i], 0.3f), 0.5f);
        return b;
    }

    /// <summary>The run starts: a short whoosh up and a "go" of two plucks.</summary>
    public static SoundBuffer PlayStart()
    {
        var b = new SoundBuffer(0.6f);
        b.Add(0f, 0.28f, Voices.Noise(new SynthRandom(101), 400f, 2500f, 0.25f, t => Envelope.Gate(t, 0.28f, 0.12f, 0.12f), 2f), 0.5f);
        b.Add(0.12f, 0.3f, Voices.Pluck(Notes.G5, 0.1f), 0.8f);
        b.Add(0.2f, 0.4f, Voices.Pluck(Notes.C6, 0.14f));
        return b;
    }
}
