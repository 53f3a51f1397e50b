using MergeRoll.Game.MainGame.Content.Icons;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>The coin counter: a dark pill with the coin icon on the left and the total beside it.</summary>
public static class PanelCoinBuilder
{
    public static readonly Vector2 Size = new(250f, 84f);

    /// <summary>A coin panel named <paramref name="name"/> under <paramref name="parent"/>, centre-anchored at its origin.</summary>
    public static KXPanelCoin Build(Transform parent, string name = "PanelCoin")
    {
        var root = ScreenKit.Box(parent, name, Vector2.Zero, Size);
        // The counter never blocks taps meant for what lies around it.
        ScreenKit.Paint(root, ScreenKit.PanelInset with { a = 0.9f }, corner: Size.Y * 0.5f).raycastTarget = false;
        var icon = ScreenKit.Icon(root.transform, "IconCoin", new Vector2(-Size.X * 0.5f + 44f, 0f), 72f, GameIcons.Coin, ScreenKit.Gold);
        var text = ScreenKit.Label(root.transform, "TxtCoin", new Vector2(30f, 0f), new Vector2(170f, 70f), "0", 46f);
        var panel = root.AddComponent<KXPanelCoin>();
        panel.txtCoin = text;
        panel.goIconCoin = icon.gameObject;
        return panel;
    }
}
