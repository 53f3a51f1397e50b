namespace MergeRoll.Engine.Audio;

/// <summary>Where an output's looping channel is.</summary>
public enum LoopState
{
    Stopped,
    Playing,
    Paused,
}
