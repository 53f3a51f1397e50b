/*
 * Checks what happens to balls that leave the road: the player's ball first loses its steering and
 * fails the run only at the sea floor, while a food ball is just removed. RunHost plays small test
 * tracks, and RunUntil waits for each stage in turn. Scene load counts taken at the start show
 * that a retry loads the scene once.
 */
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class FallTests
{
    [Fact]
    public void Rolling_off_the_road_stops_the_steering_and_the_sea_floor_fails_the_run()
    {
        var run = new RunHost(level: 2, tracks: [new TestTrack(), new TestTrack()]);
        int loads = run.world.scenes.loadCount;
        run.StartRun();
        run.steering.xMainFixed = 9f;
        run.RunUntil(() => !run.steering.IsUpdated, 4f, "the fall trigger");

        // Leaving the road only ends the steering; the failure has to wait for the sea floor.
        Assert.False(run.scene.trackManager.IsFailed);
        Assert.True(run.player.transform.position.X > TestTrack.RoadWidth / 2f);
        run.RunUntil(() => run.scene.trackManager.IsFailed, 4f, "the sea floor");

        Assert.True(run.player.transform.position.Y < -5f);
        Assert.Equal(1, run.Played("soundSplit"));
        Assert.Single(run.FindShown("FailBurst"));
        run.RetryAfterFailure();
        Assert.Equal(loads + 1, run.world.scenes.loadCount);
        Assert.Equal(2, KXPreferenceUser.Instance.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL));
    }

    [Fact]
    public void Reaching_the_sea_floor_after_a_spike_failure_fails_nothing_more()
    {
        var run = new RunHost(tracks: new TestTrack().Spike(0f, 0f));
        int loads = run.world.scenes.loadCount;
        run.StartRun();
        run.RunUntil(() => run.scene.trackManager.IsFailed, 5f, "the spike failure");
        // Drops the already failed ball straight to the sea floor. One burst and one extra scene
        // load afterwards show that the failure was not run a second time.
        run.body.position = new Vector3(0f, -12f, 0f);
        run.host.RunFrames(10);

        Assert.Equal(2, run.Played("soundSplit"));
        Assert.Single(run.FindShown("FailBurst"));
        run.RetryAfterFailure();
        Assert.Equal(loads + 1, run.world.scenes.loadCount);
    }

    [Fact]
    public void Food_balls_that_fall_into_the_sea_floor_are_removed()
    {
        var run = new RunHost(tracks: new TestTrack().Food(3, 6f, 0f));
        run.RunUntil(() => run.FindAll("FoodBall3").Count == 0, 5f, "the food ball to be removed");

        Assert.False(run.scene.trackManager.IsFailed);
    }
}
