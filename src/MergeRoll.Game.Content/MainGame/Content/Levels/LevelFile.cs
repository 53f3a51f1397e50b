namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>The outcome of reading one level file: the level, or why it was refused.</summary>
public sealed record LevelFile(string fileName, LevelData? level, string? problem)
{
    public bool isValid => level is not null;
}
