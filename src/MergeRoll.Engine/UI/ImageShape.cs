namespace MergeRoll.Engine.UI;

/// <summary>
/// What an <see cref="Image"/> without a texture or a picture draws inside its rectangle: plain shapes and the
/// common interface symbols. A game's own pictures are <see cref="VectorPicture"/>s.
/// </summary>
public enum ImageShape
{
    Rectangle,
    /// <summary>Corners rounded by <see cref="Image.cornerRadius"/>.</summary>
    RoundedRectangle,
    /// <summary>An ellipse filling the rectangle.</summary>
    Circle,
    /// <summary>An elliptic band <see cref="Image.ringThickness"/> wide.</summary>
    Ring,
    /// <summary>A five-pointed star.</summary>
    Star,
    IconGear,
    IconPlay,
    IconStar,
    IconArrowLeft,
    IconArrowRight,
    IconClose,
    IconCheck,
    /// <summary>The outline of a rounded rectangle: a band <see cref="Image.ringThickness"/> wide inside the edge, corners rounded by <see cref="Image.cornerRadius"/>.</summary>
    RoundedFrame,
}
