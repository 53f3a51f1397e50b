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
        set => volumeValue = ClampUnit(value);
    }

    /// <summary>A muted source plays nothing at all.</summary>
    public bool mute { get; set; }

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
