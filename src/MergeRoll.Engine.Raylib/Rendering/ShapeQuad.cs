using System.Numerics;
using MergeRoll.Engine.UI;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// A screen-control shape ready for <see cref="ShapeShader.Draw"/>: corners in pixels and shape parameters; the
/// picture whose parts make <see cref="ShapeIds.Picture"/>.
/// </summary>
internal readonly record struct ShapeQuad(
    Vector2 topLeft,
    Vector2 bottomLeft,
    Vector2 bottomRight,
    Vector2 topRight,
    Vector2 halfSize,
    int shapeId,
    float cornerRadius,
    float ringThickness,
    int fillMethod,
    float fillAmount,
    VectorPicture? picture = null);
