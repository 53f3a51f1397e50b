/*
 * Tests how taps and drags on a screen find a button and when they count as a click. A UiScene
 * supplies canvases, buttons and a list of the names clicked, while its headless host plays the
 * finger. Positions are given in canvas units and turned into pixels by Pixel, which holds for the
 * default screen size alone. Finger events are followed by a frame before pressed state or clicks
 * are read.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.UI;

namespace MergeRoll.Engine.Tests.UI;

public class ButtonTests
{
    // Screen 1080 x 1920, canvas scale 1.5: canvas point (x, y) is pixel (540 + 1.5x, 960 - 1.5y).
    private static Vector2 Pixel(float x, float y) => new(540 + 1.5f * x, 960 - 1.5f * y);

    [Fact]
    public void Click_handlers_run_in_binding_order_and_removed_ones_no_longer_run()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var button = scene.AddButton(canvas.transform, "Play", Vector2.Zero, new Vector2(200, 100));
        var order = new List<string>();
        // Kept in a variable because removal needs an equal delegate. A second lambda with the
        // same body would not match.
        Action second = () => order.Add("second");
        button.onClick.AddListener(() => order.Add("first"));
        button.onClick.AddListener(second);
        button.onClick.AddListener(() => order.Add("third"));

        scene.host.TapControl("Play");
        button.onClick.RemoveListener(second);
        scene.host.TapControl("Play");
        button.onClick.RemoveAllListeners();
        scene.host.TapControl("Play");

        Assert.Equal(["first", "second", "third", "first", "third"], order);
        // Three taps leave two entries, since RemoveAllListeners also drops the listener that
        // fills the scene's click list.
        Assert.Equal(["Play", "Play"], scene.clicks);
    }

    // Buttons A at canvas (-150, 0) and B at (150, 0), 200 x 100 each; "out" is empty canvas.
    [Theory]
    [InlineData("A", "A", true, "A")]
    [InlineData("A", "B", true, "")]
    [InlineData("A", "out", true, "")]
    [InlineData("out", "A", true, "")]
    [InlineData("B", "A", true, "")]
    [InlineData("A", "A", false, "")]
    public void A_click_needs_press_and_release_on_the_same_interactable_button(string from, string to, bool aInteractable, string expected)
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var a = scene.AddButton(canvas.transform, "A", new Vector2(-150, 0), new Vector2(200, 100));
        scene.AddButton(canvas.transform, "B", new Vector2(150, 0), new Vector2(200, 100));
        a.interactable = aInteractable;
        // Any other name maps to canvas (0, 400), far above both buttons, which reach from -50 to
        // 50 in height.
        Vector2 At(string place) => place switch { "A" => Pixel(-150, 0), "B" => Pixel(150, 0), _ => Pixel(0, 400) };

        // The finger goes down at the first place and is released at the second, so equal places
        // amount to a tap.
        scene.host.Drag(At(from), At(to), frames: 3);

        Assert.Equal(expected, string.Join(",", scene.clicks));
    }

    /// <summary>
    /// Each row changes one thing about two overlapping buttons, High having been added after Low.
    /// The expected text names the button that clicks, and is empty where the top one takes the tap
    /// without clicking. In the last row Low is detached before being attached again, which makes
    /// it the last child and so the topmost.
    /// </summary>
    public static TheoryData<string, Action<Button, Button>, string> Overlaps => new()
    {
        { "later sibling is on top", (_, _) => { }, "High" },
        { "non-interactable top still blocks", (_, high) => high.interactable = false, "" },
        { "disabled top button clicks nothing, its graphic still blocks", (_, high) => high.enabled = false, "" },
        { "top graphic not a raycast target lets the tap through", (_, high) => high.GetComponent<Image>()!.raycastTarget = false, "Low" },
        { "transparent top graphic still blocks", (_, high) => high.GetComponent<Image>()!.color = MergeRoll.Engine.Rendering.Color.clear, "High" },
        { "inactive top object lets the tap through", (_, high) => high.gameObject.SetActive(false), "Low" },
        { "a sibling parented again comes last and is on top", (low, _) => { var parent = low.transform.parent; low.transform.SetParent(null, false); low.transform.SetParent(parent, false); }, "Low" },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Topmost_control_under_the_finger_wins_within_a_canvas(string _, Action<Button, Button> tweak, string expected)
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var low = scene.AddButton(canvas.transform, "Low", Vector2.Zero, new Vector2(300, 300));
        // Low covers x from -150 to 150 and High from -100 to 200, so the tap at x = 20 lies on
        // both.
        var high = scene.AddButton(canvas.transform, "High", new Vector2(50, 0), new Vector2(300, 300));
        // Applied once both buttons exist and before the tap, so hit testing has to respect the
        // changed state.
        tweak(low, high);

        var point = Pixel(20, 0);
        scene.host.Tap(point.X, point.Y);

        Assert.Equal(expected, string.Join(",", scene.clicks));
    }

    [Theory]
    [InlineData(0, 0, "Second")]   // tie: the canvas enabled later is on top
    [InlineData(5, 0, "First")]
    [InlineData(0, 5, "Second")]
    [InlineData(-1, -2, "First")]
    public void Topmost_canvas_wins_by_sorting_order(int firstOrder, int secondOrder, string expected)
    {
        var scene = new UiScene();
        var first = scene.AddCanvas("FirstCanvas", firstOrder);
        var second = scene.AddCanvas("SecondCanvas");
        scene.AddButton(first.transform, "First", Vector2.Zero, new Vector2(200, 200));
        scene.AddButton(second.transform, "Second", Vector2.Zero, new Vector2(200, 200));
        // The order is set after creation here, unlike the first canvas, so a later change must
        // also re-sort the canvases.
        second.sortingOrder = secondOrder;

        // This taps the place where First lies, not the control itself. Both buttons cover the
        // same area, so Second can receive the tap.
        scene.host.TapControl("First");

        Assert.Equal(expected, string.Join(",", scene.clicks));
        // With two canvases, index 1 is the topmost, so the list runs from back to front and must
        // agree with the click result.
        Assert.Equal(expected == "First" ? first : second, scene.host.world.ui.GetCanvas(1));
    }

    [Fact]
    public void A_tap_on_a_child_label_reaches_the_button_and_the_button_shows_pressed_only_while_the_finger_is_over_it()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var button = scene.AddButton(canvas.transform, "Shop", Vector2.Zero, new Vector2(300, 120));
        var label = UIObject.Create("ShopLabel", button.transform);
        label.AddComponent<Text>().text = "SHOP";
        // The label lies wholly inside the 300 x 120 button, so a tap on its centre has the button
        // as its parent control.
        UIObject.Rect(label).sizeDelta = new Vector2(200, 60);
        var host = scene.host;

        var on = Pixel(0, 0);
        // 300 units up is well clear of the button, whose upper edge is at 60.
        var off = Pixel(0, 300);
        host.FingerDown(1, on.X, on.Y);
        host.RunFrame();
        Assert.True(button.isPressed);
        host.FingerMove(1, off.X, off.Y);
        host.RunFrame();
        Assert.False(button.isPressed);
        // Sliding off does not cancel the press: coming back shows it pressed again, and the
        // release below still clicks.
        host.FingerMove(1, on.X, on.Y);
        host.RunFrame();
        Assert.True(button.isPressed);
        host.FingerUp(1);
        host.RunFrame();
        Assert.False(button.isPressed);
        Assert.Equal(["Shop"], scene.clicks);

        // The tap lands on the label's graphic, and its parent button has to receive the click.
        host.TapControl("ShopLabel");
        Assert.Equal(["Shop", "Shop"], scene.clicks);
    }

    [Fact]
    public void Moving_a_button_by_its_local_position_moves_where_it_is_tapped()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var button = scene.AddButton(canvas.transform, "Next", Vector2.Zero, new Vector2(100, 100));
        var oldPlace = Pixel(0, 0);

        // 378 units are 567 pixels, while the button is 100 units wide, so its old centre is left
        // uncovered.
        button.transform.localPosition += new Vector3(378, 0, 0); // slid off to the right, as menus do
        scene.host.Tap(oldPlace.X, oldPlace.Y);
        Assert.Empty(scene.clicks);

        // The screen rectangle must follow a direct change of the local position: its centre moves
        // from x = 540 to 1107, with the height unchanged.
        Assert.Equal(new Vector2(540 + 1.5f * 378, 960), UIObject.Rect(button.gameObject).GetScreenRect().center);
        button.transform.localPosition = Vector3.Zero;
        scene.host.Tap(oldPlace.X, oldPlace.Y);
        Assert.Equal(["Next"], scene.clicks);
    }

    [Fact]
    public void A_button_scaled_to_zero_or_destroyed_while_pressed_does_not_click()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var zero = scene.AddButton(canvas.transform, "Unlock", new Vector2(-200, 0), new Vector2(100, 100));
        var gone = scene.AddButton(canvas.transform, "Gone", new Vector2(200, 0), new Vector2(100, 100));
        // At zero scale the button has no area, so even a tap exactly on its centre must miss.
        zero.transform.localScale = Vector3.Zero;
        var host = scene.host;

        var zeroAt = Pixel(-200, 0);
        host.Tap(zeroAt.X, zeroAt.Y);
        var goneAt = Pixel(200, 0);
        host.FingerDown(1, goneAt.X, goneAt.Y);
        host.RunFrame();
        // Destroyed between press and release. The release must neither click the vanished button
        // nor throw.
        EngineObject.Destroy(gone.gameObject);
        host.FingerUp(1);
        host.RunFrame();

        Assert.Empty(scene.clicks);
    }
}
