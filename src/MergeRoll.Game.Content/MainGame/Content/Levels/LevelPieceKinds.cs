/*
 * Checks a piece's kind text against a fixed set of lowercase names.
 */
namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>The piece kinds a level file may name.</summary>
public static class LevelPieceKinds
{
    public const string Straight = "straight";
    public const string Slope = "slope";
    public const string Bend = "bend";
    public const string Narrow = "narrow";
    public const string Gap = "gap";

    /// <summary>
    /// Constant patterns compare ordinally, so null, "" and "Slope" give false; a new kind must be
    /// added here too.
    /// </summary>
    public static bool IsKnown(string? kind) =>
        kind is Straight or Slope or Bend or Narrow or Gap;
}
