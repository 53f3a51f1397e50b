using MergeRoll.Automation.Tapping;
using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Settings;

namespace MergeRoll.Desktop.Tests;

/// <summary>
/// The bot's extra duties without a window, on the real game as the executable starts it. In the window
/// collection: a new host resets process-wide state.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AutoplayTapperTests
{
    [Fact]
    public void With_the_tapper_the_bot_starts_level_1_wins_it_collects_and_starts_level_2()
    {
        var host = new HeadlessHost(450, 800, 1f / 60f, DateTimeOffset.UtcNow);
        var settings = BuildSettings.Load(BuildSettings.defaultPath, [], seed: 3);
        using var session = GameSession.Start(host.world, settings, new LaunchOptions { autoplay = true }, () => { }, () => { });
        AutoplayTapper.Attach(host.world);
        var player = KXPreferenceUser.Instance;

        Assert.True(host.RunUntil(() => KXUIMainScene.Instance is { IsTouchedStart: true }, 30f), "tap-to-play was never tapped");
        Assert.True(host.RunUntil(() => player.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL) == 2, 120f), "level 1 was not completed");
        Assert.True(host.RunUntil(() => player.GetTotalCoin() > 0 && KXUIMainScene.Instance is { IsTouchedStart: true }, 60f),
            "the reward was not collected, or level 2 did not start");
        Assert.True(host.RunUntil(() => session.bot!.runsStarted == 2, 5f), "the bot did not take level 2's run");
    }

    [Fact]
    public void A_bot_losing_every_second_run_rolls_off_level_2_halfway_and_the_tapper_tries_it_again_until_it_is_won()
    {
        var host = new HeadlessHost(450, 800, 1f / 60f, DateTimeOffset.UtcNow);
        var settings = BuildSettings.Load(BuildSettings.defaultPath, [], seed: 3);
        using var session = GameSession.Start(host.world, settings, new LaunchOptions { autoplay = true }, () => { }, () => { });
        AutoplayTapper.Attach(host.world);
        var bot = session.bot!;
        bot.losesEvery = 2;
        var player = KXPreferenceUser.Instance;

        Assert.True(host.RunUntil(() => player.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL) == 2 && bot.runsStarted == 2, 180f), "level 2 was not reached");
        var lost = KXUIMainScene.Instance!;
        var track = lost.TrackManager;
        float startZ = track.mPlayer.transform.position.Z;
        Assert.True(host.RunUntil(() => lost.m_PopupFailed is { IsClosed: false }, 120f), "the second run was not lost");
        Assert.Equal(ENUM_TYPE_OF_FAILED.FALL, lost.m_PopupFailed!.typeFailed);
        Assert.Equal("LEVEL 2", lost.m_PopupFailed.txtLevel.text);
        Assert.True(track.mPlayer.transform.position.Z - startZ > 10f, "the ball left the road at its start");

        Assert.True(host.RunUntil(() => bot.runsStarted == 3, 30f), "try-again was not tapped, or the level did not start again");
        Assert.NotSame(lost, KXUIMainScene.Instance);
        Assert.Equal(2, player.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL));
        Assert.True(host.RunUntil(() => player.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL) == 3, 120f), "the third run, not one to lose, did not win level 2");
    }

    [Fact]
    public void The_handover_keeps_the_bot_off_the_menu_until_a_tap_starts_the_run()
    {
        var host = new HeadlessHost(450, 800, 1f / 60f, DateTimeOffset.UtcNow);
        var settings = BuildSettings.Load(BuildSettings.defaultPath, [], seed: 3);
        using var session = GameSession.Start(host.world, settings, new LaunchOptions { autoplay = true }, () => { }, () => { });
        BotHandover.Attach(host.world, session.bot!);

        Assert.True(host.RunUntil(() => KXUIMainScene.Instance is not null, 30f), "the main scene never came");
        host.RunSeconds(3f);
        Assert.False(KXUIMainScene.Instance!.IsTouchedStart);
        Assert.Equal(0, session.bot!.runsStarted);

        // A player's tap on tap-to-play.
        host.TapControl(Game.MainGame.Content.Scenes.MainMenuBuilder.TapPlayName);
        Assert.True(KXUIMainScene.Instance.IsTouchedStart);
        Assert.True(host.RunUntil(() => session.bot.runsStarted == 1, 5f), "the bot did not take the run over");
    }
}
