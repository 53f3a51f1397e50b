using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Surroundings;

/// <summary>
/// The world around the road in one level look: the sky's two colours (the horizon colour is also the fog's), the
/// water under the road, the land, and the props' colours. Softer than the road and the balls, so play stays readable.
/// </summary>
public sealed record WorldLook(
    SceneryKind kind,
    Color skyTop,
    Color skyHorizon,
    Color water,
    Color waterDeep,
    Color land,
    Color landTop,
    Color accent,
    Color accentLight,
    Color wood,
    Color leaf);
