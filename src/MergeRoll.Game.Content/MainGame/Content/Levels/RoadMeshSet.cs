using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>The road meshes of one level: a slab per track piece, the goal road and the goal's start strip.</summary>
internal sealed record RoadMeshSet(Mesh[] slabs, Mesh goalRoad, Mesh goalStrip);
