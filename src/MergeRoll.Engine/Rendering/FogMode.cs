namespace MergeRoll.Engine.Rendering;

/// <summary>
/// How fog thickens with the distance d from the camera. The visible share of a surface's own colour is
/// Linear: (end − d) / (end − start); Exponential: e^(−density·d); ExponentialSquared: e^(−(density·d)²);
/// each clamped to [0, 1], the rest being the fog colour.
/// </summary>
public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}
