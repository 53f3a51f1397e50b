using System.Numerics;
using MergeRoll.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>The engine's colours as raylib and the shaders take them.</summary>
internal static class RlColors
{
    public static RlColor ToRl(Color c) => new(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
