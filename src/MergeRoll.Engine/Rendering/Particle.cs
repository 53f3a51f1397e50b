using System.Numerics;

namespace MergeRoll.Engine.Rendering;

/// <summary>What the backend draws for one live particle: a camera-facing quad (or small mesh) at a world position.</summary>
/// <param name="position">Centre in world space.</param>
/// <param name="size">Edge length in world units.</param>
/// <param name="color">Tint, alpha included.</param>
/// <param name="rotation">Turn in degrees: a quad's in the view plane, a mesh's about <paramref name="axisOfRotation"/>.</param>
/// <param name="axisOfRotation">Unit axis in world space a mesh turns about (zero when the effect does not turn).</param>
public readonly record struct Particle(Vector3 position, float size, Color color, float rotation, Vector3 axisOfRotation);
