using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Audio;

/// <summary>An output without a device that remembers, in order, every sound it was asked to play.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<PlayedSound> playedSounds = [];
    private readonly List<string> names = [];
    private readonly Time? clock;

    /// <param name="clock">Stamps each sound with the frame it played in; none stamps 0.</param>
    public RecordingAudioOutput(Time? clock = null) => this.clock = clock;

    public bool isAvailable => true;

    public float masterVolume { get; private set; } = 1f;

    /// <summary>Every sound played so far, oldest first.</summary>
    public IReadOnlyList<PlayedSound> played => playedSounds;

    /// <summary>The names of the clips played so far, oldest first.</summary>
    public IReadOnlyList<string> clipNames => names;

    public void Play(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        playedSounds.Add(new PlayedSound(clip, volume, clock?.frameCount ?? 0));
        names.Add(clip.name);
    }

    public void SetMasterVolume(float volume) => masterVolume = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);

    /// <summary>The clip on the looping channel, playing or paused; null when stopped.</summary>
    public AudioClip? loopClip { get; private set; }

    public LoopState loopState { get; private set; }

    public float loopVolume { get; private set; }

    /// <summary>Times the looping channel started a clip from its beginning.</summary>
    public int loopStarts { get; private set; }

    public void PlayLoop(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!ReferenceEquals(clip, loopClip) || loopState == LoopState.Stopped) loopStarts++;
        loopClip = clip;
        loopState = LoopState.Playing;
        SetLoopVolume(volume);
    }

    public void PauseLoop()
    {
        if (loopState == LoopState.Playing) loopState = LoopState.Paused;
    }

    public void ResumeLoop()
    {
        if (loopState == LoopState.Paused) loopState = LoopState.Playing;
    }

    public void StopLoop()
    {
        loopState = LoopState.Stopped;
        loopClip = null;
    }

    public void SetLoopVolume(float volume) => loopVolume = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);

    /// <summary>Forgets what was played.</summary>
    public void Clear()
    {
        playedSounds.Clear();
        names.Clear();
    }
}
