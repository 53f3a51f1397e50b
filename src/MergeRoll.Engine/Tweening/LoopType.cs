namespace MergeRoll.Engine.Tweening;

/// <summary>What a tween does when its run ends; <see cref="LoopNames"/> maps their names.</summary>
public enum LoopType
{
    /// <summary>Runs once and finishes.</summary>
    None,

    /// <summary>Restarts from the beginning, endlessly.</summary>
    Loop,

    /// <summary>Runs forward, then back, endlessly.</summary>
    PingPong,
}
