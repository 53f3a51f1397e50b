namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>
/// One level as stored in its JSON file. Distances are world units in the level's own frame: the ball starts at
/// z = 2 on the centre line, the track runs to +z, and the goal zone begins at <see cref="length"/>.
/// </summary>
public sealed record LevelData
{
    /// <summary>Shown on the level label as the run begins, and in logs and tests.</summary>
    public string name { get; init; } = "";

    /// <summary>Where the goal zone begins: the end of the last road piece.</summary>
    public float length { get; init; }

    /// <summary>Road palette (see <see cref="LevelLooks"/>); any number, wrapped onto the palettes.</summary>
    public int look { get; init; }

    /// <summary>The size a careful run reaches: the designer's target, which the bot's best line must meet.</summary>
    public int topSize { get; init; }

    /// <summary>Road pieces in track order, each starting where the previous one ends.</summary>
    public IReadOnlyList<LevelPiece>? pieces { get; init; } = [];

    public IReadOnlyList<LevelSpike>? spikes { get; init; } = [];

    public IReadOnlyList<LevelFoodGroup>? foodGroups { get; init; } = [];

    public LevelGoal? goal { get; init; } = new();

    /// <summary>Extra fall triggers besides the ones derived from the pieces' edges.</summary>
    public IReadOnlyList<LevelFallFloor>? fallFloors { get; init; } = [];
}
