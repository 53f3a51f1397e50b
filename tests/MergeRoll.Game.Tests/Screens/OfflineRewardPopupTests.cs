/*
 * Tests the popup that pays coins accrued while the player was away, from the amount offered to
 * the single or doubled payment. The constructor builds the popup and coin panel under a bare main
 * scene, since a watched video reaches the popup through that scene. A test usually stamps a
 * collection, moves the clock on, shows the popup, then collects or doubles. Results are read from
 * the stored total, the stored collection time and the log lines of the routine that watches for a
 * video.
 */
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;
using MergeRoll.Game.Tests.Player;
using MergeRoll.Game.Tests.Services;
using MergeRoll.Services.Ads;

namespace MergeRoll.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class OfflineRewardPopupTests : IDisposable
{
    private const int Hour = 3600;
    /// <summary>
    /// These must match the logged text exactly, since tests count such lines to tell whether the
    /// watch is still polling or has found a video.
    /// </summary>
    private const string WatchDone = "PerformFollowVideoEnabled === DONE ===";
    private const string WatchDoing = "PerformFollowVideoEnabled === DOING ---";

    private readonly ServicesHost services = new();
    private readonly KXPopupRewardOffline popup;
    private readonly KXPanelCoin coinPanel;

    /// <summary>
    /// The popup and coin panel are assigned to the main scene before its object joins the world,
    /// so the references are in place when the first frame runs.
    /// </summary>
    public OfflineRewardPopupTests()
    {
        var canvas = services.Game.AddCanvas("Canvas", 0);
        popup = OfflineRewardPopupBuilder.Build(canvas.transform);
        var sceneObject = new GameObject("MainScene");
        var mainScene = sceneObject.AddComponent<KXUIMainScene>();
        mainScene.mMainCamera = new GameObject("Camera").AddComponent<Camera>();
        mainScene.mMainPlayer = new GameObject("Player");
        mainScene.m_PopupOfflineReward = popup;
        coinPanel = PanelCoinBuilder.Build(canvas.transform);
        mainScene.m_PanelCoin = coinPanel.gameObject;
        services.Game.world.Add(sceneObject);
        services.RunFrames(1);
    }

    public void Dispose() => services.Dispose();

    private static KXPreferenceUser Prefs => KXPreferenceUser.Instance;

    private static int Coins => Prefs.GetTotalCoin();

    /// <summary>
    /// The stored time of the last collection, read straight from the settings; 0 when there is
    /// none.
    /// </summary>
    private int Reference => services.Host.world.settings.GetInt(PREF_USER_NAME.NUM_TIME_OFFLINE_REWARD, 0);

    /// <summary>
    /// Whether the claim button takes clicks, and its opacity, as one value so that a single
    /// assertion covers both.
    /// </summary>
    private (bool enabled, float alpha) Claim =>
        (popup.btnClaimX2.GetComponent<Button>()!.enabled, popup.btnClaimX2.GetComponent<Image>()!.color.a);

    private bool CollectEnabled => popup.btnClose.GetComponent<Button>()!.enabled;

    /// <summary>Collected <paramref name="hoursAgo"/> hours before now.</summary>
    private void CollectedHoursAgo(int hoursAgo)
    {
        // Stamps the present as the collection time, then moves the clock forward. Call it before
        // Show, which works out the amount from the time gone by.
        Prefs.SetRewardOfflineCoinDone();
        services.Advance(hoursAgo * Hour);
    }

    /// <summary>
    /// Raises the click event directly, so neither the button's place on screen nor its scale
    /// matters.
    /// </summary>
    private void TapButton(GameObject button) => button.GetComponent<Button>()!.onClick.Invoke();

    /// <summary>
    /// The rows fit a steady growth that reaches the cap after 48 hours: 24 hours of a 200 cap give
    /// 100, 12 give 50, and 72 still give 200.
    /// </summary>
    [Theory]
    [InlineData(24, 200, 100)]
    [InlineData(48, 200, 200)]
    [InlineData(72, 200, 200)]
    [InlineData(12, 200, 50)]
    [InlineData(24, 300, 150)]
    public void Showing_offers_the_amount_that_accrued_up_to_that_moment(int hoursAway, int cap, int amount)
    {
        Prefs.SetMaxCoinRewardOffline(cap);
        CollectedHoursAgo(hoursAway);

        popup.Show();

        Assert.Equal(amount, popup.mCoinReward);
        Assert.Equal("+" + amount, popup.txtCoin.text);
        Assert.True(KXPopupRewardOffline.IsStaticShowed);
        Assert.False(popup.IsClosed);
    }

