/*
 * Holds fixed colours that the scene and track builders read when they make materials, the sky
 * gradient and the fog. Nothing here runs beyond the static initialisers, so changing a value
 * recolours whatever is built from it afterwards.
 */
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Demo;

/// <summary>The demonstration scene's colours: eleven ball hues from cool to warm, the track, the sky.</summary>
internal static class DemoPalette
{
    /// <summary>
    /// Position is meaning here: DemoScene makes one material per entry and uses the index as the
    /// ball's size step, so the first hue goes to the smallest balls. Index 5 also colours the
    /// player and its burst.
    /// </summary>
    public static readonly Color[] Balls =
    [
        Color.FromRgba8(0x5B, 0x8D, 0xEF), Color.FromRgba8(0x3F, 0xC1, 0xE8), Color.FromRgba8(0x2B, 0xC4, 0xA4),
        Color.FromRgba8(0x4C, 0xC7, 0x5A), Color.FromRgba8(0x9C, 0xD3, 0x3B), Color.FromRgba8(0xF2, 0xD0, 0x2E),
        Color.FromRgba8(0xF9, 0xA8, 0x25), Color.FromRgba8(0xF5, 0x7C, 0x2A), Color.FromRgba8(0xEF, 0x4F, 0x4F),
        Color.FromRgba8(0xE8, 0x4A, 0x9A), Color.FromRgba8(0xA2, 0x5B, 0xE8),
    ];

    public static readonly Color TrackLight = Color.FromRgba8(0xF4, 0xF3, 0xF7);
    public static readonly Color TrackShade = Color.FromRgba8(0xE6, 0xE9, 0xF2);
    public static readonly Color EdgePink = Color.FromRgba8(0xFF, 0x7B, 0xAC);
    public static readonly Color EdgeTeal = Color.FromRgba8(0x3E, 0xC9, 0xC2);
    public static readonly Color Spike = Color.FromRgba8(0xE5, 0x39, 0x35);
    public static readonly Color SkyTop = Color.FromRgba8(0x3A, 0x86, 0xF0);
    public static readonly Color SkyHorizon = Color.FromRgba8(0xFF, 0xEC, 0xD2);
    public static readonly Color Panel = new(0.07f, 0.09f, 0.16f, 0.55f);
    public static readonly Color Gold = Color.FromRgba8(0xFF, 0xC8, 0x2E);
    public static readonly Color Play = Color.FromRgba8(0xFF, 0x8A, 0x1F);
    public static readonly Color Ink = Color.FromRgba8(0x2A, 0x2F, 0x45);
}
