namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>Food balls that belong together (a ladder, a pair, a decoy row); one child of the level's food object.</summary>
public sealed record LevelFoodGroup
{
    public string name { get; init; } = "";

    public IReadOnlyList<LevelFood>? balls { get; init; } = [];
}
