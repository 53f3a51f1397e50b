namespace MergeRoll.Engine.Rendering;

/// <summary>
/// One ring of a surface of revolution around the y axis: its radius and height, the normal in the (radial, y)
/// plane, and the texture row v. A radius of 0 is a pole.
/// </summary>
internal readonly record struct LatheRow(float radius, float y, float normalRadial, float normalY, float v);
