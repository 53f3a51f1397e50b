namespace MergeRoll.Engine.Audio;

/// <summary>Where a world's sounds go: a sound device on the desktop, a recorder when headless. Set by the host.</summary>
public interface IAudioOutput
{
    /// <summary>False when there is no working device; sources then play nothing.</summary>
    bool isAvailable { get; }

    /// <summary>Plays <paramref name="clip"/> once, mixed over whatever is playing, at <paramref name="volume"/> (0 to 1).</summary>
    void Play(AudioClip clip, float volume);

    /// <summary>Scales everything played, 0 to 1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>
    /// Loops <paramref name="clip"/> on the one looping channel (music) at <paramref name="volume"/>, under the
    /// one-shots. The clip already looping there goes on where it is, at the new volume; another starts from its
    /// beginning; a paused channel plays again.
    /// </summary>
    void PlayLoop(AudioClip clip, float volume);

    /// <summary>Holds the looping channel where it is.</summary>
    void PauseLoop();

    /// <summary>Lets a paused looping channel go on from where it was.</summary>
    void ResumeLoop();

    /// <summary>Silences the looping channel; its next play starts from the beginning.</summary>
    void StopLoop();

    /// <summary>Sets the looping channel's volume, 0 to 1.</summary>
    void SetLoopVolume(float volume);
}
