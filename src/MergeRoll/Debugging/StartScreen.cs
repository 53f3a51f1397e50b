namespace MergeRoll.Debugging;

/// <summary>A screen of the main scene that <c>--open</c> opens once the menu is up.</summary>
public enum StartScreen
{
    None,
    ShopBalls,
    ShopHats,
    Settings,
    Victory,
    Failed,
    Rating,
    Pause,
    Fall,
    Split,
}
