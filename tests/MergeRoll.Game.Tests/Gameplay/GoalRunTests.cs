/*
 * Checks the last stretch of a level, from the moment the ball enters the goal zone to the next
 * level being loaded. Steering leaves Move_By_Input on entry, heads for the marker of the ball's
 * size, and ends in Move_Goal_Done; the tests wait on those modes and then read speed, position,
 * sounds and saved level. Size and target have to be set before the ball gets to the zone.
 */
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Player;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class GoalRunTests
{
    private static void RunIntoGoal(RunHost run) =>
        run.RunUntil(() => run.steering.MoveUpdate != ENUM_PLAYER_UPDATE_MOVE.Move_By_Input, 8f, "the goal zone");

    [Theory]
    [InlineData(0, 20)]
    [InlineData(4, 20)]
    [InlineData(5, 30)]
    [InlineData(8, 30)]
    [InlineData(9, 40)]
    [InlineData(10, 40)]
    public void The_goal_run_goes_at_a_speed_by_size_toward_that_sizes_marker(int size, int speed)
    {
        // The sizes sit on both sides of each change of speed: 4 and 5 around the step from 20 to
        // 30, 8 and 9 around the step from 30 to 40.
        var track = new TestTrack(goalZ: 10f);
        var run = new RunHost(tracks: track);
        run.SetSize(size);
        run.StartRun();
        RunIntoGoal(run);

        Assert.Equal(speed, run.steering.RatioSpeedMove);
        Assert.Equal(track.MarkerZ(size), run.steering.ZPosGoalStop, 3);
        Assert.Equal(-8f, run.steering.m_GroundForce);
        Assert.Equal(1, run.Played("soundGoalStart"));
        Assert.Equal(ENUM_TYPE_UPDATE_CAMERA.goal_start, run.scene.cameraController.ActionGoal);
        Assert.True(run.scene.trackManager.IsGoalStart);
    }

    [Theory]
    [InlineData(1f, 11)]
    [InlineData(-1f, 11)]
    [InlineData(0.1f, 1)]
    public void In_the_goal_run_the_target_drifts_to_the_centre_line_by_a_fixed_step_per_frame(float target, int framesToCentre)
    {
        var run = new RunHost(tracks: new TestTrack(goalZ: 10f));
        run.StartRun();
        run.steering.xMainFixed = target;
        var values = new List<float>();
        run.RunUntil(() => run.steering.MoveUpdate != ENUM_PLAYER_UPDATE_MOVE.Move_By_Input, 8f, "the goal zone");
        values.Add(run.steering.XMainFixed);
        while (values.Count < 12)
        {
            run.host.RunFrame();
            values.Add(run.steering.XMainFixed);
        }

        // The first reading is taken on the frame that enters the zone, hence the index one below
        // the count. From a target of 1 the tenth reading is 0.2 and the eleventh exactly 0, a
        // bigger change than the steps before it, so near the line the value goes straight to 0
        // without swinging past.
        Assert.Equal(0f, values[framesToCentre - 1]);
        if (framesToCentre > 1) Assert.Equal(MathF.Sign(target) * 0.2f, values[framesToCentre - 2], 4);
    }

    [Fact]
    public void The_ball_stops_at_its_marker_then_confetti_and_the_next_level_follow()
    {
        var track = new TestTrack(goalZ: 10f);
        var run = new RunHost(level: 1, tracks: [track, new TestTrack(goalZ: 20f)]);
        // Kept because run.scene refers to a different scene once the next level has loaded.
        var firstScene = run.scene;
        run.SetSize(2);
        run.StartRun();
        run.RunUntil(() => run.steering.MoveUpdate == ENUM_PLAYER_UPDATE_MOVE.Move_Goal_Done, 8f, "the goal stop");

        var stop = run.player.transform.position;
        Assert.Equal(0f, stop.X);
        Assert.Equal(track.MarkerZ(2), stop.Z, 3);
        Assert.Equal(0f, run.steering.RatioSpeedMove);
        Assert.Equal(1, run.Played("soundGoalFinalStop"));
        Assert.Equal(KXCharacter.VerticalLock, run.body.constraints);
        Assert.Equal(0.05f, run.body.mass);

        // The goal's slow-motion beat holds time back: the waits after the stop count game time.
        float stoppedAt = run.world.time.time;
        var confetti = firstScene.trackManager.mParConfetti1;
        Assert.False(confetti.activeSelf);
        run.RunUntil(() => run.world.time.time >= stoppedAt + 0.85f, 3f, "0.85 s of game time");
        Assert.True(confetti.activeSelf);
        Assert.True(firstScene.trackManager.mParConfetti2.activeSelf);
        var ball = run.player.transform.position;
        Assert.Equal(-3f, confetti.transform.position.X);
        Assert.Equal(ball.Y, confetti.transform.position.Y, 2);
        Assert.Equal(stop.Z - 8f, confetti.transform.position.Z, 3);
        Assert.Equal(1, run.Played("soundGoalFinalConfetti"));
        // The saved level is still 1 while the confetti plays and becomes 2 by 3.05 s of game
        // time, so progress is stored before the player continues from the victory screen.
        Assert.Equal(1, KXPreferenceUser.Instance.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL));

        run.RunUntil(() => run.world.time.time >= stoppedAt + 3.05f, 4f, "3.05 s of game time");
        Assert.Equal(2, KXPreferenceUser.Instance.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL));
        run.ContinueAfterVictory();
        Assert.NotSame(firstScene, run.scene);
        Assert.Equal("TestTrack2", run.scene.trackManager.Level!.name);
    }

    [Fact]
    public void A_merge_in_the_goal_zone_sends_the_ball_on_to_the_marker_of_its_new_size()
    {
        // The food lies at z = 16, past the goal line at 10, and has the ball's own size of 6. The
        // merge to 7 therefore happens when the ball is already heading for marker 6, and the
        // stopping point has to be worked out again.
        var track = new TestTrack(goalZ: 10f).Food(6, 0f, 16f);
        var run = new RunHost(tracks: track);
        run.SetSize(6);
        run.StartRun();
        RunIntoGoal(run);
        Assert.Equal(track.MarkerZ(6), run.steering.ZPosGoalStop, 3);

        run.RunUntil(() => run.steering.MoveUpdate == ENUM_PLAYER_UPDATE_MOVE.Move_Goal_Done, 8f, "the goal stop");
        Assert.Equal(7, run.player.mMainIndex);
        Assert.Equal(track.MarkerZ(7), run.player.transform.position.Z, 3);
    }
}
