/*
 * Tests how rectangles laid out in canvas units become pixel rectangles on screens of different
 * shapes. Anchors, pivot, size and parent scale feed into the rectangle that GetScreenRect
 * returns. Canvas y grows upwards while screen y grows downwards from the top edge, which explains
 * the sign changes in the expected numbers. Pixel results go through Round before comparison,
 * because scaling leaves small float errors.
 */
using System.Numerics;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.UI;

namespace MergeRoll.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 1.5f, 1280f)]
    [InlineData(1536, 2048, 2.1333333f, 960f)]
    [InlineData(720, 1280, 1f, 1280f)]
    public void Canvas_is_720_units_wide_and_scales_by_screen_width(int width, int height, float scale, float unitsHigh)
    {
        var scene = new UiScene(width, height);
        var canvas = scene.AddCanvas("Canvas");
        Assert.Equal(scale, canvas.scaleFactor, 5);
        Assert.Equal(720f, canvas.referenceSize.X);
        // The height in units is the pixel height divided by the scale: 2048 / 2.1333 = 960 on the
        // tablet shape, 1920 / 1.5 = 1280 on the phone shape.
        Assert.Equal(unitsHigh, canvas.referenceSize.Y, 3);
        var full = UIObject.Rect(canvas.gameObject).GetScreenRect();
        Assert.Equal(new Rect(0, 0, width, height), Round(full));
    }

    // 1080 x 1920: canvas 720 x 1280 units, 1.5 px per unit, centre at pixel (540, 960).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 390, 885, 300, 150)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 100, 50, 20, -30, 30, 45, 150, 75)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 100, 100, -10, 10, 915, 1755, 150, 150)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -40, -40, 0, 0, 30, 30, 1020, 1860)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 200, 0, 0, 0, 0, 1080, 300)]
    public void Screen_rect_follows_anchors_pivot_size_and_anchored_position(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY,
        float posX, float posY, float x, float y, float w, float h)
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var rt = UIObject.Rect(UIObject.Create("Panel", canvas.transform));
        rt.anchorMin = new Vector2(minX, minY);
        rt.anchorMax = new Vector2(maxX, maxY);
        rt.pivot = new Vector2(pivotX, pivotY);
        rt.sizeDelta = new Vector2(sizeX, sizeY);
        rt.anchoredPosition = new Vector2(posX, posY);

        // The size is added to the span between the anchors. In the fully stretched row, -40 turns
        // 720 x 1280 units into 680 x 1240, or 1020 x 1860 pixels, inset by 30. In the first row
        // the anchors coincide, so 200 x 100 units are simply 300 x 150 pixels around the centre
        // (540, 960).
        Assert.Equal(new Rect(x, y, w, h), Round(rt.GetScreenRect()));
    }

    [Fact]
    public void Local_position_is_relative_to_the_parent_pivot_and_moves_with_parent_scale()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var parent = UIObject.Rect(UIObject.Create("Popup", canvas.transform));
        parent.sizeDelta = new Vector2(400, 200);
        parent.pivot = Vector2.Zero;                  // the parent's rectangle now runs from its origin
        var child = UIObject.Rect(UIObject.Create("Close", parent.transform));
        child.sizeDelta = new Vector2(100, 100);

        Assert.Equal(new Vector3(200, 100, 0), child.localPosition); // centre-anchored, anchored at zero
        Assert.Equal(Vector2.Zero, child.anchoredPosition);

        // The anchored position stays zero, so moving anchors and pivot together to the corner has
        // to change the local position by itself.
        child.anchorMin = child.anchorMax = child.pivot = Vector2.One; // top-right corner of the parent
        Assert.Equal(new Vector3(400, 200, 0), child.localPosition);

        parent.localScale = new Vector3(0.5f, 0.5f, 0.5f);           // shrunk as on a tablet-shaped screen
        // Parent origin at canvas (0, 0) = pixel (540, 960); the child spans canvas (150..200, 50..100).
        Assert.Equal(new Rect(765, 810, 75, 75), Round(child.GetScreenRect()));

        // The shift is in the parent's units: at half scale, 100 of them are 50 canvas units or 75
        // pixels, taking x from 765 to 690. Local and anchored position describe one place, so
        // writing either must update the other.
        child.localPosition += new Vector3(-100, 0, 0);
        Assert.Equal(new Vector2(-100, 0), child.anchoredPosition);
        Assert.Equal(new Rect(690, 810, 75, 75), Round(child.GetScreenRect()));
    }

    [Fact]
    public void Controls_keep_their_anchored_place_when_the_screen_changes_shape()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var top = UIObject.Rect(UIObject.Create("CoinPanel", canvas.transform));
        top.anchorMin = top.anchorMax = new Vector2(0.5f, 1f);
        top.pivot = new Vector2(0.5f, 1f);
        top.sizeDelta = new Vector2(300, 100);
        top.anchoredPosition = new Vector2(0, -20);
        Assert.Equal(new Rect(315, 30, 450, 150), Round(top.GetScreenRect()));

        scene.host.world.screen.Resize(1536, 2048);
        // The frame lets the canvas take up the new screen size before the rectangle is read.
        scene.host.RunFrame();

        Assert.Equal(new Vector2(0, -20), top.anchoredPosition);
        float s = 1536 / 720f;
        // The scale is now about 2.1333, so the 300 unit panel is 640 pixels wide and starts at
        // 768 - 320 = 448. It keeps its 20 unit gap from the top, now about 42.67 pixels.
        Assert.Equal(Round(new Rect(768 - 150 * s, 20 * s, 300 * s, 100 * s)), Round(top.GetScreenRect()));
    }

    [Fact]
    public void A_control_off_any_canvas_has_no_screen_rect_and_tapping_a_missing_control_says_so()
    {
        var host = new HeadlessHost();
        var loose = UIObject.Create("Loose");
        // Being in the world is not enough: without a canvas above it there is no scale to turn
        // units into pixels.
        host.world.Add(loose);
        Assert.Throws<InvalidOperationException>(() => UIObject.Rect(loose).GetScreenRect());
        Assert.Throws<InvalidOperationException>(() => host.TapControl("Nowhere"));
        // An object created directly, not through UIObject.Create, has no UI rectangle, so asking
        // for one throws instead of returning null.
        Assert.Throws<InvalidOperationException>(() => UIObject.Rect(new MergeRoll.Engine.Core.GameObject("plain")));
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped_to_the_unit_range(float set, float expected)
    {
        // The NaN row needs care when the setter changes, because Math.Clamp passes NaN through
        // and 0 is expected here.
        var image = new Image { fillAmount = set };
        Assert.Equal(expected, image.fillAmount);
    }

    /// <summary>
    /// Two decimals absorb float noise from the scaling, yet still catch an error of a hundredth of
    /// a pixel or more.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.x, 2), MathF.Round(r.y, 2), MathF.Round(r.width, 2), MathF.Round(r.height, 2));
}
