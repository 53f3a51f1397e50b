/*
 * Tests the coin panel by comparing two things that may differ for a while: the total in the
 * preferences, which changes at once or not at all, and the text on the panel, which counts
 * towards its target over several frames. Each test sets up a total, calls one panel method, and
 * runs the host long enough for the count to end. The list of played sounds tells silent updates
 * from audible ones.
 */
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class CoinPanelTests
{
    private readonly ScreensHost screens = new();
    private readonly KXPanelCoin panel;

    public CoinPanelTests()
    {
        panel = PanelCoinBuilder.Build(screens.Canvas);
        screens.Run(0.05f);
    }

    /// <summary>
    /// The stored total, read apart from the text so that a test can catch one changing without the
    /// other.
    /// </summary>
    private static int Coins => ScreensHost.Prefs.GetTotalCoin();

    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(1234, "1,234")]
    public void A_refresh_counts_up_to_the_stored_total_silently(int total, string shown)
    {
        ScreensHost.Prefs.SetTotalCoin(total);

        panel.RefreshCoin();
        screens.Run(0.8f);

        Assert.Equal(shown, panel.txtCoin.text);
        Assert.Equal(total, Coins);
        Assert.Empty(screens.Sounds);
    }

    /// <summary>
    /// With 100 stored and 40 added, 140 is stored before any frame runs, while the text still
    /// reads 100 and needs the following frames to catch up.
    /// </summary>
    [Fact]
    public void Adding_a_reward_stores_it_at_once_and_counts_from_the_old_total()
    {
        ScreensHost.Prefs.SetTotalCoin(100);

        panel.AddCoinEffect(40);

        Assert.Equal(140, Coins);
        Assert.Equal("100", panel.txtCoin.text);
        screens.Run(0.8f);
        Assert.Equal("140", panel.txtCoin.text);
        Assert.Equal(["soundCoinDown"], screens.Sounds);
    }

    /// <summary>
    /// The starting total is the first argument, not the stored one. 10 - 25 would be -15 and is
    /// stored as 0; int.MaxValue - 5 + 10 would wrap round to a negative number and is held at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(10, -25, 0, "0")]
    [InlineData(2000, -2000, 0, "0")]
    [InlineData(2500, -2000, 500, "500")]
    [InlineData(5, 10, 15, "15")]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue, "2,147,483,647")]
    public void Adding_from_a_given_total_stores_the_sum_never_below_zero_nor_past_the_limit(int current, int add, int stored, string shown)
    {
        panel.AddCoinEffect(current, add);

        Assert.Equal(stored, Coins);
        screens.Run(0.8f);
        Assert.Equal(shown, panel.txtCoin.text);
    }

    [Fact]
    public void Counting_down_from_ten_by_twenty_five_steps_by_one_and_stops_at_zero()
    {
        panel.AddCoinEffect(10, -25);
        var shown = new List<string> { panel.txtCoin.text };
        // Running single frames and noting the text only when it changes gives the exact sequence
        // shown. A skipped number or a step below zero would break the match with 10, 9, ... 0.
        for (int i = 0; i < 50; i++)
        {
            screens.Host.RunFrame();
            if (shown.Count == 0 || shown[^1] != panel.txtCoin.text) shown.Add(panel.txtCoin.text);
        }

        Assert.Equal(Enumerable.Range(0, 11).Reverse().Select(n => n.ToString()), shown);
    }

    /// <summary>
    /// The text ends at 200 + 100 = 300, which is already the stored total; had the effect stored
    /// its amount too, the total would be 400.
    /// </summary>
    [Fact]
    public void Playing_an_added_amount_counts_without_storing()
    {
        ScreensHost.Prefs.SetTotalCoin(300);

        panel.PlayEffectAddCoin(200, 100);
        screens.Run(0.8f);

        Assert.Equal("300", panel.txtCoin.text);
        Assert.Equal(300, Coins);
        Assert.Equal(["soundCoinDown"], screens.Sounds);
    }

    /// <summary>
    /// The second pulse starts 0.1 seconds after the first. The exact comparison with one at the
    /// end catches any scale left behind by the overlap.
    /// </summary>
    [Fact]
    public void Two_quick_not_enough_pulses_overlap_and_leave_the_panel_at_its_size()
    {
        panel.PlayEffectNotEnoughCoin();
        screens.Run(0.1f);
        panel.PlayEffectNotEnoughCoin();
        screens.Run(0.1f);

        Assert.True(panel.transform.localScale.X > 1.05f);
        screens.Run(1.5f);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        Assert.Empty(screens.Sounds);
    }

    /// <summary>
    /// Moving the panel off the origin makes its own offset count. Adding the two local positions
    /// gives the icon's place in the parent's space as long as the panel is neither scaled nor
    /// rotated.
    /// </summary>
    [Fact]
    public void Flying_coins_aim_at_the_icon_in_the_space_of_the_panels_parent()
    {
        panel.transform.localPosition = new Vector3(-210f, 538f, 0f);

        Assert.Equal(panel.transform.localPosition + panel.goIconCoin.transform.localPosition, panel.GetPosLocalCoinIcon());
        Assert.Same(panel.txtCoin, panel.GetTextCoin());
        Assert.Equal(panel.goIconCoin.transform.position, panel.GetPosWorldCoinIcon());
    }
}
