using MergeRoll.Engine.Audio;

namespace MergeRoll.Engine.Core;

public sealed partial class World
{
    private IAudioOutput? audioOutputValue;

    /// <summary>
    /// Where this world's sounds go. The desktop host sets its device; until a host sets one, sounds are recorded
    /// (a <see cref="RecordingAudioOutput"/>), which is what a headless host reads back.
    /// </summary>
    public IAudioOutput audioOutput
    {
        get => audioOutputValue ??= new RecordingAudioOutput(time);
        set => audioOutputValue = value ?? throw new ArgumentNullException(nameof(value));
    }
}
