/*
 * Checks the game's sounds as raw samples: length, peak, offset, edges and loudness of the
 * effects, and length, seam and level of the two music loops. The last tests feed small hand-made
 * buffers to SoundBuffer and ClipMastering, the steps that mix notes and finish a clip, where the
 * expected samples can be counted.
 */
using MergeRoll.Engine.Audio;
using MergeRoll.Game.MainGame.Content;
using MergeRoll.Game.MainGame.Content.Sounds;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Content;

public sealed class SoundClipTests
{
    /// <summary>
    /// Decibels turned into an amplitude ratio: 10^(-3/20) is about 0.708 of full scale.
    /// </summary>
    private static readonly float MinusThreeDb = MathF.Pow(10f, -3f / 20f);

    public static TheoryData<string> Clips => [.. GameContent.AllSounds.Select(c => c.name)];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_short_clean_and_at_the_set_level(string name)
    {
        // Single also fails when two clips share a name.
        var clip = GameContent.AllSounds.Single(c => c.name == name);
        var samples = clip.samples;
        float peak = 0f;
        double sum = 0;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s;
        }

        Assert.Equal((44100, 1), (clip.sampleRate, clip.channels));
        Assert.InRange(clip.length, 0.05f, name == "soundGoalFinalConfetti" ? 3f : 2f);
        Assert.InRange(peak, 0.25f, MinusThreeDb + 1e-4f);
        Assert.True(Math.Abs(sum / samples.Length) < 1e-4, $"{name} has a DC offset of {sum / samples.Length:E2}");
        Assert.True(MathF.Abs(samples[0]) < 1e-3f && MathF.Abs(samples[^1]) < 1e-3f, $"{name} starts or ends with a click");
        // No sound is much louder than another: the loudest 50 ms of each lies in one band.
        Assert.InRange(ClipMastering.LoudestWindowRms(samples), 0.1f, ClipMastering.LoudnessCap + 1e-3f);
    }

    [Fact]
    public void The_set_fills_every_sound_field_of_the_data_hub()
    {
        // GetFields returns public fields, so a new public AudioClip field on KXDataConfig fails
        // this test until a sound of exactly that name exists.
        var fields = typeof(KXDataConfig).GetFields().Where(f => f.FieldType == typeof(AudioClip)).Select(f => f.Name).ToList();
        var music = GameContent.Music;

        Assert.Equal(fields.Order(), GameContent.AllSounds.Select(c => c.name).Concat([music.menu.name, music.run.name]).Order());
        // The 19 effects and the two music loops together fill 21 fields.
        Assert.Equal(19, GameContent.AllSounds.Distinct().Count());
        Assert.Same(GameContent.Sounds.soundMerge, GameContent.AllSounds.Single(c => c.name == "soundMerge"));
    }

    /// <summary>
    /// Seconds are bars × 4 beats × 60 / tempo: 4 bars at 84 last about 11.43 s, and 8 bars at 112
    /// about 17.14 s.
    /// </summary>
    [Theory]
    [InlineData("musicMenu", 4 * 4 * 60.0 / 84)]
    [InlineData("musicRun", 8 * 4 * 60.0 / 112)]
    public void Each_music_loop_lasts_its_bars_joins_its_end_to_its_start_and_peaks_at_the_effects_level(string name, double seconds)
    {
        var music = GameContent.Music;
        var clip = name == music.menu.name ? music.menu : music.run;
        var samples = clip.samples.ToArray();

        Assert.Equal(seconds, samples.Length / (double)clip.sampleRate, 3);
        float largestStep = 0f;
        // The largest step between neighbouring samples is the yardstick for the seam, where the
        // last sample is followed by the first.
        for (int i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        // Across the seam the wave moves no more than it does anywhere inside the loop.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, $"seam step {MathF.Abs(samples[0] - samples[^1])} over {largestStep}");
        Assert.InRange(samples.Max(MathF.Abs), 0.3f, ClipMastering.PeakLevel + 1e-4f);
        Assert.True(ClipMastering.LoudestWindowRms(samples) <= ClipMastering.LoudnessCap + 1e-4f);
    }

    [Fact]
    public void A_note_that_rings_past_a_loops_end_goes_on_from_its_start_and_a_plain_buffer_cuts_it()
    {
        var loop = SoundBuffer.Loop(0.01f);
        var plain = new SoundBuffer(0.01f);
        foreach (var b in new[] { loop, plain }) b.Add(0.008f, 0.004f, _ => 1f);

        // The loop holds 0.01 × 44100 = 441 samples and the note starts at 352.8, rounded to 353.
        // So 88 of its samples fit before the end, and the other 88 of its 176 wrap round to 0 to
        // 87.
        int length = loop.Samples.Length, start = (int)MathF.Round(0.008f * SoundBuffer.SampleRate);
        Assert.Equal(441, length);
        Assert.Equal(length - start, plain.Samples.ToArray().Count(s => s == 1f));
        // The 176 samples of the note: those past the end sit at the loop's start, each once.
        Assert.Equal(176, loop.Samples.ToArray().Count(s => s == 1f));
        // Sample 87 is the last one wrapped, and sample 88 must still be silent.
        Assert.Equal(1f, loop.Samples[176 - (length - start) - 1]);
        Assert.Equal(0f, loop.Samples[176 - (length - start)]);
    }

    [Fact]
    public void Mastering_removes_an_offset_softens_the_edges_and_leaves_silence_silent()
    {
        var offset = new SoundBuffer(0.2f);
        // The wave swings between 0.3 and 0.9, so its mean is far from zero until mastering takes
        // the offset out.
        offset.Add(0f, 0.2f, t => 0.6f + 0.3f * MathF.Sin(2f * MathF.PI * 440f * t));
        var silence = new SoundBuffer(0.1f);

        var clip = ClipMastering.Finish("offset", offset);
        var quiet = ClipMastering.Finish("silence", silence);

        Assert.True(Math.Abs(clip.samples.ToArray().Average()) < 1e-4);
        Assert.Equal((0f, 0f), (clip.samples[0], clip.samples[^1]));
        // A gain worked out from a peak of zero would give NaN or infinity, which this comparison
        // would catch.
        Assert.All(quiet.samples.ToArray(), s => Assert.Equal(0f, s));
    }
}
