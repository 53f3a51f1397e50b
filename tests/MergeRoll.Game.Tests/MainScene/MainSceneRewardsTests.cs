/*
 * Drives the main scene through video outcomes that the test reports itself, then checks the
 * stored coins, the cooldown and what the screen shows. SceneWithCooldown prepares the store and
 * reloads the scene; StartFollowingVideoShow or a tap on the panel opens a request, and Report
 * delivers the outcome through the ads helper's callback. Game time must then run for about half a
 * second before the scene has acted on the outcome. Preferences, config values and the ads helper
 * are reached through static state, which is why the tests share one collection.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Items;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;
using MergeRoll.Game.Tests.Gameplay;
using MergeRoll.Game.Tests.Player;

namespace MergeRoll.Game.Tests.MainScene;

/// <summary>The reward side of the main scene: the video-for-coins panel, the video follower and the coin grant.</summary>
[Collection(GameCollection.Name)]
public sealed class MainSceneRewardsTests
{
    private const ENUM_VIDEO_ADS_REWARD CoinVideo = ENUM_VIDEO_ADS_REWARD.REWARD_GET_COIN;

    /// <summary>
    /// Read afresh on each use, so that after a reload it gives the current scene's controller and
    /// not the replaced one.
    /// </summary>
    private static KXUIMainScene Controller => KXUIMainScene.Instance!;

    private static KXPreferenceUser Prefs => KXPreferenceUser.Instance;

    private static int Now => KXGameUtils.GetCurrTimeSecondsSystem();

    private static bool PanelShown => Controller.m_PanelVideoCoin!.activeSelf;

    /// <summary>The ads service reports an outcome, as after a shown video of <paramref name="purpose"/>.</summary>
    private static void Report(bool earned, ENUM_VIDEO_ADS_REWARD purpose = CoinVideo)
    {
        // The purpose is set before the callback runs, because the callback carries only the
        // earned flag and the purpose decides who takes the outcome.
        KXAdsHelper.Instance.mTypeOfVideoReward = purpose;
        KXAdsHelper.Instance.OnVideoRewardResult?.Invoke(earned);
    }

    private static List<T> OnTopPanels<T>() where T : Component
    {
        var found = new List<T>();
        Controller.m_CanvasTopPanels!.GetComponentsInChildren(found);
        return found;
    }

    /// <summary>
    /// A main scene whose store holds <paramref name="coins"/> and says the coin video may next show at
    /// <paramref name="offset"/> seconds from now (null: never set), with its menu in.
    /// </summary>
    private static RunHost SceneWithCooldown(int? offset, int coins = 0)
    {
        var run = new RunHost();
        Prefs.SetTotalCoin(coins);
        // With a null offset nothing is written, so the time reads as its default of 0, which is
        // long past.
        if (offset is { } seconds) Prefs.SetTimeShowAdsVideoReward(Now + seconds, CoinVideo);
        // The store is filled first and the scene loaded again, so that the scene starts on the
        // prepared values; 1.3 s then brings the menu in.
        run.world.scenes.LoadScene(run.world.scenes.activeSceneName);
        run.host.RunSeconds(1.3f);
        return run;
    }

    /// <summary>
    /// A time equal to now already counts as come (offset 0), while 10 s ahead outlasts the 1.3 s
    /// the scene runs, so the panel is still hidden when checked.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(-30, true)]
    [InlineData(10, false)]
    public void The_video_panel_shows_once_its_next_time_has_come_and_offers_the_configured_coins(int? offset, bool shown)
    {
        SceneWithCooldown(offset);

        Assert.Equal(shown, PanelShown);
        Assert.Equal("+100", Controller.m_txtCoinReward!.text);
    }

    [Fact]
    public void An_earned_coin_video_pays_once_however_many_requests_wait_hides_the_panel_for_150_seconds()
    {
        var run = SceneWithCooldown(null, coins: 40);
        // Two requests wait for one outcome: 40 + 100 must give 140, where paying each request
        // would give 240.
        Controller.StartFollowingVideoShow();
        Controller.StartFollowingVideoShow();

        // Taken before the report, so the cooldown's end can be bounded: 150 s later, plus one
        // second in case the clock ticks over during the 0.55 s run.
        int reported = Now;
        Report(earned: true);
        run.host.RunSeconds(0.55f);

        Assert.Equal(140, Prefs.GetTotalCoin());
        Assert.False(PanelShown);
        Assert.InRange(Prefs.GetTimeShowAdsVideoReward(CoinVideo), reported + 150, reported + 151);
        Assert.Equal(15, OnTopPanels<KXCoinEffect>().Count);
        Assert.Contains("YOU GOT +100 COINS", OnTopPanels<KXLayerNotifyRibbon>().Select(r => r.txtMsg!.text));
        // The store already holds 140 while the label still shows 40; the label catches up only
        // later, so it must not be taken as the balance.
        Assert.Equal("40", Controller.m_txtCoin!.text);
        run.host.RunSeconds(2.8f);
        Assert.Equal("140", Controller.m_txtCoin.text);
        // Checked again after the label has caught up, to show that the coin effect adds nothing
        // to the store.
        Assert.Equal(140, Prefs.GetTotalCoin());
    }

    [Fact]
    public void An_earned_coin_video_stores_its_coins_and_its_cooldown_in_one_commit()
    {
        var run = SceneWithCooldown(null, coins: 40);
        var journal = new StringWriter();
        // The journal wraps the store only after the scene is set up, so it records just the
        // writes that follow from here.
        run.world.settings = new JournalStore(run.world.settings, journal);
        Controller.StartFollowingVideoShow();

        Report(earned: true);
        run.host.RunSeconds(0.55f);

        // The journal's lines up to each commit are one change of the store.
        var commits = journal.ToString().Split(JournalStore.Committed + Environment.NewLine);
        string cooldownKey = PREF_USER_NAME.NUM_TIME_SHOW_VIDEO_ADS + CoinVideo;
        // Each piece of the split holds the writes of one commit. Exactly one may set the total to
        // 140, and the same piece must hold the cooldown key; otherwise a stop between two commits
        // could keep the coins without the cooldown.
        var payout = Assert.Single(commits, c => c.Contains(PREF_USER_NAME.NUM_TOTAL_COIN + "\t140", StringComparison.Ordinal));
        Assert.Contains(cooldownKey + "\t", payout, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_video_grants_nothing_and_neither_does_an_outcome_no_request_waits_for()
    {
        var run = SceneWithCooldown(null);
        Controller.StartFollowingVideoShow();

        // The failed outcome uses up the waiting request, so the earned one reported next finds no
        // request and pays nothing.
        Report(earned: false);
        run.host.RunSeconds(0.6f);
        Report(earned: true);
        run.host.RunSeconds(1f);

        Assert.Equal(0, Prefs.GetTotalCoin());
        Assert.True(PanelShown);
        Assert.Equal(0, Prefs.GetTimeShowAdsVideoReward(CoinVideo));
    }

    [Fact]
    public void Tapping_the_panel_without_a_ready_video_asks_to_wait_and_a_later_earned_outcome_still_pays()
    {
        var run = SceneWithCooldown(null);

        run.host.TapControl(MainMenuBuilder.VideoPanelName);

        Assert.Contains(KXAdsHelper.MSG_WAIT_VIDEO, OnTopPanels<KXLayerNotifyRibbon>().Select(r => r.txtMsg!.text));
        Assert.Contains("soundButtonClick", run.host.audio.clipNames);
        // Three seconds without an outcome pay nothing, yet the request opened by the tap stays
        // open and the later report pays it.
        run.host.RunSeconds(3f);
        Assert.Equal(0, Prefs.GetTotalCoin());
        Report(earned: true);
        run.host.RunSeconds(0.6f);
        Assert.Equal(KXDataConfig.NUM_COIN_VIDEO_REWARD, Prefs.GetTotalCoin());
    }

    [Fact]
    public void A_cooldown_too_long_for_the_clock_keeps_the_panel_hidden_instead_of_wrapping_into_the_past()
    {
        var run = SceneWithCooldown(null);
        // Now plus int.MaxValue overflows an int to a negative time, which would read as long past
        // and show the panel at once; the stored time must stop at int.MaxValue instead.
        KXDataConfig.TIME_SHOW_VIDEO_COIN_REWARD = int.MaxValue;
        Controller.StartFollowingVideoShow();

        Report(earned: true);
        run.host.RunSeconds(0.6f);

        Assert.Equal(int.MaxValue, Prefs.GetTimeShowAdsVideoReward(CoinVideo));
        Assert.False(PanelShown);
    }

    [Fact]
    public void Fetched_remote_values_rewrite_the_panel_amount()
    {
        SceneWithCooldown(null);
        KXDataConfig.NUM_COIN_VIDEO_REWARD = 250;

        KXTuningHelper.Instance.OnFetchCompletedCallback!.Invoke();

        Assert.Equal("+250", Controller.m_txtCoinReward!.text);
    }

    [Fact]
    public void A_doubling_outcome_goes_to_the_victory_popup_and_not_to_the_coin_panel()
    {
        var run = SceneWithCooldown(null);
        Controller.ShowPopupCompleleted(2);
        run.host.RunSeconds(1.5f);
        // A coin request is left waiting on purpose, so the test fails if the coin panel takes an
        // outcome meant for the popup.
        Controller.StartFollowingVideoShow();

        Report(earned: true, ENUM_VIDEO_ADS_REWARD.REWARD_X2_COIN_VICTORY);
        run.host.RunSeconds(0.6f);

        Assert.Equal(60, Controller.m_PopupVictory!.numCoinReward);
        Assert.True(PanelShown);
        Assert.Equal(0, Prefs.GetTotalCoin());
    }
}
