using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Levels;
using MergeRoll.Game.MainGame.Content.Looks;

namespace MergeRoll.Desktop.Tests.Look;

[Collection(WindowCollection.Name)]
public sealed class GoalMarkerLookTests(WindowFixture window)
{
    /// <summary>
    /// The first marker seen from straight above with the track running up the picture, as a player behind the ball
    /// sees it: a violet tile and, on it, a white badge with the "1" upright and unmirrored (the flag of the 1 up and
    /// to the left of its stem).
    /// </summary>
    [WindowFact]
    public void The_first_marker_shows_the_violet_of_the_smallest_ball_and_an_upright_one_on_its_badge()
    {
        Camera camera = null!;
        Vector3 badgeCentre = default;
        float badgeSide = 0f;
        var frame = window.Show(world =>
        {
            var level = LevelTemplates.Create(LevelLibrary.LoadEmbedded()[0], _ => new GameObject("Food")).Build();
            world.Add(level);
            var marker = level.transform.GetChild(1).GetChild(0).GetChild(2);
            for (int i = 0; i < marker.childCount; i++)
            {
                if (marker.GetChild(i).gameObject.name != "Badge Left") continue;
                badgeCentre = marker.GetChild(i).position;
                badgeSide = marker.GetChild(i).lossyScale.X;
            }
            camera = LookScenes.Camera(world, badgeCentre + new Vector3(0f, 3f, 0f), new Color(0.93f, 0.95f, 0.97f));
            camera.transform.localRotation = Euler.ToQuaternion(90f, 0f, 0f);
        });
        Assert.True(badgeSide > 0f, "the marker has a left badge");

        // Beside the badge's disc, diagonally, still on the tile.
        var (tx, ty) = LookScenes.Pixel(camera, badgeCentre + new Vector3(0.45f, 0f, -0.45f) * badgeSide, frame.height);
        var tile = Pixels.Hsv(frame[tx, ty]);
        var violet = BallColors.Of(0);
        var expected = Pixels.Hsv(((byte)(violet.r * 255f), (byte)(violet.g * 255f), (byte)(violet.b * 255f)));
        Assert.InRange(tile.hue, expected.hue - 12f, expected.hue + 12f);

        var (cx, cy) = LookScenes.Pixel(camera, badgeCentre, frame.height);
        var (ex, _) = LookScenes.Pixel(camera, badgeCentre + new Vector3(badgeSide * 0.5f, 0f, 0f), frame.height);
        int radius = ex - cx;
        Assert.True(radius > 60, $"the badge is {radius} px in radius");
        var upper = Ink(frame, cx, cy, radius, fromRow: cy - radius, toRow: cy - radius / 6);
        var lower = Ink(frame, cx, cy, radius, fromRow: cy + radius / 6, toRow: cy + radius);
        Assert.True(upper.white > 0.3f, $"{upper.white:P0} of the badge's upper half is white");
        Assert.True(upper.count > lower.count * 1.2f, $"ink {upper.count} above the middle, {lower.count} below: the 1 stands on its head");
        Assert.True(upper.x < lower.x - 2f, $"ink centred at x {upper.x:F1} above the middle, {lower.x:F1} below: the 1 is mirrored");
    }

    /// <summary>Dark pixels of the badge's disc between two rows: how many, their mean column, and the share of white pixels.</summary>
    private static (int count, float x, float white) Ink(FrameCapture frame, int cx, int cy, int radius, int fromRow, int toRow)
    {
        int count = 0, white = 0, all = 0;
        float sum = 0f;
        for (int y = fromRow; y <= toRow; y++)
        {
            for (int x = cx - radius; x <= cx + radius; x++)
            {
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) > radius * radius * 0.72f) continue;
                all++;
                float brightness = Pixels.Brightness(frame[x, y]);
                if (brightness > 0.8f) white++;
                if (brightness >= 0.3f) continue;
                count++;
                sum += x;
            }
        }
        return (count, count == 0 ? float.NaN : sum / count, (float)white / all);
    }
}