    [Fact]
    public void Collecting_stores_the_moment_of_the_close_and_grants_the_coins_once()
    {
        Prefs.SetTotalCoin(30);
        CollectedHoursAgo(24);
        popup.Show();
        // Five seconds between showing and closing set the two moments apart, so a time stored at
        // the showing would fail.
        services.RunSeconds(5f);
        int closedAt = ServicesHost.Now;

        TapButton(popup.btnClose);
        services.RunSeconds(3f);

        Assert.True(popup.IsClosed);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(closedAt, Reference);
        Assert.Equal(130, Coins);
    }

    [Theory]
    [InlineData(false, 130)]
    [InlineData(true, 230)]
    public void The_collection_time_and_the_coins_are_stored_in_one_commit(bool doubled, int total)
    {
        Prefs.SetTotalCoin(30);
        CollectedHoursAgo(24);
        var journal = new StringWriter();
        // The journal wraps the existing store before the popup shows, so it records the writes of
        // the collection.
        services.Host.world.settings = new JournalStore(services.Host.world.settings, journal);
        popup.Show();
        services.RunSeconds(2.1f);

        if (doubled) popup.HandleX2CoinReward();
        else popup.onClickClose();
        services.RunSeconds(1.5f);

        // The journal's lines up to each commit are one change of the store.
        var commits = journal.ToString().Split(JournalStore.Committed + Environment.NewLine);
        // Exactly one commit may hold the collection time, and the new total has to be in that
        // same one: 30 + 100 = 130, or 30 + 200 = 230 when doubled. The tab after the key keeps a
        // longer key from matching.
        var collection = Assert.Single(commits, c => c.Contains(PREF_USER_NAME.NUM_TIME_OFFLINE_REWARD + "\t", StringComparison.Ordinal));
        Assert.Contains(PREF_USER_NAME.NUM_TOTAL_COIN + "\t" + total, collection, StringComparison.Ordinal);
        Assert.Equal(total, Coins);
    }

    [Fact]
    public void The_coins_are_stored_at_the_close_and_the_coin_panel_counts_them_in_two_seconds_later()
    {
        Prefs.SetTotalCoin(50);
        CollectedHoursAgo(24);
        // The menu's own count-up of the coin panel, when the scene starts, is over.
        services.RunSeconds(0.6f);
        popup.Show();

        popup.onClickClose();

        Assert.Equal(150, Coins);
        // The total is already 150, but the panel has not got there after 1.9 seconds; by 2.8
        // seconds its count is over.
        services.RunSeconds(1.9f);
        Assert.NotEqual("150", coinPanel.txtCoin.text);
        services.RunSeconds(0.9f);
        Assert.Equal("150", coinPanel.txtCoin.text);
    }

