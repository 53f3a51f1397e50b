namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>A spike standing on the road at (<see cref="x"/>, <see cref="z"/>).</summary>
public sealed record LevelSpike
{
    public float x { get; init; }

    public float z { get; init; }

    /// <summary>Radius of the spike's base.</summary>
    public float radius { get; init; } = 0.45f;
}
