/*
 * Checks where the camera sits relative to the ball at rest, near a road edge, in the shop view
 * and after the goal, on phone and tablet screens. WithBallAt builds a run and places the ball,
 * the test then triggers a view on the camera controller and runs some frames, and CameraFromBall
 * gives the offset to compare. Views move over time, so the seconds run before each check are part
 * of what is expected.
 */
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class CameraTests
{
    private const int PhoneWidth = 1080, PhoneHeight = 1920;
    private const int TabletWidth = 1536, TabletHeight = 2048;

    /// <summary>A wide road so the ball can wait off the centre line; the ball is put at <paramref name="x"/>.</summary>
    private static RunHost WithBallAt(float x, int width = PhoneWidth, int height = PhoneHeight)
    {
        // A 16-wide road reaches 8 to either side, so a ball placed at x = 5 still has ground
        // under it. The first half second runs before the ball is moved, and callers must run
        // frames before they measure.
        var run = new RunHost(width, height, 1, new TestTrack(width: 16f));
        run.host.RunSeconds(0.5f);
        run.body.position = new Vector3(x, 0.6f, -18f);
        return run;
    }

    private static Vector3 CameraFromBall(RunHost run) => run.scene.camera.transform.position - run.player.transform.position;

    [Theory]
    [InlineData(PhoneWidth, PhoneHeight, 9f, -11f, 34f, false)]
    [InlineData(1200, 1800, 9f, -11f, 34f, false)]
    [InlineData(TabletWidth, TabletHeight, 6f, -8f, 32f, true)]
    public void The_resting_view_depends_on_the_screen_shape(int width, int height, float up, float back, float pitch, bool tablet)
    {
        var run = WithBallAt(0f, width, height);
        run.host.RunFrames(2);

        var controller = run.scene.cameraController;
        // Width over height decides the view: 1080 by 1920 is 0.56 and 1200 by 1800 is 0.67, both
        // phones, while 1536 by 2048 is 0.75 and counts as a tablet.
        Assert.Equal(tablet, controller.IsIpadDevice);
        Assert.Equal(new Vector3(0f, up, back), controller.DefaultOffset);
        Assert.Equal(pitch, run.scene.camera.transform.localEulerAngles.X, 3);
        var offset = CameraFromBall(run);
        Assert.Equal(up, offset.Y, 3);
        Assert.Equal(back, offset.Z, 3);
    }

    [Fact]
    public void On_a_phone_the_camera_leans_toward_an_edge_and_back()
    {
        var run = WithBallAt(5f);
        run.host.RunSeconds(5f);

        var lean = run.scene.cameraController.MovingSloping;
        Assert.Equal(0.8f, lean.X, 2);
        Assert.Equal(-0.8f, lean.Z, 2);
        Assert.Equal(1.6f, run.scene.camera.transform.position.X, 2);
        // The lean is added to the resting offset: -11 back plus -0.8 gives -11.8.
        Assert.Equal(-11.8f, CameraFromBall(run).Z, 2);

        run.body.position = new Vector3(2.9f, 0.6f, -18f);
        run.host.RunSeconds(1f);
        float relaxed = run.scene.cameraController.MovingSloping.X;
        // After a second nearer the centre, between 40% and 50% of the 0.8 lean is left (0.32 to
        // 0.4). The range rejects both a camera that snaps back and one that keeps its lean.
        Assert.InRange(relaxed, 0.8f * 0.4f, 0.8f * 0.5f);
    }

    [Fact]
    public void On_a_tablet_the_camera_stays_on_the_centre_line_in_play_and_at_the_goal()
    {
        var run = WithBallAt(5f, TabletWidth, TabletHeight);
        run.host.RunSeconds(2f);
        Assert.Equal(0f, run.scene.camera.transform.position.X);

        run.scene.cameraController.GoalStart();
        run.host.RunSeconds(1f);
        Assert.Equal(0f, run.scene.camera.transform.position.X);
        Assert.Equal(Vector3.Zero, run.scene.cameraController.MovingSloping);
    }

    [Theory]
    [InlineData(TabletWidth, TabletHeight)]
    [InlineData(PhoneWidth, PhoneHeight)]
    public void The_shop_view_swings_beside_the_ball_and_the_return_restores_the_rest_view(int width, int height)
    {
        var run = WithBallAt(2f, width, height);
        run.host.RunFrames(2);
        var controller = run.scene.cameraController;
        controller.OnBuyBallShow();
        run.host.RunSeconds(0.7f);

        Assert.Equal(ENUM_TYPE_UPDATE_CAMERA.show_buy_balls, controller.ActionGoal);
        var offset = CameraFromBall(run);
        Assert.Equal(8.5f, offset.X, 2);
        Assert.Equal(6f, offset.Y, 2);
        Assert.Equal(0f, offset.Z, 2);
        // The camera stands 8.5 to the ball's +X side, so a yaw of 270 degrees turns it back along
        // -X to face the ball.
        Assert.Equal(new Vector3(40f, 270f, 0f), Round(run.scene.camera.transform.eulerAngles));

        controller.OnRepairStart();
        run.host.RunSeconds(0.85f);
        Assert.Equal(ENUM_TYPE_UPDATE_CAMERA.nothing, controller.ActionGoal);
        Assert.Equal(controller.EulerRotationDefault, Round(run.scene.camera.transform.eulerAngles));
        Assert.Equal(controller.DefaultOffset.Y, CameraFromBall(run).Y, 2);
    }

    [Fact]
    public void The_goal_view_rises_behind_the_ball_while_the_old_lean_fades_slowly()
    {
        var run = WithBallAt(5f);
        run.host.RunSeconds(3f);
        var controller = run.scene.cameraController;
        float leanBefore = controller.MovingSloping.X;
        controller.GoalStart();
        run.host.RunSeconds(0.21f);
        var early = CameraFromBall(run);
        Assert.Equal(10f, early.Y, 1);
        Assert.Equal(-15f, early.Z, 1);

        run.host.RunSeconds(1f);
        // The two waits since the goal make 13 + 60 = 73 frames. Each keeps 1 - 0.08 / 60 of the
        // lean, so about 91% remains after them.
        float expected = leanBefore * MathF.Pow(1f - 0.08f / 60f, 73);
        Assert.Equal(expected, controller.MovingSloping.X, 3);
        Assert.Equal(ENUM_TYPE_UPDATE_CAMERA.goal_start, controller.ActionGoal);

        // Settled 3.22 s after the goal, the view then sways slowly up and back.
        run.host.RunSeconds(2f);
        Assert.InRange(CameraFromBall(run).Y, 6f, 6.2f);
        run.host.RunSeconds(3.05f);
        var swayed = CameraFromBall(run);
        Assert.Equal(9f, swayed.Y, 1);
        Assert.Equal(-14f, swayed.Z, 1);
    }

    /// <summary>
    /// Rounds to a tenth of a degree before wrapping, so 359.98 becomes 360 and then 0 and compares
    /// equal to a resting angle of 0.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 1) % 360f, MathF.Round(v.Y, 1) % 360f, MathF.Round(v.Z, 1) % 360f);
}
