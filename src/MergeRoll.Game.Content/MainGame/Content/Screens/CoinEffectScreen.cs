using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Icons;
using MergeRoll.Game.MainGame.Scripts.UI.Items;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// One flying coin (the data hub's <c>uiCoinEffect</c>): the gold coin icon of the coin panel with a soft shadow,
/// carrying the coin's flight behaviour. It never catches taps.
/// </summary>
public static class CoinEffectScreen
{
    /// <summary>A little smaller than the coin panel's own icon (72), so a burst reads as coins flying to it.</summary>
    public const float Size = 64f;

    public static readonly Template Template = new("uiCoinEffect", Build);

    public static GameObject Build()
    {
        var root = UIObject.Create("CoinEffect");
        UIObject.Rect(root).sizeDelta = new Vector2(Size, Size);
        var shadow = ScreenKit.Icon(root.transform, "Shadow", new Vector2(0f, -4f), Size, GameIcons.Coin, ScreenKit.Shadow);
        shadow.raycastTarget = false;
        ScreenKit.Icon(root.transform, "Coin", Vector2.Zero, Size, GameIcons.Coin, ScreenKit.Gold);
        root.AddComponent<KXCoinEffect>();
        return root;
    }
}
