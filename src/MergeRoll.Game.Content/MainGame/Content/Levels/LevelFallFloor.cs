namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>An extra fall trigger: a box whose top face is centred at (<see cref="x"/>, <see cref="y"/>, <see cref="z"/>).</summary>
public sealed record LevelFallFloor
{
    public float x { get; init; }

    public float y { get; init; }

    public float z { get; init; }

    public float width { get; init; }

    public float length { get; init; }
}
