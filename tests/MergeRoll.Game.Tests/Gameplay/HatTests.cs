/*
 * Checks the hat on the player's ball: which model is shown, how high it rides, how it scales and
 * which way it faces. Wear stores the chosen entry in the current player's data and then calls
 * RefreshDecorHat, in that order, because the refresh shows what the data holds. The tests then
 * step frames so the hat can follow the ball or finish turning.
 */
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Player;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class HatTests
{
    private static KXCharacterDecors Wear(RunHost run, int hat)
    {
        KXDataConfig.Instance.playerCurrent!.SetIndexDecorSelected(hat, ENUM_TYPE_OF_DECOR.BALL_HAT);
        run.player.RefreshDecorHat();
        return run.player.playerDecors;
    }

    /// <summary>
    /// The hat's scale is the ball's divided by 1.2, so size 3 gives 1.5 / 1.2 = 1.25. The riding
    /// height uses the same factor in the larger rows, but size 0 rides at 1.2 although its scale
    /// is 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1.2f, 1.2f)]
    [InlineData(3, 1.5f, 1.25f)]
    [InlineData(4, 1.6f, 1.6f / 1.2f)]
    [InlineData(10, 2.2f, 2.2f / 1.2f)]
    public void The_hat_rides_above_the_ball_scaled_with_it(int size, float ballScale, float ridingFactor)
    {
        var run = new RunHost();
        var decors = Wear(run, 1);
        run.SetSize(size);
        run.host.RunSeconds(1f);

        float yoffset = KXDataConfig.LST_DECOR_HAT_STORAGE[1].yoffset;
        var above = decors.transform.position - run.player.transform.position;
        Assert.Equal(0f, above.X, 2);
        Assert.Equal(yoffset * ridingFactor, above.Y, 2);
        Assert.Equal(0f, above.Z, 2);
        Assert.Equal(new Vector3(ballScale / 1.2f), decors.transform.localScale);
    }

    [Fact]
    public void Refreshing_shows_the_chosen_hat_once_and_no_hat_for_entry_zero()
    {
        var run = new RunHost();
        var decors = Wear(run, 2);
        // A second refresh with the same choice must replace the model and not stack another one
        // under the anchor.
        run.player.RefreshDecorHat();
        run.host.RunFrame();

        var anchor = decors.hat.transform;
        var model = Assert.Single(Enumerable.Range(0, anchor.childCount).Select(anchor.GetChild)).gameObject;
        // Entry 0 means no hat, so entry 2 shows the model named Hat1.
        Assert.Equal("Hat1", model.name);
        Assert.Equal(new Vector3(0.18f), model.transform.localScale);
        Assert.Equal(Vector3.Zero, model.transform.localPosition);
        Assert.Equal(180f, model.transform.localEulerAngles.Y, 3);

        Wear(run, 0);
        run.host.RunFrame();
        Assert.Equal(0, anchor.childCount);
        // Without a hat the riding offset must return to 0 as well.
        Assert.Equal(0f, decors.OffsetDecors.Y);
    }

    [Fact]
    public void The_hat_turns_to_face_the_camera_at_the_start_and_forward_again_at_the_goal()
    {
        var run = new RunHost(tracks: new TestTrack(goalZ: 5f));
        var decors = Wear(run, 1);
        run.StartRun();
        run.host.RunSeconds(1.6f);
        Assert.Equal(new Vector3(0f, 180f, 0f), Rounded(decors.transform.eulerAngles));
        // No tween may be left, which shows the turn has finished and is not just passing 180
        // degrees.
        Assert.Equal(0, run.world.tweens.Count(decors.gameObject));

        run.RunUntil(() => run.steering.MoveUpdate == ENUM_PLAYER_UPDATE_MOVE.Move_Goal_Done, 8f, "the goal stop");
        run.host.RunSeconds(2f);
        Assert.Equal(Vector3.Zero, Rounded(decors.transform.eulerAngles));
        Assert.Equal(0f, decors.hat.transform.localPosition.X);
    }

    /// <summary>
    /// Wraps after rounding, so a turn that ends a hair below 360 degrees compares equal to zero.
    /// </summary>
    private static Vector3 Rounded(Vector3 angles) =>
        new(MathF.Round(angles.X, 1) % 360f, MathF.Round(angles.Y, 1) % 360f, MathF.Round(angles.Z, 1) % 360f);
}
