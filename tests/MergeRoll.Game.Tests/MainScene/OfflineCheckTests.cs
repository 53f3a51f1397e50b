using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;
using MergeRoll.Game.Tests.Gameplay;

namespace MergeRoll.Game.Tests.MainScene;

/// <summary>The main scene's offline reward check: the first main scene of a run of the game, and only it.</summary>
[Collection(GameCollection.Name)]
public sealed class OfflineCheckTests
{
    private const int Day = 24 * 3600;

    private static KXPopupRewardOffline Popup => KXUIMainScene.Instance!.m_PopupOfflineReward!;

    private static void Reload(RunHost run)
    {
        run.world.scenes.LoadScene(run.world.scenes.activeSceneName);
        run.host.RunFrame();
    }

    [Fact]
    public void The_first_launch_ever_starts_the_offline_clock_and_offers_nothing()
    {
        var run = new RunHost();

        Assert.True(Popup.IsClosed);
        Assert.True(KXPopupRewardOffline.IsStaticShowed);
        Assert.Equal(Now(), run.world.settings.GetInt(PREF_USER_NAME.NUM_TIME_OFFLINE_REWARD, 0));
    }

    [Fact]
    public void An_accrued_reward_is_offered_in_the_first_main_scene_and_never_in_the_scenes_after_it()
    {
        var run = new RunHost();
        // As a new run of the game: collected a day ago, and no main scene has checked yet.
        run.world.settings.SetInt(PREF_USER_NAME.NUM_TIME_OFFLINE_REWARD, Now() - Day);
        KXPopupRewardOffline.IsStaticShowed = false;

        Reload(run);
        Assert.False(Popup.IsClosed);
        Assert.Equal(100, Popup.mCoinReward);

        run.host.clock.Advance(TimeSpan.FromSeconds(2 * Day));
        Reload(run);
        Assert.True(Popup.IsClosed);
    }

    private static int Now() => KXGameUtils.GetCurrTimeSecondsSystem();
}
