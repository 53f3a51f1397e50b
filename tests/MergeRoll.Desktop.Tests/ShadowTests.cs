/*
 * Draws a ball resting on flat ground once for each rotation and compares the ground's brightness
 * at fixed points, so that a shadow depending on the ball's rotation is noticed. Brightnesses
 * builds and shows the scene, then Brightness projects each world point through that scene's
 * camera and reads the pixel there. The first rotation is the baseline for the others.
 */
using System.Numerics;
using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ShadowTests(WindowFixture window)
{
    /// <summary>
    /// The unturned ball must stay first, as the test takes entry 0 as its baseline.
    /// </summary>
    private static readonly Vector3[] Turns = [Vector3.Zero, new(45f, 45f, 0f), new(30f, 0f, 60f)];

    [WindowFact]
    public void A_ball_resting_on_the_ground_casts_the_same_shadow_there_however_it_is_turned()
    {
        // Along the ground in front of the ball: under its rim, at the shadow's edge, beyond it; and bare ground.
        var samples = new[] { new Vector3(0f, 0f, 1.1f), new Vector3(0f, 0f, 0.6f), new Vector3(0f, 0f, 0.2f), new Vector3(3.5f, 0f, 1.1f) };
        var seen = Turns.Select(turn => Brightnesses(turn, samples)).ToList();

        var unturned = seen[0];
        // The shadow must exist before turns are compared: without this check, a scene with no
        // shadow at all would look the same at every turn and pass.
        Assert.True(unturned[0] < unturned[3] - 0.05f, $"the ground under the ball's rim is {unturned[0]:0.00} bright, the bare ground {unturned[3]:0.00}");
        Assert.True(unturned[2] > unturned[3] - 0.02f, $"the ground beyond the shadow is {unturned[2]:0.00} bright, the bare ground {unturned[3]:0.00}");
        for (int t = 1; t < Turns.Length; t++)
            for (int s = 0; s < samples.Length; s++)
                Assert.True(MathF.Abs(seen[t][s] - unturned[s]) < 0.02f, $"turned {Turns[t]}, the ground at {samples[s]} is {seen[t][s]:0.00} bright, unturned {unturned[s]:0.00}");
    }

    private float[] Brightnesses(Vector3 turn, Vector3[] points)
    {
        // Set inside the callback, which must have run by the time Show returns its frame, because
        // the points are projected through this camera afterwards.
        Camera camera = null!;
        var frame = window.Show(world =>
        {
            camera = Scenes.CameraAndLight(world, new Vector3(0f, 4f, -6f), pitch: 30f);
            // The box is 0.5 high and centred at -0.25, so its top lies at height 0, where the
            // ball of radius 1 centred at height 1 touches it.
            Scenes.Box(world, new Vector3(0f, -0.25f, 4f), new Vector3(12f, 0.5f, 24f), new Color(0.9f, 0.9f, 0.92f)).layer = LayerMask.NameToLayer("GroundRoad");
            Scenes.Sphere(world, new Vector3(0f, 1f, 2f), 1f, new Color(0.3f, 0.6f, 0.9f)).transform.localEulerAngles = turn;
        }, test: $"{nameof(A_ball_resting_on_the_ground_casts_the_same_shadow_there_however_it_is_turned)}_{turn.X}_{turn.Y}_{turn.Z}");
        return [.. points.Select(point => Brightness(frame, camera, point))];
    }

    private static float Brightness(FrameCapture frame, Camera camera, Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        // Screen points count y from the bottom and frame rows count from the top, hence the flip:
        // in a frame 800 high, y 500 is row 300.
        return Pixels.Brightness(frame[(int)screen.X, frame.height - (int)screen.Y]);
    }
}
