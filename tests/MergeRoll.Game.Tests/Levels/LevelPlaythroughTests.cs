using MergeRoll.Automation.Bot;
using MergeRoll.Engine.Hosting;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.Tracks;
using MergeRoll.Game.MainGame.Scripts.UI;
using Xunit.Abstractions;

namespace MergeRoll.Game.Tests.Levels;

/// <summary>The bot plays every level of the game, one fresh host each, through the real main scene.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelPlaythroughTests(ITestOutputHelper output)
{
    /// <summary>
    /// The bot's careful line completes each level at its top size. A window draws more frames than the physics
    /// steps (150 a second and more here): the ball then moves only in some frames, which the bot must not read as
    /// speed, so every level is played at three frame rates. The food lies on the road from the moment the menu
    /// shows, and food on a slope rolls: a level must play as well when the player looks at the menu a while first.
    /// </summary>
    [Theory]
    [InlineData(60, 0f)]
    [InlineData(120, 0f)]
    [InlineData(200, 0f)]
    [InlineData(60, 30f)]
    public void The_bot_completes_every_level_at_its_top_size(int framesPerSecond, float menuSeconds)
    {
        var outcomes = new List<AutoplayOutcome>();
        bool logWasOn = Log.enabled;
        // The splash would switch the log off; these runs open the main scene straight away.
        Log.enabled = false;
        try
        {
            for (int level = 1; level <= LevelCases.all.Count; level++)
            {
                var host = new HeadlessHost(450, 800, 1f / framesPerSecond);
                GameComposition.Start(host.world);
                outcomes.Add(AutoplayRun.Start(host, level, menuSeconds).Play(timeoutSeconds: 90f));
            }
        }
        finally
        {
            Log.enabled = logWasOn;
        }

        output.WriteLine($"{framesPerSecond} frames a second, {menuSeconds} s in the menu first");
        output.WriteLine("level | name                 | length | result    | size | top");
        foreach (var o in outcomes)
        {
            var data = LevelCases.Level(o.level);
            string result = o.completed ? "completed" : o.failed ? "failed" : "timed out";
            output.WriteLine($"{o.level,5} | {data.name,-20} | {data.length,6:0} | {result,-9} | {o.finalSize,4} | {data.topSize,3}");
        }

        Assert.Empty(outcomes
            .Where(o => !o.completed || o.finalSize != LevelCases.Level(o.level).topSize)
            .Select(o => $"level {o.level}: {(o.completed ? "completed" : o.failed ? "failed" : "timed out")} at size {o.finalSize}, top {LevelCases.Level(o.level).topSize}"));
    }

    /// <summary>
    /// Told to lose, the bot loses every level for real, off the road's edge: the benches rely on it to reach the
    /// failure popup on whatever level comes, at a window's frame rates.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(200)]
    public void The_bot_told_to_lose_rolls_off_every_level_into_the_failure_popup(int framesPerSecond)
    {
        var notLost = new List<string>();
        bool logWasOn = Log.enabled;
        Log.enabled = false;
        try
        {
            for (int level = 1; level <= LevelCases.all.Count; level++)
            {
                var host = new HeadlessHost(450, 800, 1f / framesPerSecond);
                GameComposition.Start(host.world);
                var run = AutoplayRun.Start(host, level);
                run.bot.losesEvery = 1;
                var outcome = run.Play(timeoutSeconds: 90f);
                var popup = KXUIMainScene.Instance!.m_PopupFailed!;
                if (!outcome.failed || popup.IsClosed || popup.typeFailed != ENUM_TYPE_OF_FAILED.FALL)
                    notLost.Add($"level {level}: {(outcome.completed ? "completed" : outcome.failed ? $"failed by {popup.typeFailed}" : "timed out")}");
            }
        }
        finally
        {
            Log.enabled = logWasOn;
        }
        Assert.Empty(notLost);
    }

    [Theory]
    [InlineData(64, 64)]
    [InlineData(65, 1)]
    [InlineData(100, 36)]
    [InlineData(129, 1)]
    public void Past_the_last_level_the_levels_repeat_from_the_first(int level, int played)
    {
        var host = new HeadlessHost(450, 800);
        GameComposition.Start(host.world);
        KXPreferenceUser.Instance.SetCurrPlayLevel(level, ENUM_TYPE_OF_PLAY.NORMAL);

        host.world.scenes.LoadScene(KXAssetPath.SCENE_MAIN);
        host.RunFrame();

        var track = Enumerable.Range(0, host.world.rootCount).Select(i => host.world.GetRoot(i).GetComponent<KXTrackManager>()).Single(t => t is not null)!;
        Assert.Equal(LevelCases.Level(played).name, track.LevelName);
        Assert.Equal($"Level {LevelCases.Level(played).name}", track.Level!.name);
    }
}
