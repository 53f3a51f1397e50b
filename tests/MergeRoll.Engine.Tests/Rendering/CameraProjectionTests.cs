/*
 * Checks the camera's conversions between window pixels, screen points and world points, and the
 * matrices behind them. MakeCamera places a camera in a headless host's world, whose screen
 * supplies the size and aspect. Expected points come from trigonometry on a 60° vertical field of
 * view, not from the camera's own matrices. Screen points count y upwards from the bottom and
 * carry the depth along the view direction as z, while window points count y downwards.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private const float Width = 1080f, Height = 1920f, Aspect = Width / Height;
    /// <summary>
    /// Tangent of half the field of view. At depth 10 the view reaches 10 × 0.577 = 5.77 up from
    /// the centre and, times the aspect of 0.5625, 3.25 to the side.
    /// </summary>
    private static readonly float Tan30 = MathF.Tan(MathF.PI / 6f);
    private static readonly float Sin34 = MathF.Sin(34f * MathF.PI / 180f), Cos34 = MathF.Cos(34f * MathF.PI / 180f);

    /// <summary>
    /// Adding the object to the host's world is what gives the camera a screen; without it,
    /// projecting throws. Pass a host to keep hold of its screen, for example to resize it.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, HeadlessHost? host = null)
    {
        host ??= new HeadlessHost((int)Width, (int)Height);
        var obj = new GameObject("Camera");
        var camera = obj.AddComponent<Camera>();
        obj.transform.position = position;
        obj.transform.eulerAngles = euler;
        host.world.Add(obj);
        return camera;
    }

    // Camera pose, screen point (px, y up, depth), world point worked out by hand from fov 60 on a 1080x1920 screen.
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3> Cases => new()
    {
        { "centre", Vector3.Zero, Vector3.Zero, new(540, 960, 10), new(0, 0, 10) },
        { "right edge", Vector3.Zero, Vector3.Zero, new(1080, 960, 10), new(10 * Tan30 * Aspect, 0, 10) },
        { "top edge", Vector3.Zero, Vector3.Zero, new(540, 1920, 10), new(0, 10 * Tan30, 10) },
        { "bottom-left corner", Vector3.Zero, Vector3.Zero, new(0, 0, 10), new(-10 * Tan30 * Aspect, -10 * Tan30, 10) },
        { "quarter across, depth 4", Vector3.Zero, Vector3.Zero, new(810, 480, 4), new(0.5f * 4 * Tan30 * Aspect, -0.5f * 4 * Tan30, 4) },
        // Yawed 90°: forward is +x, right is −z.
        { "yawed centre", new(1, 2, 3), new(0, 90, 0), new(540, 960, 10), new(11, 2, 3) },
        { "yawed right edge", new(1, 2, 3), new(0, 90, 0), new(1080, 960, 10), new(11, 2, 3 - 10 * Tan30 * Aspect) },
        // Pitched 34° down: forward (0, −sin, cos), up (0, cos, sin).
        { "pitched centre", new(0, 9, -11), new(34, 0, 0), new(540, 960, 10), new(0, 9 - 10 * Sin34, -11 + 10 * Cos34) },
        {
            "pitched top edge", new(0, 9, -11), new(34, 0, 0), new(540, 1920, 10),
            new(0, 9 - 10 * Sin34 + 10 * Tan30 * Cos34, -11 + 10 * Cos34 + 10 * Tan30 * Sin34)
        },
        {
            "pitched right edge", new(0, 9, -11), new(34, 0, 0), new(1080, 960, 10),
            new(10 * Tan30 * Aspect, 9 - 10 * Sin34, -11 + 10 * Cos34)
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Screen_and_world_points_match_hand_computed_values_both_ways(string name, Vector3 position, Vector3 euler, Vector3 screen, Vector3 world)
    {
        var camera = MakeCamera(position, euler);

        AssertNear(world, camera.ScreenToWorldPoint(screen), 1e-4f, name);
        // Both directions are checked against the table instead of against each other, since two
        // matching errors would cancel out in a round trip.
        AssertNear(screen, camera.WorldToScreenPoint(world), 2e-3f, name);
    }

    [Fact]
    public void Projection_matrices_agree_with_WorldToScreenPoint_and_map_near_and_far_to_the_OpenGL_depth_range()
    {
        // Turning about all three axes makes a wrong rotation order or a transposed matrix show
        // up.
        var camera = MakeCamera(new Vector3(2, 5, -7), new Vector3(25, -40, 10));
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 200f;
        // One point lies on the near plane, one between the planes and one on the far plane.
        foreach (var screen in new Vector3[] { new(100, 1800, 0.5f), new(540, 960, 33), new(1000, 20, 200) })
        {
            var world = camera.ScreenToWorldPoint(screen);
            // System.Numerics multiplies row vectors from the left, and this matrix leaves the
            // view depth in W, which the division below uses for perspective.
            var clip = Vector4.Transform(new Vector4(world, 1f), camera.worldToClipMatrix);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;

            Assert.Equal(screen.Z, clip.W, 3e-3f);
            // Maps -1..1 onto 0..1080, so 0 becomes the centre at 540.
            Assert.Equal(screen.X, (ndc.X + 1f) * 0.5f * Width, 0.05f);
            Assert.Equal(screen.Y, (ndc.Y + 1f) * 0.5f * Height, 0.05f);
            // Exact comparison works because the depths are the same float literals as in the
            // array. OpenGL puts the near plane at -1 and the far plane at 1.
            if (screen.Z == 0.5f) Assert.Equal(-1f, ndc.Z, 1e-3f);
            if (screen.Z == 200f) Assert.Equal(1f, ndc.Z, 1e-3f);
        }
        AssertNear(Vector3.Zero, Vector3.Transform(camera.transform.position, camera.worldToCameraMatrix), 1e-4f, "eye");
        // Camera space looks along +z, so a point one unit ahead of the eye becomes (0, 0, 1).
        AssertNear(new Vector3(0, 0, 1), Vector3.Transform(camera.transform.position + camera.transform.forward, camera.worldToCameraMatrix), 1e-4f, "forward");
        AssertNear(camera.transform.position, Vector3.Transform(Vector3.Zero, camera.cameraToWorldMatrix), 1e-4f, "inverse");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1920f)]
    [InlineData(540f, 960f, 540f, 960f)]
    [InlineData(1080f, 1920f, 1080f, 0f)]
    [InlineData(300f, 100f, 300f, 1820f)]
    public void Window_pixels_with_y_down_convert_to_screen_pixels_with_y_up(float windowX, float windowY, float screenX, float screenY)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        // Only y changes, to height minus y: window y 100 becomes 1820. The same flip undoes
        // itself, which the next line checks.
        Assert.Equal(new Vector2(screenX, screenY), camera.ScreenPointFromWindow(new Vector2(windowX, windowY)));
        Assert.Equal(new Vector2(windowX, windowY), camera.WindowPointFromScreen(new Vector2(screenX, screenY)));
    }

    [Fact]
    public void A_touch_near_the_top_of_the_window_lands_above_the_view_centre()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var fromTouch = camera.ScreenPointFromWindow(new Vector2(540, 100));
        // Window y 100 becomes screen y 1820, above the centre at 960. Without the flip the touch
        // would land below it.
        Assert.True(camera.ScreenToWorldPoint(new Vector3(fromTouch, 10)).Y > 0f);
    }

    [Fact]
    public void Aspect_follows_the_screen_when_it_is_resized()
    {
        var host = new HeadlessHost(1080, 1920);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, host);

        // The camera already exists at this point, so an aspect stored at creation would be out of
        // date.
        host.world.screen.Resize(1920, 1080);

        Assert.Equal(1920f / 1080f, camera.aspect);
        // The right edge at depth 10 now lies at 5.77 × 1.778 = 10.26.
        Assert.Equal(10 * Tan30 * 1920f / 1080f, camera.ScreenToWorldPoint(new Vector3(1920, 540, 10)).X, 1e-4f);
    }

    [Fact]
    public void Points_behind_the_camera_get_a_negative_depth()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        // Depth is signed, so callers can tell a point behind the camera by its negative z.
        Assert.Equal(-5f, camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z, 1e-5f);
    }

    /// <summary>
    /// The rows "near beyond far" and "far before near" set one plane only and rely on the camera's
    /// default for the other.
    /// </summary>
    public static TheoryData<string, Action<Camera>> InvalidSettings => new()
    {
        { "fov 0", c => c.fieldOfView = 0f },
        { "fov 180", c => c.fieldOfView = 180f },
        { "fov NaN", c => c.fieldOfView = float.NaN },
        { "near 0", c => c.nearClipPlane = 0f },
        { "near beyond far", c => c.nearClipPlane = 2000f },
        { "far before near", c => c.farClipPlane = 0.1f },
        { "far infinite", c => c.farClipPlane = float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(InvalidSettings))]
    public void Impossible_projection_settings_are_refused_and_leave_the_camera_unchanged(string name, Action<Camera> change)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var before = camera.projectionMatrix;

        Assert.Throws<ArgumentOutOfRangeException>(() => change(camera));
        // The matrix must be exactly as before, so a setter has to validate before it stores
        // anything.
        Assert.True(before == camera.projectionMatrix, name);
    }

    [Fact]
    public void A_camera_outside_any_world_has_no_screen_to_project_onto()
    {
        // The object is never added to a world, so there is no screen size to work with.
        var camera = new GameObject("loose").AddComponent<Camera>();

        Assert.Throws<InvalidOperationException>(() => camera.ScreenToWorldPoint(new Vector3(0, 0, 10)));
    }

    /// <summary>
    /// The tolerance grows with the expected vector's length once that exceeds 1. For screen point
    /// (540, 960, 10), about 1101 long, 2e-3 allows roughly 2.2 pixels.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance, string label)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"{label}: expected {expected}, got {actual}");
    }
}
