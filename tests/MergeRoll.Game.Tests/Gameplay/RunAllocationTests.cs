using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class RunAllocationTests
{
    [Fact]
    public void A_running_ball_with_its_steering_camera_and_hat_allocates_nothing_per_frame()
    {
        var run = new RunHost(tracks: new TestTrack(goalZ: 400f, width: 16f));
        KXDataConfig.Instance.playerCurrent!.SetIndexDecorSelected(3, ENUM_TYPE_OF_DECOR.BALL_HAT);
        run.player.RefreshDecorHat();
        run.StartRun();
        run.host.FingerDown(1, 540f, 1500f);
        run.host.RunSeconds(2f);

        int frame = 0;
        long bytes = AllocationRounds.LeastOf(3, () =>
        {
            for (int i = 0; i < 100; i++, frame++)
            {
                // A finger sliding back and forth keeps the steering, the camera's lean and the casts busy.
                run.host.FingerMove(1, 540f + 350f * MathF.Sin(frame * 0.05f), 1500f);
                run.host.RunFrame();
            }
        });

        Assert.True(run.steering.IsUpdated);
        Assert.NotEqual(0f, run.scene.cameraController.MovingSloping.X);
        Assert.Equal(0L, bytes);
    }

    /// <summary>
    /// From the start tap through the level's name and the heads-up display coming in, the ball eating a ball of its
    /// size on the way (its flash shown from the pool, the two bodies' first contact): what a run allocates once as it
    /// starts, not per frame. Three fresh runs, the least of them (see <see cref="AllocationRounds"/>).
    /// </summary>
    [Fact]
    public void A_run_from_its_start_tap_through_its_first_eaten_ball_allocates_nothing()
    {
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            var run = new RunHost(tracks: new TestTrack(goalZ: 400f).Food(0, 0f, 12f));
            run.StartRun();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 300 && run.player.mMainIndex == 0; frame++) run.host.RunFrame();
            run.host.RunSeconds(2f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(1, run.player.mMainIndex);
        }

        Assert.Equal(0L, least);
    }
}
