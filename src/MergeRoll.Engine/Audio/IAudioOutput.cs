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
}
