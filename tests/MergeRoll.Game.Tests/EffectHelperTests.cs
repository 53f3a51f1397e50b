/*
 * Exercises the static effect helpers of KXGameHelper: the coin burst, the message ribbon and the
 * store link. Each test builds its own GameTestHost, adds the canvases the effect may land on,
 * calls a helper, and then reads the outcome from the canvas children, the saved coin total, the
 * played clip names or the recorded links. Canvases must exist before the call, because the
 * helpers pick their layer at that moment. The lifetime tests then step the host's clock and check
 * each effect shortly before and shortly after it should end.
 */
using MergeRoll.Engine.Platform;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.UI.Items;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because the tests
/// go through process-wide statics such as KXGameHelper.STORE_LINK.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class EffectHelperTests
{
    // Fine frames so lifetimes are measured to a few milliseconds.
    private const float FrameTime = 0.005f;
    /// <summary>
    /// Lies about 539 units from the zero start, well outside the 200 unit spring-out radius, so a
    /// coin that only springs out cannot pass for one that arrived.
    /// </summary>
    private static readonly Vector3 CoinTarget = new(-200f, 500f, 0f);

    /// <summary>
    /// Copies the direct children into a list, so a test can still ask each object whether it is
    /// destroyed after it has left the parent.
    /// </summary>
    private static List<GameObject> Children(GameObject parent) =>
        Enumerable.Range(0, parent.transform.childCount).Select(i => parent.transform.GetChild(i).gameObject).ToList();

    /// <summary>
    /// Looks at direct children only and gives null when none carries a ribbon, which lets tests
    /// assert both presence and absence.
    /// </summary>
    private static KXLayerNotifyRibbon? RibbonOn(GameObject layer) =>
        Children(layer).Select(c => c.GetComponent<KXLayerNotifyRibbon>()).FirstOrDefault(r => r is not null);

    [Fact]
    public void Coin_burst_makes_hidden_coins_shows_the_amount_and_plays_the_coin_sound()
    {
        var game = new GameTestHost();
        var top = game.AddCanvas();
        var popup = game.AddCanvas("Popup", sortingOrder: 0);
        game.UseSoundSource();
        game.prefs.SetTotalCoin(100);

        KXGameHelper.ShowPerformGetCoins(popup, null, Vector3.Zero, CoinTarget, 1500, false, 15);

        // Every child of the popup is a coin, since the ribbon goes to the other canvas; the count
        // can therefore be compared directly with the 15 requested.
        var coins = Children(popup);
        Assert.Equal(15, coins.Count);
        Assert.All(coins, c => Assert.NotNull(c.GetComponent<KXCoinEffect>()));
        // No frame has run yet, so the coins are still at scale zero; they only grow once their
        // own start time comes.
        Assert.All(coins, c => Assert.Equal(Vector3.Zero, c.transform.localScale));
        Assert.Equal("YOU GOT +1,500 COINS", RibbonOn(top)!.txtMsg!.text);
        Assert.Equal(["soundCoinSelect"], game.host.audio.clipNames);
        // The credit flag was false, so the burst is display only and the saved total stays at
        // 100.
        Assert.Equal(100, game.prefs.GetTotalCoin());
    }

    /// <summary>
    /// The first row is a plain sum, 100 + 1500 = 1600. In the second, int.MaxValue - 5 + 100 does
    /// not fit in an int, and the total must stop at int.MaxValue instead of wrapping to a negative
    /// number.
    /// </summary>
    [Theory]
    [InlineData(100, 1500, 1600)]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    public void Coin_burst_credits_the_coins_when_asked(int before, int bonus, int after)
    {
        var game = new GameTestHost();
        var layer = game.AddCanvas();
        game.prefs.SetTotalCoin(before);

        KXGameHelper.ShowPerformGetCoins(layer, null, Vector3.Zero, CoinTarget, bonus, true, 3);

        Assert.Equal(after, game.prefs.GetTotalCoin());
    }

    [Fact]
    public void Coin_burst_without_a_canvas_neither_credits_nor_shows_anything()
    {
        var game = new GameTestHost();
        var top = game.AddCanvas();
        game.UseSoundSource();
        var gone = game.AddCanvas("Gone");
        EngineObject.Destroy(gone);

        KXGameHelper.ShowPerformGetCoins(null, null, Vector3.Zero, CoinTarget, 50, true, 15);
        KXGameHelper.ShowPerformGetCoins(gone, null, Vector3.Zero, CoinTarget, 50, true, 15);

        // The credit flag was true and a live canvas and a sound source were available, so an
        // untouched total, no ribbon and no sound show that a null or destroyed layer stops the
        // whole effect.
        Assert.Equal(0, game.prefs.GetTotalCoin());
        Assert.Null(RibbonOn(top));
        Assert.Empty(game.host.audio.clipNames);
    }

    [Fact]
    public void Each_coin_springs_out_then_flies_to_the_target_and_leaves_after_its_start_plus_2_26_seconds()
    {
        var game = new GameTestHost(frameTime: FrameTime);
        var layer = game.AddCanvas();
        KXGameHelper.ShowPerformGetCoins(layer, null, Vector3.Zero, CoinTarget, 10, false, 15);
        // With a single canvas the ribbon lands on the same layer as the coins, so the children
        // must be filtered.
        var coins = Children(layer).Where(c => c.GetComponent<KXCoinEffect>() is not null).ToList();
        // Holds the state each coin had when last seen alive; the zeros are placeholders until
        // RecordAndStep overwrites them.
        var last = coins.ToDictionary(c => c, c => (position: Vector3.Zero, scale: Vector3.Zero));

        // Every coin has started (at 0.02 to 0.2 s), sprung out for 0.25 s, and waits at its own point.
        game.host.RunSeconds(1f);
        var sprung = coins.Select(c => c.transform.localPosition).ToList();
        Assert.All(coins, c => Assert.Equal(Vector3.One, c.transform.localScale));
        // Coins come to rest between 5 and 200 units from the start, with 0.01 allowed for
        // rounding.
        Assert.All(sprung, p => Assert.InRange(new Vector2(p.X, p.Y).Length(), 4.99f, 200.01f));
        Assert.True(sprung.Distinct().Count() > 1);

        // The shortest life is 0.02 + 2.26 s, the longest 0.2 + 2.26 s.
        while (game.host.world.time.time < 2.27f) RecordAndStep(game, coins, last);
        // The loop stops within one 0.005 s frame past 2.27, still short of the earliest end at
        // 2.28 s.
        Assert.All(coins, c => Assert.False(c.isDestroyed));
        while (game.host.world.time.time < 2.49f) RecordAndStep(game, coins, last);

        // The latest end is 2.46 s, so stopping at 2.49 leaves about six frames of margin.
        Assert.All(coins, c => Assert.True(c.isDestroyed));
        Assert.All(last.Values, seen =>
        {
            // The last recorded state is from just before the frame that removed the coin, so it
            // must already be at the target and shrunk to roughly a fifth of full size.
            Assert.True(Vector3.Distance(CoinTarget, seen.position) < 0.01f, $"ended at {seen.position}");
            Assert.InRange(seen.scale.X, 0.19f, 0.3f);
        });
    }

    /// <summary>
    /// Records before stepping, because the step may destroy a coin; a destroyed coin is skipped
    /// and so keeps its final living state.
    /// </summary>
    private static void RecordAndStep(GameTestHost game, List<GameObject> coins, Dictionary<GameObject, (Vector3 position, Vector3 scale)> last)
    {
        foreach (var coin in coins)
            if (!coin.isDestroyed) last[coin] = (coin.transform.localPosition, coin.transform.localScale);
        game.host.RunFrame();
    }

    [Fact]
    public void Ribbon_appears_at_the_screen_centre_on_the_top_layer_and_leaves_after_its_time_plus_0_7_seconds()
    {
        // Odd sizes pin down the rounding: 1081 / 2 and 1921 / 2 must give the whole pixels 540
        // and 960, not 540.5 and 960.5.
        var game = new GameTestHost(screenWidth: 1081, screenHeight: 1921, frameTime: FrameTime);
        game.AddCanvas("Lower", sortingOrder: 0);
        var top = game.AddCanvas("CanvasTopPanels", sortingOrder: 10);

        KXGameHelper.ShowNotifyRibbon("SO SORRY! NOT ENOUGH COINS!", 1f);

        var ribbon = RibbonOn(top)!;
        var panel = ribbon.pnlMain!;
        var entrance = ribbon.GetComponent<LoopingAnimation>()!;
        Assert.True(Vector3.Distance(new Vector3(540f, 960f, 0f), ribbon.transform.position) < 0.001f, $"at {ribbon.transform.position}");
        Assert.Equal("SO SORRY! NOT ENOUGH COINS!", ribbon.txtMsg!.text);

        // For a ribbon time of 1 s the checks fall at 0.98 s (still pulsing at full size), 1.54 s
        // (pulse off, panel shrunk to zero, object alive) and 1.72 s, just past the end at 1.7 s.
        game.host.RunSeconds(0.98f);
        Assert.True(entrance.enabled);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        game.host.RunSeconds(0.56f);
        Assert.False(entrance.enabled);
        Assert.Equal(Vector3.Zero, panel.transform.localScale);
        Assert.False(ribbon.gameObject.isDestroyed);
        game.host.RunSeconds(0.18f);

        Assert.True(ribbon.gameObject.isDestroyed);
    }

    [Fact]
    public void Ribbons_shown_together_each_live_their_own_time()
    {
        var game = new GameTestHost(frameTime: FrameTime);
        var top = game.AddCanvas();

        KXGameHelper.ShowNotifyRibbon("first", 1.4f);
        KXGameHelper.ShowNotifyRibbon("second", 0.5f);
        var ribbons = Children(top).Select(c => c.GetComponent<KXLayerNotifyRibbon>()!).ToList();

        // The second ribbon ends at 0.5 + 0.7 = 1.2 s and the first at 1.4 + 0.7 = 2.1 s, so 1.25
        // s falls between them and the later check at 2.15 s is past both.
        game.host.RunSeconds(1.25f);
        Assert.Equal([false, true], ribbons.Select(r => r.gameObject.isDestroyed));
        game.host.RunSeconds(0.9f);
        Assert.All(ribbons, r => Assert.True(r.gameObject.isDestroyed));
    }

    [Fact]
    public void Ribbon_without_any_screen_layer_is_not_made()
    {
        var game = new GameTestHost();
        // No canvas was added, so a stray ribbon would have no parent and would show up as an
        // extra root object.
        int roots = game.world.rootCount;

        KXGameHelper.ShowNotifyRibbon("nowhere", 1f);

        Assert.Equal(roots, game.world.rootCount);
    }

    [Fact]
    public void Review_opens_the_store_link()
    {
        var game = new GameTestHost(initData: false);

        KXGameHelper.ShowReviewApp();

        // The test world's opener records links, so the whole list can be compared: exactly one
        // link, the default one.
        Assert.Equal([KXGameHelper.DEFAULT_STORE_LINK], ((RecordingUrlOpener)game.world.urlOpener).opened);
    }

    /// <summary>
    /// Covers plain http, other schemes and text that is no link at all; each must be refused
    /// without reaching the opener.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/app")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=game")]
    [InlineData("not a link")]
    [InlineData("")]
    public void Review_refuses_a_store_link_that_is_not_https(string link)
    {
        var game = new GameTestHost(initData: false);
        KXGameHelper.STORE_LINK = link;
        // Capturing has to start before the call, or the warning would be missed.
        using var log = Log.Capture();

        KXGameHelper.ShowReviewApp();

        Assert.Empty(((RecordingUrlOpener)game.world.urlOpener).opened);
        Assert.True(log.Contains(LogLevel.Warning, "Refused to open the store link"));
    }
}