    [Fact]
    public void Closing_an_already_closed_popup_pays_nothing_more()
    {
        CollectedHoursAgo(24);
        popup.Show();
        popup.onClickClose();
        int collectedAt = Reference;
        int closes = 0;
        popup.OnClosedoneCallback += () => closes++;
        // With the clock a minute further on, a second stamping would change the stored time and
        // be noticed.
        services.Advance(60);

        popup.Close();

        Assert.Equal(100, Coins);
        Assert.Equal(collectedAt, Reference);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void The_buttons_grow_in_after_the_entrance_with_claim_first()
    {
        CollectedHoursAgo(24);
        Assert.Equal(Vector3.Zero, popup.btnClaimX2.transform.localScale);
        Assert.Equal(Vector3.Zero, popup.btnClose.transform.localScale);

        popup.Show();
        // At 1.55 seconds claim is in and collect is not yet at full size; by 2.05 both are. Other
        // tests wait 2.1 seconds for this reason.
        services.RunSeconds(1.55f);
        // Full size, give or take the inviting pulse.
        Assert.InRange(popup.btnClaimX2.transform.localScale.X, 1f, 1.07f);
        Assert.NotEqual(Vector3.One, popup.btnClose.transform.localScale);
        services.RunSeconds(0.5f);

        Assert.Equal(Vector3.One, popup.btnClose.transform.localScale);
    }

    [Fact]
    public void Without_a_video_the_claim_waits_at_half_alpha_and_wakes_when_one_has_loaded()
    {
        CollectedHoursAgo(24);
        popup.Show();

        Assert.Equal((false, 0.5f), Claim);
        Assert.True(CollectEnabled);
        services.RunSeconds(1.2f);
        Assert.True(services.Count(WatchDoing) >= 2);
        Assert.Equal(0, services.Count(WatchDone));

        // The ads start only now, so the lines counted so far come from a watch with nothing to
        // find. The 0.6 seconds after loading give the watch time to look again.
        KXAdsHelper.Instance.Start();
        services.RunUntil(() => KXAdsHelper.Instance.HasVideoReward(), "a rewarded video");
        services.RunSeconds(0.6f);

        Assert.Equal((true, 1f), Claim);
        Assert.Equal(1, services.Count(WatchDone));
    }

    [Fact]
    public void A_video_ready_at_show_time_enables_the_claim_at_once_without_watching()
    {
        // The video is loaded before Show, so the claim starts enabled, and no polling line at all
        // proves that no watch was needed.
        InterstitialPacingTests.StartWithAdsLoaded(services);
        CollectedHoursAgo(24);

        popup.Show();
        services.RunSeconds(1f);

        Assert.Equal((true, 1f), Claim);
        Assert.Equal(0, services.Count(WatchDoing));
    }

    [Fact]
    public void The_watch_stops_once_the_popup_has_closed()
    {
        CollectedHoursAgo(24);
        popup.Show();
        services.RunSeconds(0.7f);

        popup.onClickClose();
        // The count is taken right after the close; one more poll in the next two seconds would
        // raise it.
        int doing = services.Count(WatchDoing);
        services.RunSeconds(2f);

        Assert.Equal(doing, services.Count(WatchDoing));
    }

    [Fact]
    public void A_doubling_counts_to_twice_the_amount_closes_a_second_later_and_pays_it_once()
    {
        Prefs.SetTotalCoin(10);
        CollectedHoursAgo(24);
        popup.Show();
        services.RunSeconds(2.1f);

        popup.HandleX2CoinReward();

        Assert.Equal(200, popup.mCoinReward);
        // Both buttons go dead as soon as the doubling starts, so the single amount cannot be
        // collected while the count runs.
        Assert.False(CollectEnabled);
        Assert.Equal((false, 0.5f), Claim);
        Assert.False(popup.btnClaimX2.GetComponent<LoopingAnimation>()!.enabled);
        services.RunSeconds(0.8f);
        Assert.Equal("200", popup.txtCoin.text);
        Assert.Equal(Vector3.Zero, popup.btnClaimX2.transform.localScale);
        Assert.False(popup.IsClosed);
        // The clock counts whole seconds and the close comes about a second after the doubling, so
        // the stored time may fall on either side of a tick.
        int closedAt = ServicesHost.Now + 1;
        services.RunSeconds(0.3f);

        Assert.True(popup.IsClosed);
        Assert.InRange(Reference, closedAt - 1, closedAt);
        Assert.Equal(210, Coins);
        // The extra seconds would expose a late second payment: the total must stay at 10 + 200 =
        // 210.
        services.RunSeconds(3f);
        Assert.Equal(210, Coins);
    }

    [Fact]
    public void A_doubling_earned_after_the_single_collection_pays_only_the_second_half_once()
    {
        CollectedHoursAgo(24);
        popup.Show();
        services.RunSeconds(2.1f);
        popup.onClickClose();
        Assert.Equal(100, Coins);

        // The first call adds the missing 100 to the 100 already paid. The second must add
        // nothing, or the total would be 300.
        popup.HandleX2CoinReward();
        popup.HandleX2CoinReward();
        services.RunSeconds(2f);

        Assert.Equal(200, Coins);
    }

    [Fact]
    public void The_claim_button_asks_for_the_offline_doubling_video()
    {
        InterstitialPacingTests.StartWithAdsLoaded(services);
        CollectedHoursAgo(24);
        popup.Show();
        services.RunSeconds(2.1f);

        TapButton(popup.btnClaimX2);
        // Checks both the kind of reward requested and that a rewarded ad has taken the screen.
        services.RunFrames(2);

        Assert.Equal(ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_OFFLINE, KXAdsHelper.Instance.mTypeOfVideoReward);
        Assert.Equal(FullScreenAdKind.Rewarded, services.Screen.State.Kind);
        Assert.True(services.Logged("StartFollowingVideoShow ====>>>"));
    }

    [Theory]
    [InlineData(true, 200)]
    [InlineData(false, 100)]
    public void A_watched_video_doubles_through_the_main_scene_and_one_closed_early_leaves_the_single_amount(bool watched, int paid)
    {
        InterstitialPacingTests.StartWithAdsLoaded(services);
        CollectedHoursAgo(24);
        popup.Show();
        services.RunSeconds(2.1f);

        TapButton(popup.btnClaimX2);
        services.RunFrames(2);
        Assert.Equal(FullScreenAdKind.Rewarded, services.Screen.State.Kind);
        // The screen accepts a close in both cases, but only the 5.1 second viewing has earned the
        // reward; 3 seconds is too short.
        services.RunSeconds(watched ? 5.1f : 3f);
        Assert.True(services.Screen.RequestClose());
        services.RunSeconds(2f);

        Assert.Equal(watched, popup.IsClosed);
        // After an early close the popup is still open with collect enabled, so the player can
        // still take the single 100.
        if (!watched)
        {
            Assert.True(CollectEnabled);
            TapButton(popup.btnClose);
        }
        services.RunSeconds(1f);
        Assert.Equal(paid, Coins);
    }
}
