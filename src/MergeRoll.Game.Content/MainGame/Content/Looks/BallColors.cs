using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>
/// The colour of each ball size, cool to warm as the ball grows: violet, blue, azure, teal, green, lime, gold,
/// orange, red-orange, crimson, magenta. Mid-dark and saturated so each reads as text on white and tints an effect.
/// </summary>
public static class BallColors
{
    public const int Count = 11;

    private static readonly Color[] Colors =
    [
        Color.FromRgba8(123, 77, 219),
        Color.FromRgba8(61, 91, 240),
        Color.FromRgba8(30, 143, 232),
        Color.FromRgba8(16, 175, 192),
        Color.FromRgba8(34, 168, 78),
        Color.FromRgba8(127, 168, 15),
        Color.FromRgba8(217, 164, 0),
        Color.FromRgba8(242, 118, 24),
        Color.FromRgba8(232, 69, 42),
        Color.FromRgba8(209, 31, 90),
        Color.FromRgba8(194, 24, 155),
    ];

    /// <summary>A fresh copy of the colours of sizes 0–10.</summary>
    public static Color[] All() => [.. Colors];

    /// <summary>The colour of size <paramref name="size"/> (0–10).</summary>
    public static Color Of(int size)
    {
        if ((uint)size >= Count) throw new ArgumentOutOfRangeException(nameof(size), size, "Ball sizes run from 0 to 10.");
        return Colors[size];
    }

    /// <summary>A fresh list of the eleven colours, smallest size first (the form of the data hub's colour list).</summary>
    public static List<Color> CreateList() => [.. Colors];
}
