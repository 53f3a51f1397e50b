using MergeRoll.Engine.UI;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>The shape shader's ids for the engine's image shapes, and for a picture in parts.</summary>
internal static class ShapeIds
{
    public const int Rectangle = 0;
    public const int RoundedRectangle = 1;
    public const int Circle = 2;

    /// <summary>A <see cref="VectorPicture"/>, its parts sent with the draw.</summary>
    public const int Picture = 12;

    public static int Of(ImageShape shape) => shape switch
    {
        ImageShape.Rectangle => Rectangle,
        ImageShape.RoundedRectangle => RoundedRectangle,
        ImageShape.Circle => Circle,
        ImageShape.Ring => 3,
        ImageShape.Star => 4,
        ImageShape.IconGear => 5,
        ImageShape.IconPlay => 6,
        ImageShape.IconStar => 7,
        ImageShape.IconArrowLeft => 8,
        ImageShape.IconArrowRight => 9,
        ImageShape.IconClose => 10,
        ImageShape.IconCheck => 11,
        ImageShape.RoundedFrame => 13,
        _ => Rectangle,
    };

    /// <summary>What <paramref name="image"/> draws: its texture stretched over a rectangle, its picture or its shape.</summary>
    public static int Of(Image image) =>
        image.texture is not null ? Rectangle : image.picture is not null ? Picture : Of(image.shape);
}
