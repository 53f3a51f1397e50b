/*
 * Puts each hat of the catalogue on a ball against plain grey and counts the pixels above the
 * ball's outline that are not grey, so a hat that is missing or sunk into the ball fails. Hats
 * supplies the indices, LookScenes builds the scene and projects world points, and the counting
 * relies on the background's exact grey.
 */
using System.Numerics;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Hats;
using MergeRoll.Game.MainGame.Content.Looks;

namespace MergeRoll.Desktop.Tests.Look;

[Collection(WindowCollection.Name)]
public sealed class HatLookTests(WindowFixture window)
{
    /// <summary>A ball of size 4, as most of a run carries its hat.</summary>
    private const float BallScale = 1.6f;
    private static readonly Vector3 Centre = new(0f, 0f, 8f);
    private static readonly Color Background = new(0.5f, 0.5f, 0.5f);

    /// <summary>A little above the ball, looking down on it about as steeply as the game's camera.</summary>
    private static readonly Vector3 Eye = new(0f, 2.2f, 0f);

    /// <summary>
    /// One case per catalogue entry, so a newly added hat is tested without a change here.
    /// </summary>
    public static TheoryData<int> Hats()
    {
        var hats = new TheoryData<int>();
        for (int i = 0; i < HatCatalog.Count; i++) hats.Add(i);
        return hats;
    }

    [WindowTheory]
    [MemberData(nameof(Hats))]
    public void Every_hat_shows_above_the_ball_it_sits_on(int index)
    {
        Camera camera = null!;
        var frame = window.Show(world =>
        {
            camera = LookScenes.Camera(world, Eye, Background);
            var ball = LookScenes.Ball(BallLooks.Of(BallTheme.Simple, 3), Centre, BallScale);
            world.Add(ball);
            LookScenes.PutHatOn(ball, index, world);
        }, frames: 2, test: $"Hat_{index}");

        var (cx, cy) = LookScenes.Pixel(camera, Centre, frame.height);
        var (rx, _) = LookScenes.Pixel(camera, Centre + new Vector3(BallScale * 0.5f, 0f, 0f), frame.height);
        int radius = rx - cx;
        // Seen from above, the ball's outline peaks at a different point from its highest point,
        // so the grazing point is projected instead.
        var (_, top) = LookScenes.Pixel(camera, LookScenes.OutlineTop(camera, Centre, BallScale * 0.5f), frame.height);
        int above = 0;
        // Starts no higher than the picture's first row and stops two rows short of the outline,
        // so the ball's blended edge is not taken for a hat.
        for (int y = Math.Max(0, top - 4 * radius); y < top - 2; y++)
        {
            for (int x = cx - 2 * radius; x <= cx + 2 * radius; x++)
            {
                var p = frame[x, y];
                // The background is about 128 in each channel. A pixel of (150, 140, 138) differs
                // by 44 in sum and counts; (135, 135, 135) differs by 21 and does not.
                if (Math.Abs(p.r - 128) + Math.Abs(p.g - 128) + Math.Abs(p.b - 128) > 40) above++;
            }
        }
        Assert.True(above > 2 * radius,
            $"{HatCatalog.PlacementOf(index).name}: {above} hat pixels above a ball {radius} px in radius");
    }
}
