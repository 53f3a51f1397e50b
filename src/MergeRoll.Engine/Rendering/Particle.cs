using System.Numerics;

namespace MergeRoll.Engine.Rendering;

/// <summary>What the backend draws for one live particle: a camera-facing quad (or small mesh) at a world position.</summary>
/// <param name="position">Centre in world space.</param>
/// <param name="size">Edge length in world units.</param>
/// <param name="color">Tint, alpha included.</param>
public readonly record struct Particle(Vector3 position, float size, Color color);
