/*
 * Turns an image shape into the integer that travels in ShapeQuad.shapeId to ShapeShader.Draw,
 * which sends it as the "shape" uniform, so a number changed here must change in the shader source
 * too.
 */
using MergeRoll.Engine.UI;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>The shape shader's ids for the engine's image shapes.</summary>
internal static class ShapeIds
{
    public const int rectangle = 0;
    public const int roundedRectangle = 1;
    public const int circle = 2;

    /// <summary>
    /// A value with no arm falls through to 0 and is drawn as a plain rectangle instead of
    /// throwing, so a new ImageShape needs its own arm.
    /// </summary>
    public static int Of(ImageShape shape) => shape switch
    {
        ImageShape.Rectangle => rectangle,
        ImageShape.RoundedRectangle => roundedRectangle,
        ImageShape.Circle => circle,
        ImageShape.Ring => 3,
        ImageShape.Star => 4,
        ImageShape.IconCoin => 5,
        ImageShape.IconGear => 6,
        ImageShape.IconBall => 7,
        ImageShape.IconHat => 8,
        ImageShape.IconPlay => 9,
        ImageShape.IconVideo => 10,
        ImageShape.IconStar => 11,
        ImageShape.IconArrowLeft => 12,
        ImageShape.IconArrowRight => 13,
        ImageShape.IconClose => 14,
        ImageShape.IconCheck => 15,
        _ => rectangle,
    };
}
