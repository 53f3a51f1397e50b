namespace MergeRoll.Engine.UI;

/// <summary>What an <see cref="Image"/> without a texture draws inside its rectangle.</summary>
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
    IconCoin,
    IconGear,
    IconBall,
    IconHat,
    IconPlay,
    IconVideo,
    IconStar,
    IconArrowLeft,
    IconArrowRight,
    IconClose,
    IconCheck,
}
