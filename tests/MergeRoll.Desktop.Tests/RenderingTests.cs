/*
 * Draws small scenes in the shared test window and judges the real renderer by its pixels and
 * statistics: lighting, smoothed edges, mirrored objects, the bend, culling, coarser detail,
 * uploads and logged warnings. Most tests pass a scene callback to the window, then compare
 * captures with each other or with points projected through the scene's camera. Several switch
 * options on the window's one renderer between captures. Those options outlast a scene, so a test
 * that changes one has to set it back, and statistics must be read before the next scene is shown.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class RenderingTests(WindowFixture window)
{
    private static readonly Color Red = new(0.9f, 0.15f, 0.1f);

    [WindowFact]
    public void A_lit_sphere_at_plus_x_shows_right_of_centre_in_its_hue_brighter_on_the_lit_side()
    {
        Camera camera = null!;
        var center = new Vector3(2.5f, 0f, 12f);
        var frame = window.Show(world =>
        {
            camera = Scenes.CameraAndLight(world, Vector3.Zero);
            Scenes.Sphere(world, center, 1.5f, Red);
        });

        var projected = camera.WorldToScreenPoint(center);
        // Screen points count Y from the bottom, capture rows from the top.
        int x = (int)projected.X, y = frame.height - (int)projected.Y;
        Assert.True(x > frame.width / 2 + 40, $"the sphere at +x should be right of centre, projected at {x}");
        var (hue, saturation, _) = Pixels.Hsv(frame[x, y]);
        Assert.True(hue < 20f || hue > 340f, $"hue at the sphere's centre is {hue}");
        Assert.True(saturation > 0.5f, $"saturation at the sphere's centre is {saturation}");

        // The sphere spans about 1.5 / 12 · 693 ≈ 87 px; sample well inside its rim on both diagonals.
        float litSide = Pixels.Brightness(frame[x - 45, y - 45]);
        // 45 pixels each way is about 64 along the diagonal, inside the 87 pixel radius, so both
        // samples hit the sphere and not the background.
        float darkSide = Pixels.Brightness(frame[x + 45, y + 45]);
        Assert.True(litSide > darkSide + 0.15f, $"upper left {litSide} should be lit brighter than lower right {darkSide}");
        // Both pixels are background near the top corners, which must be equally bright left and
        // right.
        Assert.Equal(Pixels.Brightness(frame[5, 5]), Pixels.Brightness(frame[frame.width - 5, 5]), 2);
    }

    [WindowFact]
    public void The_edges_of_3D_shapes_are_smoothed_by_multisampling()
    {
        var frame = window.Show(world =>
        {
            Scenes.CameraAndLight(world, Vector3.Zero);
            // A turn of 0.35 radians, about 20 degrees, makes the edges cut pixels at changing
            // fractions; upright edges could fall between pixels and leave nothing to blend.
            Scenes.Box(world, new Vector3(0f, 0f, 10f), new Vector3(3f, 3f, 0.2f), Red).transform.localRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        });

        // Each row through the middle crosses the tilted square's two side edges; multisampled, a crossing leaves
        // pixels of a blend between the face and the background, a row or two in from each edge.
        var outside = frame[5, frame.height / 2];
        var inside = frame[frame.width / 2, frame.height / 2];
        // The full colour difference between background and face, the scale for the limits below.
        float span = Distance(outside, inside);
        int rows = 0, blended = 0;
        for (int y = frame.height / 2 - 50; y < frame.height / 2 + 50; y++, rows++)
        {
            for (int x = 0; x < frame.width; x++)
            {
                var pixel = frame[x, y];
                // A blend has to be more than 15 percent of the span away from both colours, so
                // slight differences within the face or the background do not count.
                if (Distance(pixel, outside) > 0.15f * span && Distance(pixel, inside) > 0.15f * span) blended++;
            }
        }
        Assert.True(span > 0.5f, $"the face {inside} should stand out from the background {outside}");
        // Two edges cross each of the 100 rows, yet one blended pixel a row on average is enough,
        // as some crossings fall close to a pixel border.
        Assert.True(blended >= rows, $"{blended} blended edge pixels in {rows} rows");
        // More than 600 would mean that the face or the background itself has in-between colours.
        Assert.True(blended <= 6 * rows, $"{blended} blended pixels in {rows} rows: more than edges make");
    }

    [WindowFact]
    public void A_mirrored_object_shows_its_outside()
    {
        Func<float, float> centreBrightness = mirror =>
        {
            var frame = window.Show(world =>
            {
                Scenes.CameraAndLight(world, Vector3.Zero);
                // A scale of -1 in x reverses the winding of the triangles. If the renderer did
                // not allow for that, it would cull the outside and show the inside of the far
                // half.
                Scenes.Sphere(world, new Vector3(0f, 0f, 8f), 1.5f, Red).transform.localScale = new Vector3(mirror, 1f, 1f);
            });
            // Sampled up and left of the centre, on the side the light falls on, where a wrongly
            // turned surface would differ in brightness.
            return Pixels.Brightness(frame[225 - 30, 400 - 30]);
        };
        // A sphere is its own mirror image, so both scales must give the same brightness.
        Assert.Equal(centreBrightness(1f), centreBrightness(-1f), 2);
    }

    [WindowFact]
    public void Curve_strength_lowers_a_far_object_on_screen_where_the_bend_puts_it()
    {
        Camera camera = null!;
        var far = new Vector3(0f, 4f, 40f);
        Action<World> scene = world =>
        {
            camera = Scenes.CameraAndLight(world, new Vector3(0f, 2f, 0f));
            Scenes.Sphere(world, far, 2f, Red);
        };
        var (flat, bent) = window.ShowFlatAndBent(scene, 0.01f);

        var before = Pixels.Centroid(flat, Pixels.IsRed);
        var after = Pixels.Centroid(bent, Pixels.IsRed);
        Assert.True(before.count > 50 && after.count > 50, $"sphere pixels: {before.count} flat, {after.count} bent");
        // Larger rows are lower on the screen.
        Assert.True(after.y > before.y + 100f, $"bent centre at row {after.y}, flat at {before.y}");
        // Works out the bend by hand: at depth 40 it lowers the centre by 0.01 · 40² = 16, from
        // height 4 to -12, and the camera then projects that point.
        var expected = camera.WorldToScreenPoint(far - new Vector3(0f, 0.01f * 40f * 40f, 0f));
        // The near half of the sphere sinks less than its centre, so its outline sits a little above the centre's point.
        Assert.InRange(after.y, bent.height - expected.Y - 15f, bent.height - expected.Y + 5f);
        // The bend works downwards only, so the sphere may not drift sideways by more than 4
        // pixels.
        Assert.InRange(after.x, before.x - 4f, before.x + 4f);
    }

    [WindowFact]
    public void Culling_behind_the_crest_and_coarser_far_spheres_leave_the_picture_as_it_was()
    {
        Action<World> scene = world =>
        {
            Scenes.CameraAndLight(world, new Vector3(0f, 5f, -8f), pitch: 18f);
            // The drop grows with the square of the distance, 0.004 · 100² = 40 units at 100, so
            // the road falls away behind a crest.
            world.shaderGlobals.SetFloat("_CurveStrength", 0.004f);
            // Boxes stand 10 apart but are 10.02 long, so they overlap slightly and leave no gaps
            // through which hidden spheres could show.
            for (int i = 0; i < 20; i++)
                Scenes.Box(world, new Vector3(0f, -0.25f, i * 10f + 5f), new Vector3(8f, 0.5f, 10.02f), new Color(0.9f, 0.9f, 0.92f)).layer = LayerMask.NameToLayer("GroundRoad");
            // Depths run from 4 to 181, so some spheres stand before the crest and many lie far
            // behind it.
            for (int i = 0; i < 60; i++)
                Scenes.Sphere(world, new Vector3((i % 5 - 2) * 1.4f, 0.5f, 4f + i * 3f), 0.5f, DemoColours(i), segments: 24, rings: 16);
        };
        var renderer = window.host.renderer;
        // Both options start off and are switched on one after the other, so each capture differs
        // from the one before by a single option. Both end switched on.
        renderer.culling = false;
        renderer.detailByDistance = false;
        var everything = window.Show(scene);
        var all = renderer.stats;
        renderer.culling = true;
        var culled = window.Show(scene);
        var skipped = renderer.stats;
        renderer.detailByDistance = true;
        var coarse = window.Show(scene);
        var detail = renderer.stats;

        Assert.Equal(0, all.culledBeyondCrest);
        Assert.True(skipped.culledBeyondCrest > 10, $"{skipped.culledBeyondCrest} spheres hidden by the crest were skipped");
        Assert.True(skipped.drawn < all.drawn);
        // Byte for byte: culling may only skip what could not be seen.
        Assert.Equal(everything.pixels, culled.pixels);
        Assert.True(detail.drawnCoarser > 5, $"{detail.drawnCoarser} far spheres drawn coarser");
        Assert.True(detail.triangles < skipped.triangles);
        // Coarser spheres do change their outlines, so here fewer than one pixel in 200 may
        // differ.
        Assert.True(DifferingPixels(culled, coarse) < culled.width * culled.height / 200, "coarser far spheres change at most a few outline pixels");
    }

    [WindowFact]
    public void What_the_fog_covers_completely_is_skipped_without_changing_the_picture()
    {
        var fog = new Color(0.8f, 0.85f, 0.9f);
        Action<World> scene = world =>
        {
            // The background has the fog's colour; otherwise a sphere lost in fog would still
            // stand out as a silhouette, and skipping it would change the picture.
            Scenes.CameraAndLight(world, new Vector3(0f, 1f, 0f)).backgroundColor = fog;
            world.renderSettings.fog = true;
            world.renderSettings.fogColor = fog;
            world.renderSettings.fogStartDistance = 10f;
            world.renderSettings.fogEndDistance = 40f;
            // Depths run from 5 to 77.5. From the sixteenth sphere on, at 42.5, even the near side
            // lies beyond the fog's end at 40, which makes fifteen.
            for (int i = 0; i < 30; i++) Scenes.Sphere(world, new Vector3((i % 3 - 1) * 2f, 1f, 5f + i * 2.5f), 0.8f, Red);
        };
        var renderer = window.host.renderer;
        // The uncut picture comes first, and turning culling on for the second leaves the renderer
        // as later tests expect it.
        renderer.culling = false;
        var everything = window.Show(scene);
        renderer.culling = true;
        var culled = window.Show(scene);

        Assert.True(renderer.stats.culledInFog >= 10, $"{renderer.stats.culledInFog} spheres in the thick of the fog were skipped");
        Assert.Equal(everything.pixels, culled.pixels);
    }

    [WindowFact]
    public void Fine_detail_is_left_out_when_asked_and_the_rest_is_drawn_as_before()
    {
        Camera camera = null!;
        var fine = new Vector3(-2.5f, 0f, 12f);
        var kept = new Vector3(2.5f, 0f, 12f);
        Action<World> scene = world =>
        {
            camera = Scenes.CameraAndLight(world, Vector3.Zero);
            // Only this sphere is marked as fine detail, so it alone may vanish.
            Scenes.Sphere(world, fine, 1.5f, Red).GetComponent<MeshRenderer>()!.fineDetail = true;
            Scenes.Sphere(world, kept, 1.5f, Red);
        };
        var renderer = window.host.renderer;
        var all = window.Show(scene);
        renderer.fineDetail = false;
        FrameCapture thinned;
        try
        {
            thinned = window.Show(scene);
        }
        finally
        {
            // The renderer is shared, so the option is set back even when the capture throws.
            renderer.fineDetail = true;
        }

        // These are the statistics of the thinned capture, the last one drawn.
        Assert.Equal(1, renderer.stats.leftOutFineDetail);
        var (fx, fy) = OnScreen(camera, fine, all.height);
        var (kx, ky) = OnScreen(camera, kept, all.height);
        Assert.Equal(all[kx, ky], thinned[kx, ky]);
        Assert.NotEqual(all[fx, fy], thinned[fx, fy]);
        // Where the sphere was, the background must show, taken from the same row near the left
        // border.
        Assert.Equal(thinned[5, fy], thinned[fx, fy]);
    }

    private static (int x, int y) OnScreen(Camera camera, Vector3 point, int height)
    {
        var projected = camera.WorldToScreenPoint(point);
        // Turns the camera's upward Y into a capture row, and cuts both values to whole pixels.
        return ((int)projected.X, height - (int)projected.Y);
    }

    [WindowFact]
    public void A_scene_that_does_not_change_is_uploaded_once()
    {
        window.Show(world =>
        {
            Scenes.CameraAndLight(world, new Vector3(0f, 2f, -6f), pitch: 10f);
            for (int i = 0; i < 10; i++) Scenes.Sphere(world, new Vector3(i - 5f, 0.5f, 4f + i), 0.5f, DemoColours(i));
            Scenes.CanvasText(world, "Uploads", new Vector2(400f, 100f), 50f);
        });
        // Read once the scene has been drawn, so its first uploads are included; any rise over the
        // next 30 frames means that unchanged meshes or text were sent again.
        int uploads = window.host.renderer.uploads;
        window.Frames(30);
        Assert.Equal(uploads, window.host.renderer.uploads);
    }

    [WindowFact]
    public void Opening_the_window_and_drawing_log_no_graphics_warnings()
    {
        // The window opened before this test began, so its messages come from the log the fixture
        // kept.
        Assert.DoesNotContain(window.startupLog, e => e.level >= LogLevel.Warning);
        // Capturing starts before the scene is built, so warnings from making its meshes and text
        // are caught too.
        using var log = Log.Capture();
        window.Show(world =>
        {
            Scenes.CameraAndLight(world, new Vector3(0f, 3f, -6f), pitch: 15f);
            world.renderSettings.fog = true;
            world.shaderGlobals.SetFloat("_CurveStrength", 0.003f);
            Scenes.Box(world, new Vector3(0f, -0.25f, 20f), new Vector3(8f, 0.5f, 60f), Color.white);
            Scenes.Sphere(world, new Vector3(0f, 0.5f, 3f), 0.5f, Red);
            // The text goes beyond ASCII, so these glyphs are drawn under the same check.
            Scenes.CanvasText(world, "Größe · 5 €", new Vector2(500f, 120f), 60f);
        }, frames: 10);
        Assert.DoesNotContain(log.entries, e => e.level >= LogLevel.Warning);
    }

    /// <summary>
    /// The remainder is taken first and then divided as a float: i = 3 gives 0.5, halfway between
    /// blue and orange, and the colours repeat after seven.
    /// </summary>
    private static Color DemoColours(int i) => Color.Lerp(new Color(0.2f, 0.5f, 1f), new Color(1f, 0.4f, 0.1f), i % 7 / 6f);

    private static int DifferingPixels(Engine.Raylib.Hosting.FrameCapture a, Engine.Raylib.Hosting.FrameCapture b)
    {
        int differing = 0;
        // Four bytes make a pixel; the fourth is left out of the comparison.
        for (int i = 0; i < a.pixels.Length; i += 4)
        {
            int d = Math.Abs(a.pixels[i] - b.pixels[i]) + Math.Abs(a.pixels[i + 1] - b.pixels[i + 1]) + Math.Abs(a.pixels[i + 2] - b.pixels[i + 2]);
            // The three channel differences are added: 8 in each makes 24 and still counts as
            // equal, 25 does not.
            if (d > 24) differing++;
        }
        return differing;
    }

    /// <summary>
    /// Runs from 0 for equal colours to 3 for black against white, as the channels are added and
    /// not averaged.
    /// </summary>
    private static float Distance((byte r, byte g, byte b) a, (byte r, byte g, byte b) b) =>
        (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b)) / 255f;
}
