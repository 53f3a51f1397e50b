/*
 * Pins down how clips take in and give out samples: duration from the rate, copied versus owned
 * arrays, NaN replaced by silence, and conversion to and from 16-bit values.
 */
using MergeRoll.Engine.Audio;

namespace MergeRoll.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Length_is_samples_over_rate()
    {
        // 11025 samples at 22050 per second last half a second.
        var clip = new AudioClip("pop", new float[11025], 22050);

        Assert.Equal(0.5f, clip.length);
        Assert.Equal(1, clip.channels);
    }

    [Fact]
    public void Samples_are_copied_so_later_edits_do_not_change_the_clip_and_NaN_becomes_silence()
    {
        float[] source = [0.5f, float.NaN, -0.25f];
        var clip = new AudioClip("edit", source, 8000);

        source[0] = 1f;

        Assert.Equal([0.5f, 0f, -0.25f], clip.samples.ToArray());
    }

    [Fact]
    public void A_clip_over_owned_samples_plays_that_array_itself_with_NaN_silenced()
    {
        float[] owned = [0.5f, float.NaN, -0.25f];
        var clip = AudioClip.FromOwnedSamples("loop", owned, 8000);

        Assert.Equal([0.5f, 0f, -0.25f], clip.samples.ToArray());
        // Overlapping memory proves there was no copy, so silencing the NaN also writes into the
        // caller's array.
        Assert.True(clip.samples.Overlaps(owned));
        Assert.Throws<ArgumentNullException>(() => AudioClip.FromOwnedSamples("none", null!, 8000));
    }

    [Fact]
    public void Sixteen_bit_samples_convert_to_floats_and_back_with_clipping()
    {
        var clip = AudioClip.FromPcm16("pcm", [short.MinValue, -16384, 0, 16384, short.MaxValue], 8000);
        // Reading divides by 32768, so -32768 gives exactly -1 while 32767 stays just under 1.
        Assert.Equal([-1f, -0.5f, 0f, 0.5f, 32767f / 32768f], clip.samples.ToArray());

        var loud = new AudioClip("loud", [2f, -3f, 0.5f], 8000);
        var pcm = new short[3];
        loud.CopyPcm16(pcm);
        // Writing clamps to -1..1 and scales by 32767, so -3 becomes -32767 rather than -32768,
        // and 0.5 becomes 16383.5, rounded to 16384.
        Assert.Equal(new short[] { 32767, -32767, 16384 }, pcm);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-44100)]
    public void A_clip_needs_a_positive_sample_rate(int rate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", new float[10], rate));
    }
}
