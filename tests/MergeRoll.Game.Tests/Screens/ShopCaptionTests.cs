/*
 * Checks the shop caption: its title and item name, its place among the controls and the display
 * ball, and its cost per frame. Most tests open the shop through MainScreensHost, while the ball
 * test goes through the main menu of a RunHost to get the scene's camera. Layout checks bring
 * everything to pixel rectangles with the origin at the top left, which Apart compares in pairs.
 * OnScreen does that conversion for the ball, which lives in world space.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;
using MergeRoll.Game.Tests.Gameplay;

namespace MergeRoll.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class ShopCaptionTests
{
    private const ENUM_TYPE_OF_DECOR Themes = ENUM_TYPE_OF_DECOR.BALL_THEME;
    private const ENUM_TYPE_OF_DECOR Hats = ENUM_TYPE_OF_DECOR.BALL_HAT;

    private static ShopCaption CaptionOf(MainScreensHost shop) => shop.Shop.GetComponentInChildren<ShopCaption>()!;

    /// <summary>
    /// Two rectangles are apart when a gap separates them on at least one axis. Shared edges count
    /// as apart: one ending at x = 100 does not cover one starting at 100.
    /// </summary>
    private static bool Apart(Rect a, Rect b) => a.xMax <= b.xMin || b.xMax <= a.xMin || a.yMax <= b.yMin || b.yMax <= a.yMin;

    /// <summary>The display ball's outline on screen in pixels (origin top-left, y down), as the camera frames it.</summary>
    private static Rect OnScreen(Camera camera, GameObject ball)
    {
        var centre = ball.transform.position;
        // Takes the ball as a mesh one unit across with uniform scale, so half the world X scale
        // is its radius.
        float radius = 0.5f * ball.transform.lossyScale.X;
        // Steps along the camera's own axes, not the world's, so the four points stay on the
        // visible outline when the camera is tilted.
        var right = camera.WorldToScreenPoint(centre + camera.transform.right * radius);
        var left = camera.WorldToScreenPoint(centre - camera.transform.right * radius);
        var top = camera.WorldToScreenPoint(centre + camera.transform.up * radius);
        var bottom = camera.WorldToScreenPoint(centre - camera.transform.up * radius);
        float h = camera.pixelHeight;
        // Camera points count y upwards and UI rectangles count it downwards, hence the
        // subtraction from the height. With h = 1920, a top at 1200 and a bottom at 1000 give yMin
        // 720 and yMax 920.
        return Rect.MinMax(MathF.Min(left.X, right.X), h - MathF.Max(top.Y, bottom.Y), MathF.Max(left.X, right.X), h - MathF.Min(top.Y, bottom.Y));
    }

    /// <summary>
    /// Searches direct children and returns the first match. It throws on a missing name so that a
    /// renamed object fails with a clear message instead of a null reference.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        for (int i = 0; i < parent.transform.childCount; i++)
            if (parent.transform.GetChild(i).gameObject.name == name) return parent.transform.GetChild(i).gameObject;
        throw new InvalidOperationException($"{parent.name} has no child {name}.");
    }

    /// <summary>
    /// The names follow the carousel from the first item: Next wraps back to the last one, and Prev
    /// leads on to the second.
    /// </summary>
    [Theory]
    [InlineData(Themes, "BALLS", "Simple", "XMasBall 2", "Volley Ball")]
    [InlineData(Hats, "HATS", "None Hat", "Unicorn Hat", "Witch Hat")]
    public void The_caption_titles_the_shop_and_names_the_item_on_show_after_open_and_each_step(
        ENUM_TYPE_OF_DECOR type, string title, string first, string last, string second)
    {
        var shop = new MainScreensHost();
        shop.Open(type);
        var caption = CaptionOf(shop);
        Assert.Equal(title, caption.txtTitle.text);
        Assert.Equal(first, caption.txtName.text);

        // The name changes as the new ball settles, with the button row, not while the old one slides away.
        shop.Tap(ShopBuilder.NextButtonName);
        // A quarter of a second falls inside the swap, so the old name must still be there; the
        // further second lets the swap finish.
        shop.Run(0.25f);
        Assert.Equal(first, caption.txtName.text);
        shop.Run(1f);
        Assert.Equal(last, caption.txtName.text);

        shop.Step(ShopBuilder.PrevButtonName);
        Assert.Equal(first, caption.txtName.text);
        shop.Step(ShopBuilder.PrevButtonName);
        Assert.Equal(second, caption.txtName.text);
        Assert.Equal(title, caption.txtTitle.text);
    }

    [Fact]
    public void After_a_purchase_and_a_reopen_the_caption_follows_the_kind_and_the_selected_item()
    {
        // Enough for the second hat, which costs 2000, so the unlock below succeeds and selects
        // it.
        var shop = new MainScreensHost(coins: 5000);
        shop.Open(Hats);
        shop.Step(ShopBuilder.PrevButtonName);
        shop.Tap(ShopBuilder.UnlockButtonName);
        shop.Run(0.5f);
        var caption = CaptionOf(shop);
        Assert.Equal("Witch Hat", caption.txtName.text);

        shop.Tap(ShopBuilder.CloseButtonName);
        // The closing has to finish before the shop is opened again for the other kind.
        shop.Run(1.2f);
        shop.Open(Themes);
        Assert.Equal(("BALLS", "Simple"), (caption.txtTitle.text, caption.txtName.text));

        shop.Tap(ShopBuilder.CloseButtonName);
        shop.Run(1.2f);
        shop.Open(Hats);
        // The hat bought earlier is still the selected one, so the reopened shop starts on it and
        // not on the first hat.
        Assert.Equal(("HATS", "Witch Hat"), (caption.txtTitle.text, caption.txtName.text));
    }

    [Fact]
    public void The_caption_lies_on_screen_clear_of_the_arrows_the_button_row_and_the_close_button()
    {
        var shop = new MainScreensHost();
        shop.Open(Themes);
        // Moves to an item that is not owned, so the unlock button is in use when its rectangle is
        // compared.
        shop.Step(ShopBuilder.PrevButtonName);
        var caption = CaptionOf(shop);
        var s = shop.Shop;
        GameObject[] controls = [s.mBtnPrev, s.mBtnNext, s.mBtnUnlock, s.mTxtStatus.gameObject, s.mBtnMainMenu];

        foreach (var part in new[] { caption.imgRibbon.gameObject, Child(caption.goCaption, "PnlName") })
        {
            var rect = UIObject.Rect(part).GetScreenRect();
            Assert.True(rect.xMin >= 0f && rect.xMax <= shop.World.screen.width && rect.yMin >= 0f && rect.yMax <= shop.World.screen.height, $"{part.name} leaves the screen: {rect}");
            foreach (var control in controls)
            {
                Assert.True(Apart(rect, UIObject.Rect(control).GetScreenRect()), $"{part.name} covers {control.name}");
            }
        }
    }

    [Fact]
    public void In_the_shop_view_the_caption_and_the_arrows_leave_the_display_ball_clear()
    {
        var run = new RunHost();
        run.host.RunSeconds(1.3f);
        run.host.TapControl(MainMenuBuilder.HatsButtonName);
        run.host.RunSeconds(2f);
        var shop = KXUIMainScene.Instance!.m_PanelBuyDecors!.GetComponent<KXPanelBuyDecors>()!;
        var caption = shop.GetComponentInChildren<ShopCaption>()!;
        var ball = OnScreen(run.scene.camera, shop.GetBallCurrent());

        // Comes before the overlap checks because a ball outside the view would be apart from
        // everything and let them pass for nothing.
        Assert.True(ball.xMin > 0f && ball.xMax < run.world.screen.width && ball.yMin > 0f && ball.yMax < run.world.screen.height, $"The ball is out of view: {ball}");
        foreach (var part in new[] { caption.imgRibbon.gameObject, Child(caption.goCaption, "PnlName"), shop.mBtnPrev, shop.mBtnNext })
            Assert.True(Apart(ball, UIObject.Rect(part).GetScreenRect()), $"{part.name} covers the display ball {ball}");
    }

    [Fact]
    public void An_open_shop_with_its_caption_allocates_nothing_per_frame()
    {
        var shop = new MainScreensHost();
        shop.Open(Hats);
        // Steps once before measuring, so the caption has already changed its text and the
        // measured frames are those of a shop at rest.
        shop.Step(ShopBuilder.PrevButtonName);

        // The least of three rounds of 100 frames is used, so a stray allocation in one round does
        // not fail the test.
        long bytes = AllocationRounds.LeastOf(3, () => shop.Host.RunFrames(100));

        Assert.Equal("Witch Hat", CaptionOf(shop).txtName.text);
        Assert.Equal(0L, bytes);
    }
}
