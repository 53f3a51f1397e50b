/*
 * Checks what happens when the ball touches a food ball: an equal size is eaten and grows the ball
 * by one, anything else only knocks. Each test puts one food ball in the ball's path on a
 * TestTrack, starts the run and waits for the size change or the knock. Sounds, effects and scales
 * are then read through RunHost.
 */
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class PlayerMergeTests
{
    [Fact]
    public void A_food_ball_of_the_balls_size_is_eaten_and_the_ball_grows_one_size()
    {
        var run = new RunHost(tracks: new TestTrack().Food(3, 0f, 0f));
        run.SetSize(3);
        run.StartRun();
        run.RunUntilSizeIsNot(3);

        Assert.Equal(4, run.player.mMainIndex);
        Assert.Equal(1, run.Played("soundMerge"));
        Assert.Equal(0, run.Knocks);
        Assert.Same(KXDataConfig.GetBallMaterial(4), run.player.ball.GetComponent<MergeRoll.Engine.Rendering.MeshRenderer>()!.sharedMaterial);
        var flash = Assert.Single(run.FindShown("EatFlash"));
        Assert.Same(run.player.transform, flash.transform.parent);
        // The flash has the scale of the eaten size, 1.2 + 0.1 × 3 = 1.5, not the 1.6 of the new
        // size 4.
        Assert.Equal(new Vector3(1.5f), flash.transform.localScale);

        float largest = 0f;
        for (int i = 0; i < 45; i++)
        {
            run.host.RunFrame();
            largest = MathF.Max(largest, run.player.transform.localScale.X);
        }
        Assert.Empty(run.FindAll("FoodBall3"));
        // Growth overshoots before it settles: the peak is close to one and a half times the final
        // 1.6.
        Assert.InRange(largest, 2.3f, 2.4f);
        Assert.Equal(1.6f, run.player.transform.localScale.X, 3);
    }

    /// <summary>
    /// Covers food that is smaller, food that is larger, and an equal match at size 10, the top of
    /// the range, where no growth is left.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(3, 4)]
    [InlineData(10, 10)]
    public void A_food_ball_of_another_size_or_a_full_size_ball_only_knocks_once(int playerSize, int foodSize)
    {
        var run = new RunHost(tracks: new TestTrack().Food(foodSize, 0f, 0f));
        run.SetSize(playerSize);
        run.StartRun();
        run.RunUntil(() => run.Knocks > 0, 5f, "the knock");
        // The ball pushes the food ahead: the contact lasts, and lasting contacts do not knock.
        run.host.RunFrames(6);

        Assert.Equal(playerSize, run.player.mMainIndex);
        Assert.Equal(1, run.Knocks);
        Assert.Equal(0, run.Played("soundMerge"));
        Assert.Single(run.FindAll("FoodBall" + foodSize));
    }

    [Fact]
    public void Eating_before_the_goal_zone_leaves_the_goal_stop_alone()
    {
        var run = new RunHost(tracks: new TestTrack().Food(0, 0f, 0f));
        run.StartRun();
        run.RunUntilSizeIsNot(0);

        // The food lies 60 units before the goal zone. Size 1 has its marker at 60 + 2 + 4 + 3.5 =
        // 69.5, so a stop set too early would not read 0.
        Assert.Equal(0f, run.steering.ZPosGoalStop);
    }
}
