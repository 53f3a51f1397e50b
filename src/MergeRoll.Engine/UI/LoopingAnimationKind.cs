namespace MergeRoll.Engine.UI;

/// <summary>The motion of a <see cref="LoopingAnimation"/>.</summary>
public enum LoopingAnimationKind
{
    /// <summary>The scale swells by <see cref="LoopingAnimation.amplitude"/> (a fraction) and shrinks back.</summary>
    Pulse,
    /// <summary>The object rises by <see cref="LoopingAnimation.amplitude"/> canvas units and sinks back.</summary>
    Bob,
}
