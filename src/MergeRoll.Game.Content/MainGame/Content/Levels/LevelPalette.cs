using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>Colours of one road look: the light surface, its edge bands and the slab sides.</summary>
public readonly record struct LevelPalette(Color surface, Color edge, Color side);
