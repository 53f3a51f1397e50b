namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>The goal zone after the last piece: the start strip, then one marker per ball size.</summary>
public sealed record LevelGoal
{
    /// <summary>Distance between the markers of two neighbouring sizes.</summary>
    public float markerSpacing { get; init; } = 3.5f;

    public float width { get; init; } = 8f;
}
