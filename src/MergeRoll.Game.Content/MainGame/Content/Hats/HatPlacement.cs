namespace MergeRoll.Game.MainGame.Content.Hats;

/// <summary>
/// How a hat sits in the catalogue: its name, the uniform scale of its model under the hat anchor, and the height
/// of the anchor above the ball's centre in the ball's units (the data hub's hat record carries the same numbers).
/// </summary>
public readonly record struct HatPlacement(string name, float scale, float yoffset);
