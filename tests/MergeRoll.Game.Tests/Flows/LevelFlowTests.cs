/*
 * Plays one long session through taps on named controls, checking saved progress, coins and the
 * placed level after each step. The steps depend on each other: the win unlocks level 2, the
 * failure must leave it current, and the purchase must survive into a second host that receives
 * only the first host's settings store. The static helpers read the game's current instances on
 * every access, so they follow scene reloads and the restart without being refreshed.
 */
using MergeRoll.Automation.Bot;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.Tests.Flows;

/// <summary>
/// The game as installed, without the phone SDKs: splash, menu, runs through the victory and failure popups, the
/// theme shop, and a restart of the host on the same settings store.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LevelFlowTests
{
    /// <summary>
    /// Changes whenever the main scene is loaded again; a test that needs the earlier scene must
    /// keep its own reference.
    /// </summary>
    private static KXUIMainScene Scene => KXUIMainScene.Instance!;

    private static KXPreferenceUser Prefs => KXPreferenceUser.Instance;

    private static int Level => Prefs.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL);

    private static string PlacedLevel => Scene.TrackManager.Level!.name;

    /// <summary>
    /// Levels count from 1 and the list from 0, so level 2 reads entry 1.
    /// </summary>
    private static string LevelName(int level) => KXDataConfig.Instance.LST_STAGE_TEMPLATE[level - 1].name;

    private static Material? PlayerLook => Scene.TrackManager.mPlayer.ball.GetComponent<MeshRenderer>()!.sharedMaterial;

    /// <summary>Installs the game on a new host (on <paramref name="store"/> when given) and waits for the main menu.</summary>
    private static HeadlessHost Start(ISettingsStore? store = null)
    {
        var host = new HeadlessHost();
        GameComposition.Start(host.world, new GameOptions { store = store });
        Assert.True(host.RunUntil(() => KXUIMainScene.Instance is not null, 5f), "the main scene");
        host.RunSeconds(1.3f);
        return host;
    }

    /// <summary>
    /// Fails with the name of the awaited thing if the condition does not hold within the given
    /// seconds of game time.
    /// </summary>
    private static void Until(HeadlessHost host, Func<bool> condition, float seconds, string what) =>
        Assert.True(host.RunUntil(condition, seconds), "Gave up waiting for " + what);

    [Fact]
    public void A_fresh_install_wins_level_one_collects_by_size_replays_a_failed_level_two_and_keeps_a_bought_theme_across_a_restart()
    {
        try
        {
            var host = Start();
            Assert.Equal(1, Level);
            Assert.Equal(0, Prefs.GetTotalCoin());
            Assert.EndsWith(LevelName(1), PlacedLevel);
            Assert.Equal("0", Scene.m_txtCoin!.text);

            // The player taps to play; the bot steers the rest of the run.
            host.TapControl(MainMenuBuilder.TapPlayName);
            var bot = AutoplayBot.Attach(host.world);
            var firstScene = Scene;
            var victory = firstScene.m_PopupVictory!;
            Until(host, () => !victory.IsClosed, 120f, "the victory popup");
            // The reward depends on the ball's size at the finish, so the expected amount is
            // computed from the run just played rather than fixed in the test.
            int size = firstScene.TrackManager.mPlayer.mMainIndex;
            int reward = KXPopupVictory.CoinRewardFor(size);
            Assert.Equal(reward, victory.numCoinReward);
            // Progress is saved by the time the popup opens, while the coins are still uncredited;
            // they reach the total only after the popup is answered.
            Assert.Equal(2, Level);
            Assert.Equal(0, Prefs.GetTotalCoin());
            // The bot must be gone before level 2, which this test needs to lose.
            EngineObject.Destroy(bot.gameObject);

            host.RunSeconds(2f);
            Assert.Equal(reward.ToString(), victory.txtCoinReward.text);
            host.TapControl(PopupVictoryBuilder.NoThanksButtonName);
            // The instance can be null between two scenes, so the wait asks for one that is both
            // present and different from the old one.
            Until(host, () => !ReferenceEquals(KXUIMainScene.Instance, firstScene) && KXUIMainScene.Instance is not null, 5f, "the next level");
            Assert.EndsWith(LevelName(2), PlacedLevel);
            Assert.Equal(reward, Prefs.GetTotalCoin());

            // Level 2 fails: the ball is steered off the road.
            host.RunSeconds(1.3f);
            host.TapControl(MainMenuBuilder.TapPlayName);
            // Holds the steering far to one side, so the ball leaves the road without any input
            // from a player.
            Scene.TrackManager.PlayerInputController.xMainFixed = 30f;
            var failedScene = Scene;
            Until(host, () => !failedScene.m_PopupFailed!.IsClosed, 10f, "the failure popup");
            Assert.Equal("LEVEL 2", failedScene.m_PopupFailed!.txtLevel.text);
            host.RunSeconds(1.2f);
            host.TapControl(PopupFailedBuilder.TryAgainButtonName);
            host.RunFrame();
            // One frame after the tap a new scene is already in place, on the same level: a
            // failure replays it and does not advance.
            Assert.NotSame(failedScene, Scene);
            Assert.Equal(2, Level);
            Assert.EndsWith(LevelName(2), PlacedLevel);

            // Enough coins for the next theme, bought in the shop.
            var theme = KXDataConfig.LST_DECOR_THEME_STORAGE[1];
            // Exactly the price, so the zero total after the purchase proves that the full amount
            // was taken.
            Prefs.SetTotalCoin(theme.pricecoin);
            host.RunSeconds(1.3f);
            host.TapControl(MainMenuBuilder.BallsButtonName);
            host.RunSeconds(1.3f);
            // One step back from the item first shown leads to theme 1, the one priced above.
            host.TapControl(ShopBuilder.PrevButtonName);
            host.RunSeconds(1.2f);
            host.TapControl(ShopBuilder.UnlockButtonName);

            // Row 1 is the bought theme and column 0 its first material, the look the ball must
            // wear right after the purchase.
            var bought = KXDataConfig.Instance.dataMatrixBallMaterial[1][0];
            Assert.Equal(1, KXDataConfig.Instance.playerCurrent!.GetIndexThemeSelected());
            Assert.Equal(0, Prefs.GetTotalCoin());
            Assert.Same(bought, PlayerLook);

            // From here on Prefs, Scene and Level speak for the new host; only the settings store
            // is carried over, so whatever still matches was saved.
            var restarted = Start(host.world.settings);
            Assert.NotSame(host.world, restarted.world);
            Assert.Equal(2, Level);
            Assert.EndsWith(LevelName(2), PlacedLevel);
            Assert.Equal(0, Prefs.GetTotalCoin());
            Assert.Equal(1, KXDataConfig.Instance.playerCurrent!.GetIndexThemeSelected());
            // Compared by name, unlike the reference check before the restart, since the new host
            // need not share material objects with the old one.
            Assert.Equal(bought.name, PlayerLook!.name);
        }
        finally
        {
            Log.enabled = true;
        }
    }
}
