namespace MergeRoll.Engine.Audio;

/// <summary>One sound a <see cref="RecordingAudioOutput"/> was asked to play.</summary>
/// <param name="clip">The clip played.</param>
/// <param name="volume">Its volume, 0 to 1, before the master volume.</param>
/// <param name="frame">The world's frame count at the time (0 before the first frame).</param>
public readonly record struct PlayedSound(AudioClip clip, float volume, int frame)
{
    public string clipName => clip.name;
}
