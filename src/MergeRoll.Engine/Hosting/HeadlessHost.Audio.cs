using MergeRoll.Engine.Audio;

namespace MergeRoll.Engine.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>Every sound the world played, in order (the world's default recording output).</summary>
    public RecordingAudioOutput audio =>
        world.audioOutput as RecordingAudioOutput
        ?? throw new InvalidOperationException("The world's audio output was replaced; it no longer records.");
}
