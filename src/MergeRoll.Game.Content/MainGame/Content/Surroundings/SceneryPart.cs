using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Surroundings;

/// <summary>One merged mesh of a level's props, and whether it is fine detail that low quality leaves out.</summary>
internal readonly record struct SceneryPart(Mesh mesh, bool fine);
