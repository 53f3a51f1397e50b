using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>A ball theme of the shop catalogue.</summary>
public sealed class JSONUnitDecorTheme
{
    public string name = "";
    public int pricecoin;
    public int index;

    /// <summary>Preview look: the smallest ball of this theme; none when the scene supplied no material for it.</summary>
    public Material? mat;
}
