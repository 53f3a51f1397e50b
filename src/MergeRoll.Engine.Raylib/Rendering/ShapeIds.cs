using MergeRoll.Engine.UI;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>The shape shader's ids for the engine's image shapes, and for a picture in parts.</summary>
internal static class ShapeIds
{
    public const int rectangle = 0;
    public const int roundedRectangle = 1;
    public const int circle = 2;

    /// <summary>A <see cref="VectorPicture"/>, its parts sent with the draw.</summary>
    public const int picture = 12;

    public static int Of(ImageShape shape) => shape switch
    {
        ImageShape.Rectangle => rectangle,
        ImageShape.RoundedRectangle => roundedRectangle,
        ImageShape.Circle => circle,
        ImageShape.Ring => 3,
        ImageShape.Star => 4,
        ImageShape.IconGear => 5,
        ImageShape.IconPlay => 6,
        ImageShape.IconStar => 7,
        ImageShape.IconArrowLeft => 8,
        ImageShape.IconArrowRight => 9,
        ImageShape.IconClose => 10,
        ImageShape.IconCheck => 11,
        _ => rectangle,
    };

    /// <summary>What <paramref name="image"/> draws: its texture stretched over a rectangle, its picture or its shape.</summary>
    public static int Of(Image image) =>
        image.texture is not null ? rectangle : image.picture is not null ? picture : Of(image.shape);
}
