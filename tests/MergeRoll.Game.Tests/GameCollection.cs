namespace MergeRoll.Game.Tests;

/// <summary>Tests that touch the game's process-wide singletons and statics run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
