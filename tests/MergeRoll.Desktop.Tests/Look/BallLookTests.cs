/*
 * Renders one ball per theme in a window and measures the captured pictures, failing when two
 * themes look too alike or a size badge cannot be made out. For each theme the test shows the ball
 * alone and projects its centre, side and badge to pixels. Surface then reduces the ball to a mean
 * colour and a detail figure, while Badge counts white and dark pixels through Disc. Pairs are
 * compared only after the first loop has filled the array of measurements.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content;
using MergeRoll.Game.MainGame.Content.Looks;
using Xunit.Abstractions;

namespace MergeRoll.Desktop.Tests.Look;

[Collection(WindowCollection.Name)]
public sealed class BallLookTests(WindowFixture window, ITestOutputHelper output)
{
    private const float BallScale = 5f;

    /// <summary>Apart by more than rounding and lighting noise: mean colours in 0–255 steps, detail in brightness steps per pixel.</summary>
    private const float MinimumColourStep = 4f, MinimumDetailStep = 0.5f;
    /// <summary>
    /// Straight ahead of the camera, which stands at the origin looking along +z. The pixel
    /// positions measured in the test are all projected from this point.
    /// </summary>
    private static readonly Vector3 Centre = new(0f, 0f, 10f);
    private static readonly Color Background = new(0.93f, 0.95f, 0.97f);

    /// <summary>Turned towards the viewer as if looked at from a little above, as the game's camera does.</summary>
    private static readonly Quaternion Tilt = Euler.ToQuaternion(-20f, 0f, 0f);

    /// <summary>Where the front size badge faces: towards a viewer behind the ball, lifted 15°.</summary>
    private static readonly Vector3 BadgeDirection = new(0f, MathF.Sin(15f * MathF.PI / 180f), -MathF.Cos(15f * MathF.PI / 180f));

    [WindowFact]
    public void The_nine_themes_smallest_balls_differ_in_mean_colour_or_texture_and_each_shows_its_size_badge()
    {
        var materials = GameContent.CreateBallMaterials();
        // One measurement per theme, indexed by theme number; the pair loop below needs it
        // complete.
        var looks = new (Vector3 mean, float detail)[BallThemes.Count];
        for (int theme = 0; theme < BallThemes.Count; theme++)
        {
            // Assigned inside the scene callback and needed after it, because the projections
            // below must use the camera that took the picture.
            Camera camera = null!;
            var frame = window.Show(world =>
            {
                camera = LookScenes.Camera(world, Vector3.Zero, Background);
                // Materials lie theme after theme, one per ball colour, so this index picks the
                // first material of each theme, the one for size 1.
                var ball = LookScenes.Ball(materials[theme * BallColors.Count], Centre, BallScale);
                ball.transform.localRotation = Tilt;
                world.Add(ball);
            }, frames: 2, test: $"Theme_{theme}_size_1");
            var (cx, cy) = LookScenes.Pixel(camera, Centre, frame.height);
            var (rx, _) = LookScenes.Pixel(camera, Centre + new Vector3(BallScale * 0.5f, 0f, 0f), frame.height);
            // Half the ball's scale to the side of the centre, projected, gives the radius in
            // pixels. The check after it makes sure the picture is large enough for the samples to
            // mean something.
            int radius = rx - cx;
            Assert.True(radius > 80, $"the ball is {radius} px in radius");
            // Nine tenths of the radius keeps the background and the blended rim out of the
            // sample: a ball of 100 px is measured over a disc of 90 px.
            looks[theme] = Surface(frame, cx, cy, (int)(radius * 0.9f));
            output.WriteLine($"{BallThemes.NameOf((BallTheme)theme)}: mean {looks[theme].mean}, detail {looks[theme].detail:F2}");

            // The badge turns with the ball, so its direction goes through the same tilt: lifted
            // 15° and turned by 20°, it ends up about 5° below the line to the camera, almost
            // facing it.
            var (bx, by) = LookScenes.Pixel(camera, Centre + Vector3.Transform(BadgeDirection, Tilt) * (BallScale * 0.5f), frame.height);
            // A cap reaching 25° from its middle appears about 0.42 of the ball's radius wide from
            // centre to edge. Taking 0.6 of that stays well inside: about 25 px for a ball of 100
            // px.
            var (white, ink) = Badge(frame, bx, by, (int)(radius * MathF.Sin(25f * MathF.PI / 180f) * 0.6f));
            Assert.True(white > 0.3f && ink > 0.03f,
                $"{BallThemes.NameOf((BallTheme)theme)}: the size badge shows {white:P0} white and {ink:P0} ink at its centre");
        }

        for (int a = 0; a < looks.Length; a++)
        {
            for (int b = a + 1; b < looks.Length; b++)
            {
                float colour = Vector3.Distance(looks[a].mean, looks[b].mean);
                float texture = MathF.Abs(looks[a].detail - looks[b].detail);
                // One clear difference is enough: colours 2 apart still pass when the detail
                // differs by 0.8, but colours 2 apart with detail 0.3 apart fail.
                Assert.True(colour > MinimumColourStep || texture > MinimumDetailStep,
                    $"{BallThemes.NameOf((BallTheme)a)} and {BallThemes.NameOf((BallTheme)b)} look alike: mean colours {colour:F1} apart, detail {texture:F2} apart");
            }
        }
    }

    /// <summary>
    /// Mean colour (0–255) over a disc of the picture, and its detail: the mean brightness step between neighbouring
    /// pixels (the shading is smooth, so what adds up is the surface's seams, panels and patterns).
    /// </summary>
    private static (Vector3 mean, float detail) Surface(FrameCapture frame, int cx, int cy, int radius)
    {
        var sum = Vector3.Zero;
        double steps = 0;
        int count = 0;
        for (int y = cy - radius; y < cy + radius; y++)
        {
            for (int x = cx - radius; x < cx + radius; x++)
            {
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) > radius * radius) continue;
                var p = frame[x, y];
                sum += new Vector3(p.r, p.g, p.b);
                // Comparing only with the right and lower neighbours counts each step once. At the
                // edge this reads one pixel outside the disc, so the picture must extend that far.
                steps += MathF.Abs(Pixels.Brightness(p) - Pixels.Brightness(frame[x + 1, y])) + MathF.Abs(Pixels.Brightness(p) - Pixels.Brightness(frame[x, y + 1]));
                count++;
            }
        }
        // The factor 255 turns brightness into 0–255 steps. A pixel adds its horizontal and
        // vertical step together, so changes of 0.001 both ways give a detail of 0.51. The radius
        // must be at least 1, or nothing is counted.
        return (sum / count, (float)(255 * steps / count));
    }

    /// <summary>Shares of near-white (the badge) and dark (the number) pixels in a disc.</summary>
    private static (float white, float ink) Badge(FrameCapture frame, int cx, int cy, int radius)
    {
        int white = 0, ink = 0, count = 0;
        foreach (var p in Disc(frame, cx, cy, radius))
        {
            count++;
            var (_, saturation, value) = Pixels.Hsv(p);
            // White needs both little colour and high brightness, while ink is judged by darkness
            // alone. Pixels that are neither still count in the total, so the two shares need not
            // add up to 1.
            if (saturation < 0.15f && value > 0.8f) white++;
            else if (value < 0.4f) ink++;
        }
        return (white / (float)count, ink / (float)count);
    }

    /// <summary>
    /// Yields pixels as they are asked for, edge included; radius 0 gives just the centre pixel, so
    /// a caller dividing by the count has at least one.
    /// </summary>
    private static IEnumerable<(byte r, byte g, byte b)> Disc(FrameCapture frame, int cx, int cy, int radius)
    {
        for (int y = cy - radius; y <= cy + radius; y++)
            for (int x = cx - radius; x <= cx + radius; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius) yield return frame[x, y];
    }
}
