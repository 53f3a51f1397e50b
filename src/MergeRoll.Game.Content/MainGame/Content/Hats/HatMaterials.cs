using System.Collections.Concurrent;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Hats;

/// <summary>One bent, lit material per colour, shared by every hat part of that colour.</summary>
internal static class HatMaterials
{
    private static readonly ConcurrentDictionary<Color, Material> Materials = new();

    public static Material For(Color color) =>
        Materials.GetOrAdd(color, c => new Material(ShaderKind.LitCurved, $"Hat {Color.ToByte(c.r):X2}{Color.ToByte(c.g):X2}{Color.ToByte(c.b):X2}") { color = c });
}
