/*
 * Measures the game's generated sound clips sample by sample and checks that the set matches the
 * sound fields of the data hub. The theory looks each clip up by name, so names must be unique or
 * Single throws. The last test feeds hand-made buffers straight to ClipMastering.
 */
using MergeRoll.Engine.Audio;
using MergeRoll.Game.MainGame.Content;
using MergeRoll.Game.MainGame.Content.Sounds;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Content;

public sealed class SoundClipTests
{
    /// <summary>
    /// Decibels to amplitude: 10^(−3/20) ≈ 0.708, the highest peak a clip may reach.
    /// </summary>
    private static readonly float MinusThreeDb = MathF.Pow(10f, -3f / 20f);

    public static TheoryData<string> Clips => [.. GameContent.AllSounds.Select(c => c.name)];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_short_clean_and_at_the_set_level(string name)
    {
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
        // Reflection finds the public AudioClip fields, so adding one to the hub without a clip of
        // exactly that name fails here.
        var fields = typeof(KXDataConfig).GetFields().Where(f => f.FieldType == typeof(AudioClip)).Select(f => f.Name).Order();

        Assert.Equal(fields, GameContent.AllSounds.Select(c => c.name).Order());
        Assert.Equal(19, GameContent.AllSounds.Distinct().Count());
        Assert.Same(GameContent.Sounds.soundMerge, GameContent.AllSounds.Single(c => c.name == "soundMerge"));
    }

    [Fact]
    public void Mastering_removes_an_offset_softens_the_edges_and_leaves_silence_silent()
    {
        var offset = new SoundBuffer(0.2f);
        // 440 Hz over 0.2 s is 88 whole cycles, so the sine averages out and the offset to remove
        // is 0.6.
        offset.Add(0f, 0.2f, t => 0.6f + 0.3f * MathF.Sin(2f * MathF.PI * 440f * t));
        var silence = new SoundBuffer(0.1f);

        var clip = ClipMastering.Finish("offset", offset);
        var quiet = ClipMastering.Finish("silence", silence);

        Assert.True(Math.Abs(clip.samples.ToArray().Average()) < 1e-4);
        Assert.Equal((0f, 0f), (clip.samples[0], clip.samples[^1]));
        // Exact zeros are required: a gain computed by dividing by a zero peak would give NaN and
        // fail.
        Assert.All(quiet.samples.ToArray(), s => Assert.Equal(0f, s));
    }
}
