namespace MergeRoll.Engine.Tweening;

/// <summary>Which axes a shake moves: all of them, or one ("x", "y", "z" in a table).</summary>
public enum TweenAxis
{
    /// <summary>Every axis (no "axis" entry, or an empty one).</summary>
    All,

    /// <summary>Only x.</summary>
    X,

    /// <summary>Only y.</summary>
    Y,

    /// <summary>Only z.</summary>
    Z,
}
