/*
 * Runs the decor shop through opening, stepping, buying, selecting and closing, for both ball
 * themes and hats. Tests set coins and ownership up through MainScreensHost, act through taps or
 * keys, then run time because panels and ball swaps are animated. Results are read from the stored
 * preferences and decor states as well as from the panel, so display and data are checked
 * separately. Item 0 is the one selected at the start, and the Prev arrow raises the index while
 * Next lowers it, with wrapping at both ends.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Input;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class ShopTests
{
    private const ENUM_TYPE_OF_DECOR Themes = ENUM_TYPE_OF_DECOR.BALL_THEME;
    private const ENUM_TYPE_OF_DECOR Hats = ENUM_TYPE_OF_DECOR.BALL_HAT;

    /// <summary>
    /// The stored balance, not the counter on screen, which takes time to catch up after a
    /// purchase.
    /// </summary>
    private static int Coins => ScreensHost.Prefs.GetTotalCoin();

    private static ENUM_STATE_OF_DECOR State(int index, ENUM_TYPE_OF_DECOR type) => MainScreensHost.Decors.GetStateBallDecor(index, type);

    [Fact]
    public void Opening_the_theme_shop_shows_the_selected_theme_as_selected_and_takes_taps_after_a_second()
    {
        var shop = new MainScreensHost();

        // Shows the panel without letting time pass, so the state during the opening can be
        // inspected.
        shop.Shop.ShowPanel(Themes);

        Assert.True(shop.Shop.gameObject.activeSelf);
        Assert.False(shop.Shop.mBtnPrev.GetComponent<Button>()!.enabled);
        // The two runs bracket the one-second opening: at 0.9 seconds the balls are still hidden,
        // at 1.1 they are shown and the arrows work.
        shop.Run(0.9f);
        Assert.False(shop.Shop.mPanelBalls.activeSelf);
        shop.Run(0.2f);
        Assert.True(shop.Shop.mPanelBalls.activeSelf);
        Assert.True(shop.Shop.mBtnPrev.GetComponent<Button>()!.enabled);
        Assert.Equal(KXLinearShopAbstract.TXT_SELECTED, shop.Shop.mTxtStatus.text);
        Assert.True(shop.Shop.mTxtStatus.gameObject.activeSelf);
        Assert.False(shop.Shop.mBtnUnlock.activeSelf);
        Assert.Equal(MainScreensHost.ThemeLook(0), MainScreensHost.LookOf(shop.Shop.GetBallCurrent()));
    }

    /// <summary>
    /// The last value is the index after one step from 0. Next wraps to the highest index, 8 for
    /// themes and 26 for hats, while Prev goes to 1.
    /// </summary>
    [Theory]
    [InlineData(Themes, ShopBuilder.NextButtonName, 8)]
    [InlineData(Themes, ShopBuilder.PrevButtonName, 1)]
    [InlineData(Hats, ShopBuilder.NextButtonName, 26)]
    [InlineData(Hats, ShopBuilder.PrevButtonName, 1)]
    public void The_carousel_wraps_round_both_ways(ENUM_TYPE_OF_DECOR type, string arrow, int firstStep)
    {
        var shop = new MainScreensHost();
        shop.Open(type);

        shop.Step(arrow);
        Assert.Equal(firstStep, shop.Shop.mCurrIndexBall);
        AssertCentreShows(shop, type, firstStep);

        string back = arrow == ShopBuilder.NextButtonName ? ShopBuilder.PrevButtonName : ShopBuilder.NextButtonName;
        shop.Step(back);
        // The first step back returns to 0 and the second passes beyond it, so both cases cross
        // the wrap: Next gives 8, 0, 1 and Prev gives 1, 0, 8 for themes.
        shop.Step(back);
        int last = type == Themes ? 8 : 26;
        Assert.Equal(firstStep == 1 ? last : 1, shop.Shop.mCurrIndexBall);
        AssertCentreShows(shop, type, shop.Shop.mCurrIndexBall);
    }

    [Fact]
    public void An_arrow_tapped_during_a_swap_is_ignored_and_the_unlock_button_returns_after_it()
    {
        var shop = new MainScreensHost();
        shop.Open(Themes);

        shop.Tap(ShopBuilder.PrevButtonName);
        // Tapped while the first swap is running; had it been accepted, the index would end at 2
        // instead of 1.
        shop.Tap(ShopBuilder.PrevButtonName);
        Assert.False(shop.Shop.mBtnUnlock.activeSelf);
        shop.Run(0.6f);

        Assert.Equal(1, shop.Shop.mCurrIndexBall);
        Assert.True(shop.Shop.mBtnUnlock.activeSelf);
        // The centre place is at local X = 1, not 0, so this shows that the swapped-in ball has
        // come fully to rest.
        var centre = shop.Shop.GetBallCurrent().transform.localPosition.X;
        Assert.Equal(1f, centre, 0.001f);
    }

    [Theory]
    [InlineData(Themes, 1, "YEAH! GOT NEW BALL!")]
    [InlineData(Hats, 1, "YEAH! THAT'S COOL HAT!")]
    public void Coins_equal_to_the_price_unlock_and_select_the_item_and_leave_nothing(ENUM_TYPE_OF_DECOR type, int item, string message)
    {
        // Exactly the price of item 1 in both shops, so a comparison that demanded more than the
        // price would refuse here.
        var shop = new MainScreensHost(coins: 2000);
        shop.Open(type);
        shop.Step(ShopBuilder.PrevButtonName);

        shop.Tap(ShopBuilder.UnlockButtonName);

        // No time has been run since the tap, so the payment and the state changes must happen
        // within it; only the coin counter further down is given time.
        Assert.Equal(0, Coins);
        Assert.Equal(ENUM_STATE_OF_DECOR.selected, State(item, type));
        // The item selected before falls back to bought, so it stays owned and the two are not
        // selected together.
        Assert.Equal(ENUM_STATE_OF_DECOR.bought, State(0, type));
        Assert.True(shop.Shop.mTxtStatus.gameObject.activeSelf);
        Assert.False(shop.Shop.mBtnUnlock.activeSelf);
        Assert.Contains(message, shop.Ribbons());
        Assert.Contains("soundBuyByCoin", shop.Sounds);
        shop.Run(0.8f);
        Assert.Equal("0", shop.Coins.txtCoin.text);
    }

    [Fact]
    public void A_bought_theme_reskins_the_players_ball_and_every_food_ball_of_the_level()
    {
        var shop = new MainScreensHost(coins: 5000);
        shop.Open(Themes);
        shop.Step(ShopBuilder.PrevButtonName);

        shop.Tap(ShopBuilder.UnlockButtonName);

        // A look depends on the theme and on the ball's own index, so the player's ball and the
        // food balls are each compared at their own index under theme 1.
        Assert.Equal(MainScreensHost.ThemeLook(1, shop.Player.mMainIndex), shop.Player.ball.GetComponent<Engine.Rendering.MeshRenderer>()!.sharedMaterial!.name);
        var foods = shop.FoodBalls();
        // Without food balls the check below would pass without testing anything.
        Assert.NotEmpty(foods);
        Assert.All(foods, f => Assert.Equal(MainScreensHost.ThemeLook(1, f.data.index), f.GetComponent<Engine.Rendering.MeshRenderer>()!.sharedMaterial!.name));
    }

    [Fact]
    public void A_bought_hat_goes_on_the_players_ball()
    {
        var shop = new MainScreensHost(coins: 5000);
        shop.Open(Hats);
        shop.Step(ShopBuilder.PrevButtonName);

        shop.Tap(ShopBuilder.UnlockButtonName);
        shop.Run(0.1f);

        var hatAnchor = shop.Player.playerDecors.hat.transform;
        // Exactly one child means that the hat was put on once and that no other hat was left on
        // the anchor.
        Assert.Equal(1, hatAnchor.childCount);
        // The object is named after the hat's template number, not its place in the shop: item 1
        // wears Hat0.
        Assert.Equal("Hat0", hatAnchor.GetChild(0).gameObject.name);
    }

    [Fact]
    public void Too_few_coins_refuse_with_the_ribbon_the_pulse_and_the_sound_and_change_nothing()
    {
        // One coin below the price of 2000, the closest balance that must be refused.
        var shop = new MainScreensHost(coins: 1999);
        shop.Open(Themes);
        shop.Step(ShopBuilder.PrevButtonName);

        shop.Tap(ShopBuilder.UnlockButtonName);
        // Short enough to catch the coin counter while its pulse still holds the scale above 1.
        shop.Run(0.1f);

        Assert.Equal(1999, Coins);
        Assert.Equal(ENUM_STATE_OF_DECOR.not_buy, State(1, Themes));
        Assert.Equal(ENUM_STATE_OF_DECOR.selected, State(0, Themes));
        Assert.Contains(KXLinearShopAbstract.MSG_NOT_ENOUGH_COINS, shop.Ribbons());
        Assert.Contains("soundNoCoin", shop.Sounds);
        Assert.True(shop.Coins.transform.localScale.X > 1f);
        Assert.True(shop.Shop.mBtnUnlock.activeSelf);
    }

    [Fact]
    public void Selecting_an_owned_theme_moves_no_coins_and_plays_the_select_sound()
    {
        var shop = new MainScreensHost(coins: 300);
        // Selecting 8 and then 0 leaves theme 8 owned but not selected, without spending coins.
        // The order matters, because the last call decides the selection.
        MainScreensHost.Decors.SetIndexDecorSelected(8, Themes);
        MainScreensHost.Decors.SetIndexDecorSelected(0, Themes);
        shop.Open(Themes);
        // Next from item 0 wraps to item 8, the theme made owned above.
        shop.Step(ShopBuilder.NextButtonName);

        shop.Tap(ShopBuilder.UnlockButtonName);

        Assert.Equal(300, Coins);
        Assert.Equal(ENUM_STATE_OF_DECOR.selected, State(8, Themes));
        Assert.Equal(ENUM_STATE_OF_DECOR.bought, State(0, Themes));
        Assert.Contains("soundSelect", shop.Sounds);
        Assert.DoesNotContain("soundBuyByCoin", shop.Sounds);
        Assert.Equal(MainScreensHost.ThemeLook(8, shop.Player.mMainIndex), shop.Player.ball.GetComponent<Engine.Rendering.MeshRenderer>()!.sharedMaterial!.name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_unlock_button_shows_price_or_select_in_the_colours_of_its_state(bool owned)
    {
        var shop = new MainScreensHost();
        if (owned)
        {
            // Makes theme 2 owned, then hands the selection back to theme 0 so that the button
            // offers to select theme 2.
            MainScreensHost.Decors.SetIndexDecorSelected(2, Themes);
            MainScreensHost.Decors.SetIndexDecorSelected(0, Themes);
        }
        shop.Open(Themes);
        shop.Step(ShopBuilder.PrevButtonName);
        shop.Step(ShopBuilder.PrevButtonName);

        var button = shop.Shop.mBtnUnlock;
        // The button's children are read by position: 0 is the background, 1 to 3 belong to the
        // price view and 4 to the select view. Reordering them in the builder breaks this test.
        var parts = Enumerable.Range(0, 5).Select(i => button.transform.GetChild(i).gameObject).ToArray();
        Assert.True(button.activeSelf);
        Assert.False(shop.Shop.mTxtStatus.gameObject.activeSelf);
        Assert.Equal(0f, button.transform.localPosition.X);
        Assert.Equal(shop.Shop.posBtnUnlock.Y, button.transform.localPosition.Y);
        Assert.Equal(owned ? shop.Shop.colorBtnBought : shop.Shop.colorBtnNotBuy, button.GetComponent<Image>()!.color);
        Assert.Equal(owned ? shop.Shop.colorBtnBgBought : shop.Shop.colorBtnBgNotBuy, parts[0].GetComponent<Image>()!.color);
        // Parts 1 to 3 and part 4 are never shown together: not owned gives true, true, true,
        // false, and owned gives the reverse.
        Assert.Equal([!owned, !owned, !owned, owned], parts.Skip(1).Select(p => p.activeSelf));
        // The price is checked only when it is visible, with its thousands separator.
        if (!owned) Assert.Equal("3,000", parts[1].GetComponent<Text>()!.text);
    }

    [Fact]
    public void In_the_hat_shop_both_balls_wear_the_players_theme_and_no_hat_shows_a_bare_ball()
    {
        var shop = new MainScreensHost();
        // A theme other than the default, so balls that merely kept their first look would fail.
        MainScreensHost.Decors.SetIndexDecorSelected(3, Themes);

        shop.Open(Hats);

        Assert.All(new[] { shop.Shop.mBall1, shop.Shop.mBall2 }, b => Assert.Equal(MainScreensHost.ThemeLook(3), MainScreensHost.LookOf(b)));
        // An empty name stands for a ball without a hat, which is what item 0 of the hat shop
        // shows.
        Assert.Equal("", MainScreensHost.HatOn(shop.Shop.GetBallCurrent()));
        Assert.Equal(KXLinearShopAbstract.TXT_SELECTED, shop.Shop.mTxtStatus.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_raises_close_enter_at_once_and_closed_when_the_shop_has_gone(bool byEscape)
    {
        var shop = new MainScreensHost();
        var calls = new List<string>();
        // Each callback records what is visible at the moment it runs, so the list proves both the
        // order of the calls and the state they see.
        shop.Shop.OnCloseEnterCallback += () => calls.Add("enter " + shop.Shop.gameObject.activeSelf);
        shop.Shop.OnClosedCallback += () => calls.Add("closed " + shop.Shop.mPanelBalls.activeSelf);
        shop.Open(Themes);

        if (byEscape) shop.Host.PressKey(Key.Escape);
        else shop.Tap(ShopBuilder.CloseButtonName);

        // No time has passed since the key or tap, so the first callback must come from the input
        // itself. The close button is disabled at once, which keeps a second tap from starting
        // another close.
        Assert.Equal(["enter True"], calls);
        Assert.False(shop.Shop.mBtnMainMenu.GetComponent<Button>()!.enabled);
        shop.Run(0.9f);
        Assert.Equal(["enter True", "closed False"], calls);
        Assert.False(shop.Shop.gameObject.activeSelf);
    }

    [Fact]
    public void Page_down_and_page_up_step_the_carousel_as_its_arrows_do_and_only_when_they_take_taps()
    {
        var shop = new MainScreensHost();
        shop.Open(Themes);
        int first = shop.Shop.mCurrIndexBall;

        shop.Host.PressKey(Key.PageDown);
        shop.Run(1.2f);
        // Kept for comparison with the arrow: Page Down has to land on the same item as Next does
        // from the same start.
        int paged = shop.Shop.mCurrIndexBall;
        shop.Host.PressKey(Key.PageUp);
        shop.Run(1.2f);
        Assert.Equal(first, shop.Shop.mCurrIndexBall);
        shop.Step(ShopBuilder.NextButtonName);
        // Rules out the case where neither key nor arrow moves anything, in which the next
        // comparison would hold for no good reason.
        Assert.NotEqual(first, paged);
        Assert.Equal(paged, shop.Shop.mCurrIndexBall);
        shop.Step(ShopBuilder.PrevButtonName);

        // Disables the arrow alone. The key must then do nothing, which shows that it follows the
        // button's state and is no separate way in.
        shop.Shop.mBtnNext.GetComponent<Button>()!.interactable = false;
        shop.Host.PressKey(Key.PageDown);
        shop.Run(1.2f);
        Assert.Equal(first, shop.Shop.mCurrIndexBall);
    }

    [Fact]
    public void The_display_balls_keep_their_places_across_a_close_and_the_next_open_resets_to_the_selection()
    {
        var shop = new MainScreensHost();
        shop.Open(Themes);
        shop.Step(ShopBuilder.PrevButtonName);
        // Taken after one step, when the two display balls have changed roles; the reopened shop
        // must keep this same object in the centre.
        var centre = shop.Shop.GetBallCurrent();
        shop.Tap(ShopBuilder.CloseButtonName);
        shop.Run(1f);

        shop.Open(Themes);

        Assert.Same(centre, shop.Shop.GetBallCurrent());
        // Item 1 was viewed but not bought, so the selection is still 0 and the next open returns
        // to it, dressing the kept ball in theme 0 again.
        Assert.Equal(0, shop.Shop.mCurrIndexBall);
        Assert.Equal(MainScreensHost.ThemeLook(0), MainScreensHost.LookOf(centre));
    }

    /// <summary>
    /// Themes are recognised by the look of the centre ball and hats by the name of the object on
    /// it. The hat name goes through indexTemplate, because a hat's shop index and its template
    /// number can differ.
    /// </summary>
    private static void AssertCentreShows(MainScreensHost shop, ENUM_TYPE_OF_DECOR type, int index)
    {
        var centre = shop.Shop.GetBallCurrent();
        if (type == Themes)
        {
            Assert.Equal(MainScreensHost.ThemeLook(index), MainScreensHost.LookOf(centre));
            return;
        }
        Assert.Equal("Hat" + KXDataConfig.LST_DECOR_HAT_STORAGE[index].indexTemplate, MainScreensHost.HatOn(centre));
    }
}
