using MergeRoll.Engine.Audio;

namespace MergeRoll.Game.MainGame.Content.Sounds;

/// <summary>
/// The two music loops, played on the game's soft instruments: for the menu, four slow bars of pad, marimba and a
/// few bells; for the run, eight brighter bars with bass, marimba, a bell tune whose second half answers its first,
/// and soft drums. Each ends where it began: what rings past the end rings on from the start, so the loop has no
/// seam.
/// </summary>
internal static class MusicDesigns
{
    /// <summary>Chords of the run loop, a bar each: C, G, Am, F, C, G, F, G (MIDI notes, root first).</summary>
    private static readonly int[][] RunChords =
    [
        [48, 60, 64, 67], [43, 59, 62, 67], [45, 60, 64, 69], [41, 60, 65, 69],
        [48, 60, 64, 67], [43, 59, 62, 67], [41, 60, 65, 69], [43, 59, 62, 67],
    ];

    /// <summary>The run's tune: (MIDI note, start beat, beats).</summary>
    private static readonly (int note, float beat, float length)[] RunTune =
    [
        (76, 0f, 1f), (79, 1f, 1f), (81, 2f, 1.5f), (79, 4f, 1f), (74, 5.5f, 0.5f), (76, 6f, 2f),
        (72, 8f, 1f), (76, 9f, 1f), (81, 10f, 2f), (79, 12f, 1f), (77, 13f, 1f), (76, 14f, 1f), (74, 15f, 1f),
        (76, 16f, 1f), (79, 17f, 1f), (84, 18f, 2f), (83, 20f, 1f), (79, 21f, 1f), (74, 22f, 2f),
        (72, 24f, 1f), (81, 25f, 1f), (77, 26f, 2f), (79, 28f, 1.5f), (76, 29.5f, 0.5f), (74, 30f, 2f),
    ];

    /// <summary>Chords of the menu loop: Am, F, C, G.</summary>
    private static readonly int[][] MenuChords = [[45, 60, 64, 69], [41, 60, 65, 69], [48, 60, 64, 67], [43, 59, 62, 67]];

    private static readonly (int note, float beat, float length)[] MenuTune =
    [
        (76, 0f, 2f), (72, 2f, 2f), (77, 4f, 3f), (76, 8f, 2f), (79, 10f, 2f), (74, 12f, 4f),
    ];

    public static AudioClip Run()
    {
        const float Beat = 60f / 112f;
        var b = Buffer(RunChords.Length, Beat);
        var random = new SynthRandom(7);
        for (int bar = 0; bar < RunChords.Length; bar++)
        {
            var chord = RunChords[bar];
            float start = bar * 4 * Beat;
            Pad(b, chord, start, 4 * Beat, 0.05f);
            foreach (float beat in (ReadOnlySpan<float>)[0f, 1.5f, 2f, 3.5f])
                b.Add(start + beat * Beat, 0.7f, Voices.Pluck(Frequency(chord[0]), 0.22f), 0.34f);
            ReadOnlySpan<int> arp = [1, 2, 3, 2, 1, 2, 3, 2];
            for (int step = 0; step < 8; step++)
            {
                int note = chord[arp[step]] + (step is 3 or 7 ? 12 : 0) + 12;
                b.Add(start + step * 0.5f * Beat, 0.5f, Voices.Pluck(Frequency(note), 0.13f), 0.09f);
            }
            for (int beat = 0; beat < 4; beat++)
            {
                float at = start + beat * Beat;
                if (beat % 2 == 0) b.Add(at, 0.35f, Voices.Glide(120f, 46f, 0.09f, 0.11f, 0.002f), 0.5f);
                else b.Add(at, 0.2f, Voices.Noise(random, 2000f, 1300f, 0.15f, t => Envelope.Percussive(t, 0.001f, 0.045f), 0.9f), 0.22f);
                b.Add(at + 0.5f * Beat, 0.06f, Voices.Noise(random, 8000f, 7000f, 0.05f, t => Envelope.Percussive(t, 0.0005f, 0.012f), 0.8f), 0.06f);
            }
        }
        Tune(b, RunTune, Beat, 0.16f);
        return Finish("musicRun", b);
    }

    public static AudioClip Menu()
    {
        const float Beat = 60f / 84f;
        var b = Buffer(MenuChords.Length, Beat);
        for (int bar = 0; bar < MenuChords.Length; bar++)
        {
            var chord = MenuChords[bar];
            float start = bar * 4 * Beat;
            Pad(b, chord, start, 4 * Beat, 0.07f);
            b.Add(start, 1.6f, Voices.Pluck(Frequency(chord[0]), 0.5f), 0.3f);
            b.Add(start + 2f * Beat, 1.2f, Voices.Pluck(Frequency(chord[0] + 7), 0.4f), 0.2f);
            ReadOnlySpan<int> arp = [1, 2, 3, 2];
            for (int step = 0; step < 4; step++)
                b.Add(start + step * Beat, 0.9f, Voices.Pluck(Frequency(chord[arp[step]] + 12), 0.25f), 0.08f);
        }
        Tune(b, MenuTune, Beat, 0.12f);
        return Finish("musicMenu", b);
    }

    private static SoundBuffer Buffer(int bars, float beat) => SoundBuffer.Loop(bars * 4 * beat);

    /// <summary>The chord's upper notes held over the bar, warm and slow to start.</summary>
    private static void Pad(SoundBuffer b, int[] chord, float start, float length, float gain)
    {
        for (int i = 1; i < chord.Length; i++)
        {
            var o = new Oscillator();
            float f = Frequency(chord[i]);
            float hold = length + 0.3f;
            b.Add(start, hold, t =>
            {
                float phase = o.Step(f * (1f + 0.002f * MathF.Sin(2f * MathF.PI * 0.7f * t)));
                return (Oscillator.Sine(phase) + 0.25f * Oscillator.Triangle(phase * 2f)) * Envelope.Gate(t, hold, 0.25f, 0.5f);
            }, gain);
        }
    }

    private static void Tune(SoundBuffer b, (int note, float beat, float length)[] tune, float beat, float gain)
    {
        foreach (var (note, at, beats) in tune)
            b.Add(at * beat, beats * beat + 0.8f, Voices.Bell(Frequency(note), 0.25f + 0.15f * beats), gain);
    }

    /// <summary>Brings the loop to the game's level; the clip takes the buffer's samples over, as a loop is long.</summary>
    private static AudioClip Finish(string name, SoundBuffer buffer)
    {
        var samples = buffer.HandOver();
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0f)
        {
            float gain = MathF.Min(ClipMastering.PeakLevel / peak, ClipMastering.LoudnessCap / ClipMastering.LoudestWindowRms(samples));
            for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        }
        return AudioClip.FromOwnedSamples(name, samples, SoundBuffer.SampleRate);
    }

    /// <summary>The pitch of MIDI note <paramref name="note"/> (69 is A4, 440 Hz).</summary>
    private static float Frequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
