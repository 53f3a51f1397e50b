/*
 * Builds interface templates from GameContent and checks the parts that the game's scripts depend
 * on. The coin is inspected as built, while the ribbon is put on a canvas, shown and run through
 * its whole life until it is destroyed.
 */
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content;
using MergeRoll.Game.MainGame.Content.Icons;
using MergeRoll.Game.MainGame.Scripts.UI.Items;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.Tests.Content;

[Collection(GameCollection.Name)]
public sealed class ScreenTemplateTests
{
    [Fact]
    public void The_coin_is_a_golden_coin_icon_carrying_its_flight()
    {
        var coin = GameContent.CoinEffect.Build();
        var images = new List<Image>();
        coin.GetComponentsInChildren(images);

        Assert.NotNull(coin.GetComponent<KXCoinEffect>());
        Assert.Equal(new Vector2(64f, 64f), UIObject.Rect(coin).sizeDelta);
        Assert.Contains(images, i => i.picture == GameIcons.Coin && i.color.r > 0.9f && i.color.g > 0.7f && i.color.b < 0.4f);
        // An image that takes raycasts would catch taps meant for the controls beneath the flying
        // coin.
        Assert.All(images, i => Assert.False(i.raycastTarget));
    }

    [Fact]
    public void The_ribbon_shows_its_message_on_the_panel_that_shrinks_away()
    {
        var game = new GameTestHost();
        var layer = game.AddCanvas();
        var ribbon = GameContent.NotifyRibbon.Build();
        ribbon.transform.SetParent(layer.transform, worldPositionStays: false);
        var notify = ribbon.GetComponent<KXLayerNotifyRibbon>()!;

        notify.Show("SO SORRY! NOT ENOUGH COINS!", 0.5f);

        Assert.Equal("SO SORRY! NOT ENOUGH COINS!", notify.txtMsg!.text);
        Assert.True(IsUnder(notify.txtMsg.transform, notify.pnlMain!.transform), "the message shrinks with the panel");
        Assert.Same(ribbon.transform, notify.pnlMain.transform.parent);
        Assert.NotNull(ribbon.GetComponent<LoopingAnimation>());
        // After 1.05 s the panel has shrunk to nothing but can still be read; the ribbon must be
        // gone 0.2 s later, 1.25 s after Show.
        game.host.RunSeconds(1.05f);
        Assert.Equal(Vector3.Zero, notify.pnlMain.transform.localScale);
        game.host.RunSeconds(0.2f);
        Assert.True(ribbon.isDestroyed);
    }

    private static bool IsUnder(Transform child, Transform ancestor)
    {
        // The walk starts at the parent, so a transform does not count as under itself, and it
        // ends with false past the root.
        for (var t = child.parent; t is not null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }
}
