/*
 * Checks what an obstacle does to the ball: it takes one size and drops a ball of the new size
 * behind, or fails the run when no size is left. Spikes on a TestTrack cause the hits, and SetSize
 * gives the ball sizes to lose before the run starts. After a hit, a short window in which
 * IsDuringBroken holds keeps further obstacles from costing a size. The failure test goes on
 * through the retry, after which RunHost's properties point to the new scene.
 */
using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Player;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class SplitTests
{
    [Fact]
    public void An_obstacle_takes_one_size_at_once_and_drops_it_behind_the_ball()
    {
        var run = new RunHost(tracks: new TestTrack().Spike(0f, 0f));
        run.SetSize(5);
        run.StartRun();
        run.RunUntilSizeIsNot(5);

        Assert.Equal(4, run.player.mMainIndex);
        Assert.Equal(1.6f, run.player.transform.localScale.X, 4);
        Assert.True(run.player.IsDuringBroken);
        Assert.Equal(1, run.Played("soundSplit"));
        // The spike stays in the level but loses its Obstacle tag once it has been hit.
        Assert.Equal(ENUM_TAG_GAME.None, Assert.Single(run.FindAll("Spike")).tag);

        // The drop is made from the size 0 template, hence its name, although its data, index and
        // scale are those of size 4.
        var dropped = Assert.Single(run.FindAll("FoodBall0"));
        var food = dropped.GetComponent<KXFoodScript>()!;
        // Where the body was at the contact (the ball's transform shows it a step behind, between steps).
        var p = run.player.GetComponent<Rigidbody>()!.position;
        Assert.Equal(ENUM_TAG_GAME.None, dropped.tag);
        Assert.Equal(new KX_DATA_FOOD_BALL(1.6f, 4), food.data);
        Assert.Equal(4, food.mIndex);
        Assert.Equal(new Vector3(1.6f), dropped.transform.localScale);
        Assert.Equal(p.X, dropped.transform.position.X, 3);
        Assert.Equal(p.Y, dropped.transform.position.Y, 3);
        // 0.8 is half the scale of 1.6, so the dropped ball sits one radius behind the body.
        Assert.Equal(p.Z - 0.8f, dropped.transform.position.Z, 3);

        var burst = Assert.Single(run.FindShown("SplitBurst"));
        Assert.Equal(run.config.LST_BALL_COLOR[4], burst.GetComponent<ParticleSystem>()!.startColor);
        // The tint must reach the child particle system as well as the root one.
        Assert.Equal(run.config.LST_BALL_COLOR[4], burst.transform.GetChild(0).GetComponent<ParticleSystem>()!.startColor);

        run.host.RunSeconds(0.3f);
        // The window is about a quarter of a second, so 0.3 seconds is just enough to see it end.
        Assert.False(run.player.IsDuringBroken);
        run.host.RunSeconds(2f);
        Assert.Empty(run.FindShown("SplitBurst"));
    }

    [Fact]
    public void A_second_obstacle_within_a_quarter_second_costs_no_size_but_still_sounds()
    {
        // Two spikes side by side at the same z are struck almost together, well inside the
        // window.
        var run = new RunHost(tracks: new TestTrack().Spike(-0.5f, 0f).Spike(0.5f, 0f));
        run.SetSize(5);
        run.StartRun();
        run.RunUntilPast(3f);

        Assert.Equal(4, run.player.mMainIndex);
        Assert.Equal(2, run.Played("soundSplit"));
        Assert.All(run.FindAll("Spike"), spike => Assert.Equal(ENUM_TAG_GAME.None, spike.tag));
        Assert.Single(run.FindAll("FoodBall0"));
    }

    [Fact]
    public void The_smallest_ball_on_an_obstacle_fails_the_run_and_the_same_level_reloads()
    {
        var run = new RunHost(level: 3, tracks: new TestTrack().Spike(0f, 0f));
        // Kept because run.player returns the new scene's ball after the reload, while the checks
        // below are about this one.
        var firstPlayer = run.player;
        int loads = run.world.scenes.loadCount;
        run.StartRun();
        run.RunUntil(() => run.scene.trackManager.IsFailed, 5f, "the failure");

        Assert.Equal(0, firstPlayer.mMainIndex);
        // A failing hit plays the split sound twice from a single spike, where a hit that only
        // costs a size plays it once.
        Assert.Equal(2, run.Played("soundSplit"));
        Assert.Single(run.FindShown("FailBurst"));
        // At size 0 there is nothing to drop, and the index stays 0 instead of going below it.
        Assert.Empty(run.FindAll("FoodBall0"));
        Assert.False(run.steering.IsUpdated);
        Assert.Equal(0.05f, run.body.mass);
        Assert.Equal(KXCharacter.UprightLock, run.body.constraints);
        Assert.False(firstPlayer.objContain.activeSelf);

        run.RetryAfterFailure();
        Assert.Equal(loads + 1, run.world.scenes.loadCount);
        Assert.NotSame(firstPlayer, run.player);
        // Failing must not move the saved level: the reload plays level 3 again.
        Assert.Equal(3, KXPreferenceUser.Instance.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL));
    }
}
