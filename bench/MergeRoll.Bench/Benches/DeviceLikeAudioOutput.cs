using MergeRoll.Engine.Audio;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// A sound device that takes every sound and keeps nothing, as the desktop's mixer keeps nothing per sound: the
/// game's sound calls all run, while the headless recorder's growing list of what was played stays out of the
/// game's figures.
/// </summary>
internal sealed class DeviceLikeAudioOutput : IAudioOutput
{
    public bool isAvailable => true;

    public void Play(AudioClip clip, float volume) => ArgumentNullException.ThrowIfNull(clip);

    public void SetMasterVolume(float volume) { }

    public void PlayLoop(AudioClip clip, float volume) => ArgumentNullException.ThrowIfNull(clip);

    public void PauseLoop() { }

    public void ResumeLoop() { }

    public void StopLoop() { }

    public void SetLoopVolume(float volume) { }
}
