/*
 * Feeds short clips of known samples to VoiceMixer and compares the mixed output with sums worked
 * out by hand, without a sound device. The tests cover adding and clipping, the loop, resampling,
 * pausing, the two limits on simultaneous plays and allocation. Each Mix call fills the whole
 * buffer and moves the plays on by its length, so successive calls in a test continue where the
 * last one stopped.
 */
using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Raylib.Audio;

namespace MergeRoll.Desktop.Tests;

/// <summary>The mixer behind the sound device's stream: what it adds up, holds back and lets go.</summary>
public sealed class VoiceMixerTests
{
    private static AudioClip Constant(string name, float value, int count, int rate = 100) =>
        new(name, Enumerable.Repeat(value, count).ToArray(), rate);

    [Fact]
    public void Plays_add_up_at_their_volumes_clipped_to_full_scale_and_end_with_their_clip()
    {
        var mixer = new VoiceMixer(100, 8);
        mixer.Play(Constant("a", 0.5f, 10), 0.5f);
        mixer.Play(Constant("b", 0.25f, 4), 1f);
        mixer.Play(Constant("loud", 1f, 2), 1f);
        var output = new float[12];

        mixer.Mix(output);

        // The first two samples add up to 0.5 × 0.5 + 0.25 + 1 = 1.5 and are clipped to 1. Then
        // "loud" ends and leaves 0.5, "b" ends after four and leaves 0.25, and after ten nothing
        // is left.
        Assert.Equal([1f, 1f, 0.5f, 0.5f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0f, 0f], output);
        Assert.Equal(0, mixer.playingCount);
    }

    [Fact]
    public void The_loop_goes_round_under_the_plays_holds_when_paused_keeps_its_place_when_asked_again_and_stops()
    {
        var mixer = new VoiceMixer(100, 8);
        var loop = new AudioClip("loop", [0.1f, 0.2f, 0.3f], 100);
        mixer.PlayLoop(loop, 1f);
        mixer.Play(Constant("hit", 0.5f, 2), 1f);
        var output = new float[5];

        mixer.Mix(output);
        // The loop wraps after three samples and stops in this buffer at 0.2, so its next sample
        // is 0.3.
        Assert.Equal([0.6f, 0.7f, 0.3f, 0.1f, 0.2f], output, (a, b) => Math.Abs(a - b) < 1e-6f);

        mixer.SetLoopPaused(true);
        mixer.Mix(output);
        Assert.All(output, s => Assert.Equal(0f, s));

        // Asking for the same clip again lifts the pause and sets the new volume but does not
        // rewind: the output starts with 0.3 × 0.5 = 0.15.
        mixer.PlayLoop(loop, 0.5f);
        mixer.Mix(output);
        Assert.Equal([0.15f, 0.05f, 0.1f, 0.15f, 0.05f], output, (a, b) => Math.Abs(a - b) < 1e-6f);

        mixer.StopLoop();
        mixer.Mix(output);
        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.Null(mixer.loopClip);
    }

    [Fact]
    public void A_clip_at_half_the_stream_rate_is_stretched_between_its_samples()
    {
        var mixer = new VoiceMixer(100, 8);
        mixer.Play(new AudioClip("ramp", [0f, 1f, 0.5f], 50), 1f);
        var output = new float[7];

        mixer.Mix(output);

        // Each output sample moves half a clip sample: 0.75 lies between 1 and 0.5. The last
        // sample is held for its second half step, then the play ends.
        Assert.Equal([0f, 0.5f, 1f, 0.75f, 0.5f, 0.5f, 0f], output);
    }

    [Fact]
    public void Paused_plays_are_silent_and_go_on_from_where_they_were()
    {
        var mixer = new VoiceMixer(100, 8);
        mixer.Play(new AudioClip("steps", [0.1f, 0.2f, 0.3f, 0.4f], 100), 1f);
        var output = new float[2];
        mixer.Mix(output);

        mixer.Pause();
        mixer.Mix(output);
        Assert.Equal([0f, 0f], output);
        mixer.Resume();
        mixer.Mix(output);

        // Had the paused Mix moved the play on, the clip would have ended and this would be
        // silence.
        Assert.Equal([0.3f, 0.4f], output);
    }

    [Fact]
    public void A_clip_playing_its_fill_of_times_restarts_its_oldest_play_and_others_keep_theirs()
    {
        var mixer = new VoiceMixer(100, 2);
        var knock = Constant("knock", 0.1f, 50);
        var chime = Constant("chime", 0.1f, 50);
        mixer.Play(chime, 1f);
        for (int i = 0; i < 5; i++) mixer.Play(knock, 1f);

        // The mixer allows two plays of one clip, so five knocks leave two; the chime is counted
        // separately and makes three.
        Assert.Equal(3, mixer.playingCount);
    }

    [Fact]
    public void With_every_voice_busy_a_new_play_takes_over_the_oldest()
    {
        // The limit for one clip is set as high as the total, so only the total number of voices
        // can hold the plays back.
        var mixer = new VoiceMixer(100, VoiceMixer.MaxVoices);
        var clip = Constant("hum", 0.01f, 50);
        for (int i = 0; i < VoiceMixer.MaxVoices + 3; i++) mixer.Play(clip, 1f);
        var output = new float[1];

        mixer.Mix(output);

        Assert.Equal(VoiceMixer.MaxVoices, mixer.playingCount);
        // Three voices too many would add 0.03 to the sum, well beyond the four decimals compared.
        Assert.Equal(VoiceMixer.MaxVoices * 0.01f, output[0], 4);
    }

    [Fact]
    public void Playing_and_mixing_allocate_nothing()
    {
        var mixer = new VoiceMixer(100, 8);
        var first = Constant("a", 0.5f, 1000);
        var second = Constant("b", 0.5f, 10);
        var output = new float[64];
        mixer.Play(first, 1f);
        // One play and one mix before measuring keep first-use costs out of the count.
        mixer.Mix(output);

        long before = GC.GetAllocatedBytesForCurrentThread();
        mixer.Play(second, 1f);
        // The ten-sample clip ends inside this buffer of 64 while the long one goes on, so ending
        // a play is measured too.
        mixer.Mix(output);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
