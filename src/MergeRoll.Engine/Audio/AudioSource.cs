using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Audio;

/// <summary>Plays clips into its world's <see cref="IAudioOutput"/>.</summary>
public sealed class AudioSource : Component
{
    private float volumeValue = 1f;

    public bool enabled { get; set; } = true;

    public bool isActiveAndEnabled => enabled && !isDestroyed && gameObjectOrNull is { world: not null, activeInHierarchy: true };

    /// <summary>Loudness of everything this source plays, clamped to [0, 1].</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = ClampUnit(value);
            if (loopState != LoopState.Stopped) Output()?.SetLoopVolume(volumeValue);
        }
    }

    /// <summary>A muted source plays nothing at all.</summary>
    public bool mute { get; set; }

    /// <summary>What <see cref="Play"/> plays.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>When set, <see cref="Play"/> loops <see cref="clip"/> on the output's looping channel (music).</summary>
    public bool loop { get; set; }

    /// <summary>True while this source's loop plays (not paused, not stopped).</summary>
    public bool isPlaying => loopState == LoopState.Playing;

    /// <summary>True while this source's loop is held by <see cref="Pause"/>.</summary>
    public bool isPaused => loopState == LoopState.Paused;

    private LoopState loopState;

    /// <summary>
    /// Plays <see cref="clip"/>: looping on the output's looping channel when <see cref="loop"/> is set (a clip
    /// already looping there goes on), else once. Nothing happens where <see cref="PlayOneShot"/> would play nothing.
    /// </summary>
    public void Play()
    {
        if (!loop)
        {
            PlayOneShot(clip);
            return;
        }
        if (clip is null || mute || !isActiveAndEnabled) return;
        var output = gameObject.world!.audioOutput;
        if (!output.isAvailable) return;
        output.PlayLoop(clip, volumeValue);
        loopState = LoopState.Playing;
    }

    /// <summary>Holds this source's loop where it is.</summary>
    public void Pause()
    {
        if (loopState != LoopState.Playing || Output() is not { } output) return;
        output.PauseLoop();
        loopState = LoopState.Paused;
    }

    /// <summary>Lets this source's paused loop go on from where it was.</summary>
    public void UnPause()
    {
        if (loopState != LoopState.Paused || Output() is not { } output) return;
        output.ResumeLoop();
        loopState = LoopState.Playing;
    }

    /// <summary>Stops this source's loop; its next play starts from the beginning.</summary>
    public void Stop()
    {
        if (loopState == LoopState.Stopped) return;
        Output()?.StopLoop();
        loopState = LoopState.Stopped;
    }

    private IAudioOutput? Output() => gameObjectOrNull?.world?.audioOutput is { isAvailable: true } output ? output : null;

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever is playing, at <see cref="volume"/> × <paramref name="volumeScale"/>
    /// (clamped to [0, 1]). Nothing happens for a missing clip, a muted, disabled or inactive source, or a world
    /// whose output is unavailable.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || mute || !isActiveAndEnabled) return;
        var output = gameObject.world!.audioOutput;
        if (!output.isAvailable) return;
        output.Play(clip, ClampUnit(volumeValue * volumeScale));
    }

    private static float ClampUnit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
