/*
 * Checks when touching food balls merge: they must be of one size, below the full size of 10, and
 * ahead of the player. The nearer ball survives and grows by one size while the farther one is
 * destroyed. TouchingPair sets up the two balls and the player's position, and the tests then step
 * the world and count knocks and merge sounds.
 */
using MergeRoll.Engine.Physics;
using MergeRoll.Game.MainGame.Content.Balls;
using MergeRoll.Game.MainGame.Scripts.Player;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class FoodMergeTests
{
    /// <summary>Two balls of one size touching at z 5 and 6; the player waits at the side at <paramref name="playerZ"/>.</summary>
    private static (RunHost run, KXFoodScript near, KXFoodScript far) TouchingPair(int nearSize, int farSize, float playerZ)
    {
        var run = new RunHost(tracks: new TestTrack().Food(nearSize, 0f, 5f).Food(farSize, 0f, 6f));
        run.body.position = new Vector3(-3f, 0.6f, playerZ);
        // With equal sizes the first search already finds both balls, so the second is skipped to
        // avoid listing them twice. Sorting by z makes the first entry the nearer ball.
        var balls = run.FindAll("FoodBall" + nearSize).Concat(nearSize == farSize ? [] : run.FindAll("FoodBall" + farSize))
            .Select(o => o.GetComponent<KXFoodScript>()!).OrderBy(f => f.transform.position.Z).ToArray();
        return (run, balls[0], balls[1]);
    }

    [Theory]
    [InlineData(-18f, 2)]
    [InlineData(5.5f, 1)] // the far ball's call sees the near ball behind the player and stops before its knock
    public void Two_touching_balls_of_one_size_ahead_of_the_player_merge_into_the_nearer_one(float playerZ, int knocks)
    {
        var (run, near, far) = TouchingPair(2, 2, playerZ);
        float largest = 0f;
        for (int i = 0; i < 90; i++)
        {
            // The scale is sampled on each frame because the growth overshoots: it peaks near 1.9
            // and settles at 1.5, which a check at the end alone would miss.
            run.host.RunFrame();
            if (!near.isDestroyed) largest = MathF.Max(largest, near.transform.localScale.X);
        }

        Assert.False(near.isDestroyed);
        Assert.True(far.isDestroyed);
        Assert.Equal(3, near.mIndex);
        Assert.Equal(3, near.data.index);
        Assert.InRange(largest, 1.85f, 1.95f);
        Assert.Equal(1.5f, near.transform.localScale.X, 3);
        Assert.Equal(knocks, run.Knocks);
        Assert.Equal(1, run.Played("soundFoodMerge"));
    }

    /// <summary>
    /// Each row breaks one condition: the player at z 10 is past both balls, size 10 cannot grow,
    /// and sizes 2 and 3 differ. The last two pairs still knock twice.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 10f, 0)]
    [InlineData(10, 10, -18f, 2)]
    [InlineData(2, 3, -18f, 2)]
    public void Balls_behind_the_player_full_size_balls_and_different_sizes_do_not_merge(int nearSize, int farSize, float playerZ, int knocks)
    {
        var (run, near, far) = TouchingPair(nearSize, farSize, playerZ);
        run.host.RunSeconds(1.5f);

        Assert.False(near.isDestroyed);
        Assert.False(far.isDestroyed);
        Assert.Equal(nearSize, near.mIndex);
        Assert.Equal(farSize, far.mIndex);
        Assert.Equal(knocks, run.Knocks);
        Assert.Equal(0, run.Played("soundFoodMerge"));
    }

    [Fact]
    public void A_ball_that_merges_in_its_first_half_second_stays_held_for_good()
    {
        var run = new RunHost(tracks: new TestTrack().Food(2, 0f, 6f));
        var far = run.FindAll("FoodBall2")[0].GetComponent<KXFoodScript>()!;
        // The far ball lives for a second first, so the newcomer alone is in its first half second
        // when they touch. Being nearer, the newcomer is the one that survives.
        run.host.RunSeconds(1f);
        var newcomer = FoodBallFactory.Create(2);
        newcomer.transform.position = new Vector3(0f, 0.7f, 5f);
        run.world.Add(newcomer);
        var near = newcomer.GetComponent<KXFoodScript>()!;
        run.host.RunSeconds(3f);

        Assert.True(far.isDestroyed);
        Assert.Equal(3, near.mIndex);
        var body = newcomer.GetComponent<Rigidbody>()!;
        // Held means kinematic and without gravity, and this must still be so long after that
        // first half second.
        Assert.True(body.isKinematic);
        Assert.False(body.useGravity);
    }
}
