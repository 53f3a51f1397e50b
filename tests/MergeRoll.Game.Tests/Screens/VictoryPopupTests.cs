/*
 * Drives the victory popup through its whole life on a simulated screen: the entrance, the
 * optional doubling of the coin reward, and the collection that ends in a scene reload. A test
 * sets preferences or static configuration first, because Show reads them, then calls Show with a
 * goal index and moves time on with screens.Run. Taps go through the host by button name, while an
 * earned doubling is granted by calling HandleX2CoinReward directly. Results are read from the
 * popup's public fields and from the preferences, sounds, ribbons and scene load count that the
 * host exposes.
 */
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.Tests.Screens;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// the cases write static state such as KXDataConfig.NUM_MAX_COIN_VICTORY_REWARD.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class VictoryPopupTests
{
    private const ENUM_VIDEO_ADS_REWARD Doubling = ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_VICTORY;

    /// <summary>
    /// xUnit creates a new instance for each theory row, and field initialisers run before the
    /// constructor body, so the canvas exists when the popup is built on it.
    /// </summary>
    private readonly ScreensHost screens = new();
    private readonly KXPopupVictory popup;

    public VictoryPopupTests() => popup = PopupVictoryBuilder.Build(screens.Canvas);

    private static int Coins => ScreensHost.Prefs.GetTotalCoin();

    private static int Level => ScreensHost.Prefs.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL);

    private bool ClaimEnabled => popup.goBtnClaim.GetComponent<Button>()!.enabled;

    private bool ContinueEnabled => popup.goBtnNoThanks.GetComponent<Button>()!.enabled;

    /// <summary>
    /// Index 4 pays (4 + 1) * 10 = 50. Index 10 does not follow that formula to 110: it pays the
    /// configured maximum, whether that is higher (120) or lower (80).
    /// </summary>
    [Theory]
    [InlineData(0, 120, 10)]
    [InlineData(4, 120, 50)]
    [InlineData(9, 120, 100)]
    [InlineData(10, 120, 120)]
    [InlineData(10, 80, 80)]
    public void The_reward_grows_ten_per_size_and_the_top_size_pays_the_configured_maximum(int goalIndex, int maximum, int reward)
    {
        KXDataConfig.NUM_MAX_COIN_VICTORY_REWARD = maximum;

        popup.Show(goalIndex);
        screens.Run(2f);

        Assert.Equal(reward, popup.numCoinReward);
        Assert.Equal(reward.ToString(), popup.txtCoinReward.text);
    }

    /// <summary>
    /// Show(5) would pay 60 coins, yet ten seconds without a tap leave the balance at 40 and the
    /// scene loaded. Only the level moves on, from 3 to 4, while the title still names the level
    /// just won.
    /// </summary>
    [Fact]
    public void The_next_level_is_saved_at_once_and_an_uncollected_reward_is_never_stored()
    {
        ScreensHost.Prefs.SetCurrPlayLevel(3, ENUM_TYPE_OF_PLAY.NORMAL);
        ScreensHost.Prefs.SetTotalCoin(40);

        popup.Show(5);

        Assert.Equal(4, Level);
        Assert.Equal("LEVEL 3", popup.txtLevel.text);
        Assert.Equal(4, popup.classPanelLevel.mCurrLevel);
        screens.Run(10f);
        Assert.Equal(40, Coins);
        Assert.Equal(0, screens.World.scenes.loadCount);
    }

    /// <summary>The last level is the last whole group of four dots below the 32-bit limit: winning there replays it.</summary>
    [Theory]
    [InlineData(int.MaxValue - 4, "LEVEL 2147483643", int.MaxValue - 3)]
    [InlineData(int.MaxValue - 3, "LEVEL 2147483644", int.MaxValue - 3)]
    [InlineData(int.MaxValue, "LEVEL 2147483644", int.MaxValue - 3)]
    public void Winning_at_the_last_level_saves_a_level_that_can_still_be_played_and_numbered(int stored, string shown, int next)
    {
        // int.MaxValue is 2147483647 and int.MaxValue - 3 is 2147483644, a multiple of four, so
        // that level fills the fourth dot. A stored value above it is shown as 2147483644 and
        // saved back as that, not incremented past the limit.
        ScreensHost.Prefs.SetCurrPlayLevel(stored, ENUM_TYPE_OF_PLAY.NORMAL);

        popup.Show(5);
        screens.Run(0.1f);

        // Reads the raw key, so the number in the store is checked and not what a preference
        // getter makes of it.
        Assert.Equal(next, screens.World.settings.GetInt("pref_curr_level_NORMAL", 0));
        Assert.Equal(shown, popup.txtLevel.text);
        Assert.Equal(next, popup.classPanelLevel.mCurrLevel);
        var lastDot = popup.classPanelLevel.mLstDot[3].transform.GetChild(0);
        Assert.Equal("2147483644", lastDot.GetChild(0).GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_entrance_starts_off_place_and_settles_home_within_a_second()
    {
        // No time has passed after Show, so the next assertions see the starting pose: the coin
        // panel 300 above home, the level text 1080 to the left, the title 1080 to the right.
        popup.Show(2);
        var coinHome = popup.posDefPnlCoin;

        Assert.Equal(coinHome + new Vector3(0f, 300f, 0f), popup.goPnlCoin.transform.localPosition);
        Assert.Equal(popup.posDefTxtLevel.X - 1080f, popup.txtLevel.transform.localPosition.X);
        Assert.Equal(popup.posDefPnlTitle.X + 1080f, popup.goPnlTitle.transform.localPosition.X);
        Assert.All(Entering(), o => Assert.Equal(Vector3.Zero, o.transform.localScale));
        Assert.Equal("0", popup.txtCoinReward.text);
        Assert.False(popup.goBtnClaim.GetComponent<LoopingAnimation>()!.enabled);

        screens.Run(1.4f);

        Assert.Equal(coinHome, popup.goPnlCoin.transform.localPosition);
        Assert.Equal(popup.posDefTxtLevel, popup.txtLevel.transform.localPosition);
        Assert.Equal(popup.posDefPnlTitle, popup.goPnlTitle.transform.localPosition);
        // The two buttons are left out because their LoopingAnimation is enabled by now, so their
        // scale is not pinned to one.
        Assert.All(Entering().Where(o => o != popup.goBtnNoThanks && o != popup.goBtnClaim),
            o => Assert.Equal(Vector3.One, o.transform.localScale));
        Assert.True(popup.goBtnClaim.GetComponent<LoopingAnimation>()!.enabled);
        Assert.True(popup.goBtnNoThanks.GetComponent<LoopingAnimation>()!.enabled);
        Assert.Contains("soundCoinUp", screens.Sounds);
    }

    /// <summary>
    /// The stored time is the moment the button opens, and that second itself counts as open: an
    /// offset of 0 is enabled, 1 is not. Continue stays usable in each case, so a cooldown cannot
    /// trap the player.
    /// </summary>
    [Theory]
    [InlineData(-1, true, 1f)]
    [InlineData(0, true, 1f)]
    [InlineData(1, false, 0.5f)]
    [InlineData(150, false, 0.5f)]
    public void The_claim_button_waits_out_the_doubling_cooldown_at_half_alpha(int secondsUntilOpen, bool enabled, float alpha)
    {
        ScreensHost.Prefs.SetTimeShowAdsVideoReward(ScreensHost.Now + secondsUntilOpen, Doubling);

        popup.Show(3);

        Assert.Equal(enabled, ClaimEnabled);
        Assert.Equal(alpha, popup.goBtnClaim.GetComponent<Image>()!.color.a);
        Assert.True(ContinueEnabled);
    }

    [Fact]
    public void A_claim_without_a_video_ready_asks_to_wait_and_changes_nothing()
    {
        // Index 3 gives 40 coins. The tap must leave that amount, the unset cooldown of 0 and the
        // enabled button as they were, so the player can try again.
        popup.Show(3);
        screens.Run(1.4f);

        screens.Tap(PopupVictoryBuilder.ClaimButtonName);

        Assert.Contains(KXAdsHelper.MSG_WAIT_VIDEO, screens.Ribbons());
        Assert.Equal(40, popup.numCoinReward);
        Assert.Equal(0, ScreensHost.Prefs.GetTimeShowAdsVideoReward(Doubling));
        Assert.True(ClaimEnabled);
    }

    [Fact]
    public void An_earned_doubling_stores_the_cooldown_doubles_the_count_and_leaves_only_continue()
    {
        popup.Show(2);
        screens.Run(1.4f);
        // Taken before the handler runs, since the cooldown is stored as the current time plus the
        // configured wait.
        int now = ScreensHost.Now;

        popup.HandleX2CoinReward();

        Assert.Equal(now + KXDataConfig.TIME_SHOW_VIDEO_COIN_X2_VICTORY, ScreensHost.Prefs.GetTimeShowAdsVideoReward(Doubling));
        // The amount doubles at once, from 30 to 60, while the text needs time to count up.
        // Continue is locked during that time, and comes back in the place of the vanished claim
        // button.
        Assert.Equal(60, popup.numCoinReward);
        Assert.False(ContinueEnabled);
        screens.Run(1.2f);
        Assert.Equal("60", popup.txtCoinReward.text);
        Assert.Equal(Vector3.Zero, popup.goBtnClaim.transform.localScale);
        Assert.Equal(popup.goBtnClaim.transform.localPosition, popup.goBtnNoThanks.transform.localPosition);
        Assert.False(ClaimEnabled);
        Assert.True(ContinueEnabled);
    }

    [Fact]
    public void Continuing_without_doubling_leaves_the_cooldown_as_it_was()
    {
        // A time already five seconds past leaves doubling available, so an unchanged value shows
        // that declining it starts no new wait.
        ScreensHost.Prefs.SetTimeShowAdsVideoReward(ScreensHost.Now - 5, Doubling);
        int stored = ScreensHost.Prefs.GetTimeShowAdsVideoReward(Doubling);
        popup.Show(2);
        screens.Run(1.4f);

        screens.Tap(PopupVictoryBuilder.NoThanksButtonName);
        screens.Run(4.5f);

        Assert.Equal(stored, ScreensHost.Prefs.GetTimeShowAdsVideoReward(Doubling));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collecting_flies_the_coins_stores_them_after_the_flight_then_reloads_the_scene(bool interstitialOnContinue)
    {
        KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW.game_completed_continue = interstitialOnContinue;
        ScreensHost.Prefs.SetTotalCoin(50);
        popup.Show(4);
        screens.Run(1.4f);

        screens.Tap(PopupVictoryBuilder.NoThanksButtonName);

        Assert.False(ContinueEnabled);
        Assert.False(ClaimEnabled);
        Assert.Contains("YOU GOT +50 COINS", screens.Ribbons());
        // Timed from the tap: at 1.7 s the balance is still 50, at 1.9 s it is 100, and at 4.2 s
        // the scene has reloaded once. Storing before the reload is what keeps the coins.
        screens.Run(1.7f);
        Assert.Equal(50, Coins);
        screens.Run(0.2f);
        Assert.Equal(100, Coins);
        Assert.Contains("soundCoinDown", screens.Sounds);
        Assert.Equal(0, screens.World.scenes.loadCount);
        screens.Run(2.3f);
        Assert.Equal(1, screens.World.scenes.loadCount);
        // The choice to show an interstitial is carried across the reload by this flag on the
        // KXAdsHelper instance.
        Assert.Equal(interstitialOnContinue, KXAdsHelper.Instance.mIsShowInterstitialAtStartScene);
    }

    [Fact]
    public void Doubling_then_continuing_stores_the_doubled_reward_once()
    {
        popup.Show(4);
        screens.Run(1.4f);
        popup.HandleX2CoinReward();
        screens.Run(1.2f);

        screens.Tap(PopupVictoryBuilder.NoThanksButtonName);
        screens.Run(4.5f);

        // The balance starts at zero here, so 100 is the doubled 50 alone; 150 would mean the
        // plain reward was stored as well.
        Assert.Equal(100, Coins);
        Assert.Equal(1, screens.World.scenes.loadCount);
    }

    [Fact]
    public void A_doubling_granted_while_collecting_is_paid_once_and_offers_no_second_continue()
    {
        popup.Show(4);
        screens.Run(1.4f);
        screens.Tap(PopupVictoryBuilder.NoThanksButtonName);
        // Half a second into the flight the coins are not yet stored, so the late doubling can
        // still join the one payment.
        screens.Run(0.5f);

        popup.HandleX2CoinReward();
        screens.Run(1.2f);

        // In the usual order Continue is enabled again after a doubling. Here it must stay off, or
        // a second tap would start another collection.
        Assert.False(ContinueEnabled);
        screens.Run(3f);
        Assert.Equal(100, Coins);
        Assert.Equal(1, screens.World.scenes.loadCount);
    }

    /// <summary>
    /// The objects that grow from zero scale during the entrance; it reads the popup anew on each
    /// call.
    /// </summary>
    private GameObject[] Entering() =>
        [popup.classPanelLevel.gameObject, popup.goPnlCoinReward, popup.goBtnClaim, popup.goBtnNoThanks];
}
