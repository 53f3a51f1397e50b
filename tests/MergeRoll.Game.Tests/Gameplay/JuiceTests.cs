/*
 * Checks the visual feedback of a run: the size number, ring and flash of the growth pop, the
 * ball's squash and stretch, and the slowed time at the goal. A test builds a RunHost, on a
 * TestTrack with food, a spike or a near goal where it needs one, and drives frames until the
 * event shows in the game state. The effect is then read from the pop, found by name in the world,
 * or from the component on the current player. Effects that must end are read again after enough
 * time to settle.
 */
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.UI.Items;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class JuiceTests
{
    private static KXGrowthPop Pop(RunHost run) => Assert.Single(run.FindAll(GrowthPopBuilder.RootName)).GetComponent<KXGrowthPop>()!;

    private static KXBallJuice Juice(RunHost run) => run.player.GetComponent<KXBallJuice>()!;

    [Fact]
    public void Every_growth_pops_the_new_size_with_a_ring_and_stretches_the_ball_then_both_settle()
    {
        // The ball starts at index 0, so the size 0 food takes it to 1, and it then matches the
        // size 1 food at z 10 and reaches 2.
        var run = new RunHost(tracks: new TestTrack().Food(0, 0f, 2f).Food(1, 0f, 10f));
        var pop = Pop(run);
        run.StartRun();
        Assert.False(pop.isPopping);

        foreach (int size in new[] { 1, 2 })
        {
            run.RunUntil(() => run.player.mMainIndex == size, 5f, "growth to " + size);
            run.host.RunFrame();
            Assert.True(pop.isPopping);
            Assert.Equal(size, pop.poppedSize);
            // The label is one above the index: index 1 reads "2" and index 2 reads "3".
            Assert.Equal((size + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), pop.txtSize.text);
            Assert.Equal("+1", pop.txtPlus.text);
            Assert.True(pop.imgRing.gameObject.activeInHierarchy);
            // Negative squash is a stretch; the landing test below looks for positive values.
            Assert.True(Juice(run).squash < 0f, "eating stretches the ball");
            Assert.NotEqual(Vector3.One, run.player.ball.transform.localScale);
        }

        run.host.RunSeconds(1.2f);
        Assert.False(pop.isPopping);
        Assert.False(pop.pop.gameObject.activeSelf);
        Assert.Equal(Vector3.One, run.player.ball.transform.localScale);
    }

    [Fact]
    public void A_split_flashes_the_screen_briefly_and_pops_no_number()
    {
        var run = new RunHost(tracks: new TestTrack().Spike(0f, 0f));
        run.SetSize(5);
        var pop = Pop(run);
        run.StartRun();
        run.RunUntilSizeIsNot(5);
        run.host.RunFrame();

        Assert.True(pop.isFlashing);
        Assert.True(pop.imgFlash.gameObject.activeSelf);
        Assert.False(pop.isPopping);
        run.host.RunSeconds(0.4f);
        Assert.False(pop.isFlashing);
        Assert.False(pop.imgFlash.gameObject.activeSelf);
    }

    [Fact]
    public void A_landing_squashes_the_ball_without_touching_its_body()
    {
        var run = new RunHost();
        run.host.RunSeconds(0.1f);
        // Only the visual ball child may deform. The player's own scale must stay exactly this
        // value in every frame, even while the squash is at work.
        float scale = run.player.transform.localScale.X;
        float largest = 0f;
        for (int i = 0; i < 90; i++)
        {
            run.host.RunFrame();
            // The frame of the touchdown is not fixed, so the peak over 90 frames is kept instead
            // of one reading.
            largest = MathF.Max(largest, Juice(run).squash);
            Assert.Equal(scale, run.player.transform.localScale.X);
        }
        Assert.True(largest > 0.05f, $"the drop onto the road squashed the ball by {largest}");
    }

    [Fact]
    public void Reaching_the_goal_marker_slows_time_for_a_beat_and_brings_it_back()
    {
        var run = new RunHost(tracks: new TestTrack(goalZ: 10f));
        run.StartRun();
        var juice = Juice(run);
        run.RunUntil(() => juice.isBeating, 15f, "the goal beat");
        Assert.True(run.world.time.timeScale < 0.5f);

        run.RunUntil(() => !juice.isBeating, 2f, "the beat's end");
        // Time must return to exactly 1, since a leftover slowdown would carry on into the rest of
        // the run.
        Assert.Equal(1f, run.world.time.timeScale);
        Assert.Equal(1, run.Played("soundGoalFinalStop"));
    }
}
