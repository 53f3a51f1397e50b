/*
 * Checks what audio sources send to the world's output, using the headless host's recording output
 * in place of a sound device. One-shots land in a list with clip, volume and frame, while a
 * looping source drives a separate loop channel with its own state. xUnit builds a new instance of
 * the class for each test case, so each starts with an empty recording. One test swaps in an
 * output that reports itself unavailable.
 */
using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;

namespace MergeRoll.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Merge = new("merge", new float[4410], 44100);
    private static readonly AudioClip Coin = new("coin", new float[100], 22050);

    private readonly HeadlessHost host = new();

    /// <summary>
    /// The object joins the world before the source is returned, since the source reaches the
    /// host's output through its world.
    /// </summary>
    private AudioSource Source(string name = "Sfx")
    {
        var obj = new GameObject(name);
        var source = obj.AddComponent<AudioSource>();
        host.world.Add(obj);
        return source;
    }

    [Fact]
    public void The_headless_host_records_one_shots_in_order_with_their_frame()
    {
        var effects = Source();
        var ui = Source("Ui");

        effects.PlayOneShot(Merge);
        host.RunFrames(2);
        ui.PlayOneShot(Coin);
        effects.PlayOneShot(Merge);

        Assert.Equal(["merge", "coin", "merge"], host.audio.clipNames);
        // The first clip is played before any frame has run, the other two after two frames.
        Assert.Equal([0, 2, 2], host.audio.played.Select(p => p.frame));
        Assert.Same(Coin, host.audio.played[1].clip);
    }

    /// <summary>
    /// The ways to silence a source, each applied after it has joined the world. The key only
    /// labels the case and is shown when the assertion fails.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Silent => new()
    {
        { "muted", s => s.mute = true },
        { "disabled", s => s.enabled = false },
        { "inactive object", s => s.gameObject.SetActive(false) },
        { "destroyed", s => EngineObject.Destroy(s.gameObject) },
    };

    [Theory]
    [MemberData(nameof(Silent))]
    public void A_source_that_cannot_be_heard_plays_nothing(string name, Action<AudioSource> silence)
    {
        var source = Source();
        silence(source);

        source.PlayOneShot(Merge);

        Assert.True(host.audio.played.Count == 0, name);
    }

    [Fact]
    public void A_missing_clip_plays_nothing()
    {
        Source().PlayOneShot(null);

        Assert.Empty(host.audio.played);
    }

    /// <summary>
    /// The source volume is clamped to 0..1 before scaling, and the product is clamped again. So 2
    /// × 0.5 gives 0.5 and not 1, while 0.5 × 3 = 1.5 gives 1. A negative scale or a NaN volume
    /// ends as 0, and the one-shot is still recorded.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(0.5f, 3f, 1f)]
    [InlineData(2f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, -1f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    public void One_shots_play_at_source_volume_times_scale_clamped_to_full(float volume, float scale, float expected)
    {
        var source = Source();
        source.volume = volume;

        source.PlayOneShot(Merge, scale);

        Assert.Equal(expected, host.audio.played.Single().volume, 1e-6f);
    }

    [Fact]
    public void A_looping_source_plays_on_the_outputs_loop_channel_and_pauses_resumes_and_stops_it()
    {
        var music = Source("Music");
        music.clip = Merge;
        music.loop = true;
        music.volume = 0.4f;

        music.Play();
        Assert.Equal((Merge, LoopState.Playing, 0.4f), (host.audio.loopClip, host.audio.loopState, host.audio.loopVolume));
        Assert.True(music.isPlaying);
        // A loop goes to the loop channel only and leaves no entry in the one-shot list, which the
        // last assertion of this test relies on.
        Assert.Empty(host.audio.played);

        music.Pause();
        Assert.Equal(LoopState.Paused, host.audio.loopState);
        Assert.True(music.isPaused);
        music.UnPause();
        // A volume change reaches the running loop at once, without another Play.
        music.volume = 0.2f;
        Assert.Equal((LoopState.Playing, 0.2f), (host.audio.loopState, host.audio.loopVolume));
        // Play on a loop that is already playing does not restart it, so the start count stays at
        // 1.
        music.Play();
        Assert.Equal(1, host.audio.loopStarts);

        music.Stop();
        Assert.Equal((null, LoopState.Stopped), (host.audio.loopClip, host.audio.loopState));
        Assert.False(music.isPlaying);

        // With looping off, the same Play call takes the one-shot path instead.
        music.loop = false;
        music.Play();
        Assert.Equal(Merge, host.audio.played.Single().clip);
    }

    /// <summary>
    /// An output that is never available and counts one-shots and loop starts together, so a count
    /// of 0 means that nothing got through.
    /// </summary>
    private sealed class NoDevice : IAudioOutput
    {
        public int plays;
        public bool isAvailable => false;
        public void Play(AudioClip clip, float volume) => plays++;
        public void SetMasterVolume(float volume) { }
        public void PlayLoop(AudioClip clip, float volume) => plays++;
        public void PauseLoop() { }
        public void ResumeLoop() { }
        public void StopLoop() { }
        public void SetLoopVolume(float volume) { }
    }

    [Fact]
    public void Without_a_working_device_nothing_is_sent_and_the_host_no_longer_claims_to_record()
    {
        var device = new NoDevice();
        host.world.audioOutput = device;

        Source().PlayOneShot(Merge);

        Assert.Equal(0, device.plays);
        // The host's recording accessor throws once another output is installed, rather than
        // returning a recording that no longer receives anything.
        Assert.Throws<InvalidOperationException>(() => host.audio);
        Assert.Throws<ArgumentNullException>(() => host.world.audioOutput = null!);
    }

    [Fact]
    public void Master_volume_is_kept_clamped()
    {
        host.audio.SetMasterVolume(1.5f);
        Assert.Equal(1f, host.audio.masterVolume);
        host.audio.SetMasterVolume(0.3f);
        Assert.Equal(0.3f, host.audio.masterVolume);
    }
}
