namespace MergeRoll.Game.MainGame.Scripts.UI.Layers;

/// <summary>The decor shop of the main scene; one panel serves both ball themes and hats.</summary>
public sealed class KXPanelBuyDecors : KXLinearShopAbstract
{
}
