/*
 * Holds one fixed WorldLook per level look and picks among them by any int. Of goes through Index,
 * whose second remainder is needed because C#'s % keeps the sign: with six looks, −1 gives −1 + 6
 * = 5, and 7 gives 1.
 */
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Surroundings;

/// <summary>The world of each level look, in the order of the road palettes, wrapped as they are.</summary>
public static class WorldLooks
{
    /// <summary>
    /// Entry n goes with palette n in LevelLooks, which wraps by its own length, so both lists need
    /// the same order and count; with a seventh entry only here, look 6 would pair it with palette
    /// 0. Ten colours follow the kind by position, from skyTop to leaf, and the compiler can't
    /// notice two swapped.
    /// </summary>
    private static readonly WorldLook[] Looks =
    [
        new(SceneryKind.Islands, Rgb(78, 152, 240), Rgb(255, 236, 212), Rgb(104, 200, 214), Rgb(66, 156, 196),
            Rgb(244, 222, 172), Rgb(128, 198, 112), Rgb(232, 98, 90), Rgb(250, 248, 240), Rgb(160, 116, 78), Rgb(84, 176, 98)),
        new(SceneryKind.Lagoon, Rgb(70, 160, 224), Rgb(228, 246, 236), Rgb(92, 204, 192), Rgb(56, 158, 160),
            Rgb(168, 172, 178), Rgb(132, 188, 130), Rgb(242, 156, 150), Rgb(255, 226, 130), Rgb(150, 112, 84), Rgb(88, 170, 110)),
        new(SceneryKind.Crystals, Rgb(94, 78, 186), Rgb(255, 206, 198), Rgb(118, 128, 210), Rgb(80, 86, 170),
            Rgb(140, 128, 178), Rgb(192, 170, 230), Rgb(204, 178, 255), Rgb(156, 230, 255), Rgb(120, 100, 140), Rgb(150, 200, 170)),
        new(SceneryKind.OpenSea, Rgb(52, 124, 236), Rgb(230, 240, 255), Rgb(72, 148, 226), Rgb(46, 108, 196),
            Rgb(240, 220, 176), Rgb(120, 190, 110), Rgb(236, 84, 80), Rgb(252, 252, 248), Rgb(150, 110, 80), Rgb(80, 168, 96)),
        new(SceneryKind.Desert, Rgb(90, 158, 234), Rgb(255, 226, 186), Rgb(92, 180, 204), Rgb(64, 140, 176),
            Rgb(236, 190, 128), Rgb(250, 210, 150), Rgb(104, 168, 102), Rgb(206, 132, 96), Rgb(170, 120, 80), Rgb(92, 156, 92)),
        new(SceneryKind.Meadow, Rgb(82, 164, 242), Rgb(240, 248, 226), Rgb(106, 190, 226), Rgb(70, 150, 200),
            Rgb(132, 198, 108), Rgb(158, 214, 122), Rgb(255, 216, 102), Rgb(244, 140, 166), Rgb(140, 100, 70), Rgb(76, 158, 86)),
    ];

    /// <summary>
    /// Taken from the array, as the wrapping is, so both follow when an entry is added.
    /// </summary>
    public static int Count => Looks.Length;

    /// <summary>The world of look <paramref name="look"/>, wrapped onto the looks.</summary>
    public static WorldLook Of(int look) => Looks[Index(look)];

    /// <summary>Look <paramref name="look"/> wrapped onto 0 … <see cref="Count"/> − 1.</summary>
    public static int Index(int look) => ((look % Looks.Length) + Looks.Length) % Looks.Length;

    /// <summary>
    /// The byte parameters make a constant outside 0 to 255 a compile error.
    /// </summary>
    private static Color Rgb(byte r, byte g, byte b) => Color.FromRgba8(r, g, b);
}
