namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>A food ball of size <see cref="size"/> (0–10) resting on the road at (<see cref="x"/>, <see cref="z"/>).</summary>
public sealed record LevelFood
{
    public int size { get; init; }

    public float x { get; init; }

    public float z { get; init; }

    /// <summary>Height of the ball's bottom above the road surface; 0 rests on it.</summary>
    public float lift { get; init; }
}
