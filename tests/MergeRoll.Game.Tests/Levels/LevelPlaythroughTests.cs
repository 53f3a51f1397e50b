using MergeRoll.Automation.Bot;
using MergeRoll.Engine.Hosting;
using MergeRoll.Game.Composition;
using Xunit.Abstractions;

namespace MergeRoll.Game.Tests.Levels;

/// <summary>The bot plays every level of the game, one fresh host each, through the real main scene.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelPlaythroughTests(ITestOutputHelper output)
{
    [Fact]
    public void The_bot_completes_every_level_and_reaches_size_four_on_two_thirds_of_them()
    {
        var outcomes = new List<AutoplayOutcome>();
        bool logWasOn = Log.enabled;
        // The splash would switch the log off; these runs open the main scene straight away.
        Log.enabled = false;
        try
        {
            for (int level = 1; level <= LevelCases.all.Count; level++)
            {
                var host = new HeadlessHost();
                GameComposition.Start(host.world);
                outcomes.Add(AutoplayRun.Start(host, level).Play(timeoutSeconds: 90f));
            }
        }
        finally
        {
            Log.enabled = logWasOn;
        }

        output.WriteLine("level | name               | length | result    | final size");
        foreach (var o in outcomes)
        {
            var data = LevelCases.Level(o.level);
            string result = o.completed ? "completed" : o.failed ? "failed" : "timed out";
            output.WriteLine($"{o.level,5} | {data.name,-18} | {data.length,6:0} | {result,-9} | {o.finalSize,10}");
        }
        int grown = outcomes.Count(o => o.finalSize >= 4);
        output.WriteLine($"size 4 or more on {grown} of {outcomes.Count} levels");

        Assert.Empty(outcomes.Where(o => !o.completed).Select(o => $"level {o.level}: {(o.failed ? "failed" : "timed out")} at size {o.finalSize}"));
        Assert.True(grown * 3 >= outcomes.Count * 2, $"size 4 or more on only {grown} of {outcomes.Count} levels");
    }

    /// <summary>
    /// A window draws more frames than the physics steps (150 a second and more here): the ball then moves only in
    /// some frames, which the bot must not read as speed. Level 12 has a ladder to climb, level 14 holes to miss.
    /// </summary>
    [Theory]
    [InlineData(120)]
    [InlineData(200)]
    public void The_bot_plays_as_well_when_frames_outnumber_physics_steps(int framesPerSecond)
    {
        bool logWasOn = Log.enabled;
        Log.enabled = false;
        try
        {
            foreach (int level in new[] { 12, 14 })
            {
                var host = new HeadlessHost(450, 800, 1f / framesPerSecond);
                GameComposition.Start(host.world);
                var outcome = AutoplayRun.Start(host, level).Play(timeoutSeconds: 90f);
                Assert.True(outcome.completed && outcome.finalSize >= 4, $"level {level} at {framesPerSecond} frames a second: {(outcome.completed ? "completed" : "not completed")} at size {outcome.finalSize}");
            }
        }
        finally
        {
            Log.enabled = logWasOn;
        }
    }
}
