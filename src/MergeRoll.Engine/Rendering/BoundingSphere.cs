using System.Numerics;

namespace MergeRoll.Engine.Rendering;

/// <summary>A sphere that encloses a mesh, for cheap visibility tests.</summary>
public readonly record struct BoundingSphere(Vector3 center, float radius);
