/*
 * Supplies one built-in level: a road from z = -10 to 100 and five food balls on the line x = 0,
 * with goal, spikes and fall floors left at LevelData's defaults.
 */
namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>A plain straight level with one ladder, used only when no level file can be read.</summary>
internal static class FallbackLevel
{
    /// <summary>
    /// Built once, so readers share one instance. The length has to match the road's end, -10 + 110
    /// = 100, where the goal zone begins.
    /// </summary>
    public static LevelData data { get; } = new()
    {
        name = "Plain",
        length = 100f,
        topSize = 5,
        pieces = [new LevelPiece { kind = LevelPieceKinds.Straight, z = -10f, length = 110f }],
        foodGroups =
        [
            new LevelFoodGroup
            {
                name = "Ladder",
                balls =
                [
                    new LevelFood { size = 0, z = 20f },
                    new LevelFood { size = 1, z = 35f },
                    new LevelFood { size = 2, z = 50f },
                    new LevelFood { size = 3, z = 65f },
                    new LevelFood { size = 4, z = 80f },
                ],
            },
        ],
    };
}
