/*
 * Plays keys and taps on a small menu through a headless host and checks which control has the
 * focus, whether the focus is shown, and which buttons were clicked. Menu builds the scene and
 * Press sends keys one after another; the tests then read the world's focus navigator and the
 * scene's list of clicks. Changes made directly to controls are followed by a frame or a key
 * before the focus is read, since the navigator has to notice them first.
 */
using System.Numerics;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Input;
using MergeRoll.Engine.UI;

namespace MergeRoll.Engine.Tests.UI;

public class FocusNavigatorTests
{
    // A menu of three buttons: Top above the middle, Left and Right side by side below it; Right is the default.
    private static (UiScene scene, Button top, Button left, Button right) Menu()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Menu");
        var top = scene.AddButton(canvas.transform, "Top", new Vector2(0, 300), new Vector2(300, 120));
        var left = scene.AddButton(canvas.transform, "Left", new Vector2(-180, 0), new Vector2(200, 120));
        var right = scene.AddButton(canvas.transform, "Right", new Vector2(180, 0), new Vector2(200, 120));
        // The default is the last button added, so a test can tell choosing the default from
        // choosing the first in order.
        right.defaultFocus = true;
        // Run one frame so that tests begin with a menu that has already been through an update.
        scene.host.RunFrame();
        return (scene, top, left, right);
    }

    private static void Press(HeadlessHost host, params Key[] keys)
    {
        foreach (var key in keys) host.PressKey(key);
    }

    [Fact]
    public void The_first_key_shows_the_default_control_then_tab_steps_in_order_and_arrows_go_the_nearest_way()
    {
        var (scene, top, left, right) = Menu();
        var focus = scene.host.world.ui.focus;
        Assert.False(focus.isShown);

        // While the focus is hidden, the first key only reveals it: Down lands on the default and
        // does not move from it.
        Press(scene.host, Key.Down);
        Assert.True(focus.isShown);
        Assert.Same(right, focus.focused);

        // Right is last in order, so Tab wraps round to Top, and Shift+Tab wraps back.
        Press(scene.host, Key.Tab);
        Assert.Same(top, focus.focused);
        // Shift is held down across the Tab, which PressKey alone could not do.
        scene.host.KeyDown(Key.Shift);
        Press(scene.host, Key.Tab);
        scene.host.KeyUp(Key.Shift);
        Assert.Same(right, focus.focused);

        Press(scene.host, Key.Left);
        Assert.Same(left, focus.focused);
        // Nothing lies further left, so an arrow stays put; unlike Tab, it does not wrap.
        Press(scene.host, Key.Left);
        Assert.Same(left, focus.focused);
        // Top is up and to the right of Left, so an arrow also reaches controls that are not
        // straight ahead.
        Press(scene.host, Key.Up);
        Assert.Same(top, focus.focused);
        Assert.Empty(scene.clicks);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_press_the_focused_control_even_before_it_is_shown_and_a_pointer_press_hides_it(Key key)
    {
        var (scene, _, _, _) = Menu();
        var focus = scene.host.world.ui.focus;

        // Unlike Tab and the arrows, these keys act at once: the hidden default is clicked and
        // shown by the same press.
        Press(scene.host, key);
        Assert.Equal(["Right"], scene.clicks);
        Assert.True(focus.isShown);

        scene.host.TapControl("Left");
        Assert.False(focus.isShown);
        Assert.Equal(["Right", "Left"], scene.clicks);
    }

    [Fact]
    public void A_popup_takes_the_focus_to_its_own_default_and_closing_it_gives_back_the_control_it_covered()
    {
        var (scene, top, _, _) = Menu();
        var focus = scene.host.world.ui.focus;
        // The first Tab shows Right and the second wraps to Top. Leaving the default matters:
        // getting Top back later proves that the focus was remembered and not chosen afresh.
        Press(scene.host, Key.Tab, Key.Tab);
        Assert.Same(top, focus.focused);

        var popups = scene.AddCanvas("Popups", sortingOrder: 10);
        var sheet = UIObject.CreateFilling("Popup", popups.transform);
        sheet.AddComponent<Image>();
        scene.AddButton(sheet.transform, "No", new Vector2(0, 100), new Vector2(300, 120));
        var yes = scene.AddButton(sheet.transform, "Yes", new Vector2(0, -100), new Vector2(300, 120));
        yes.defaultFocus = true;
        scene.host.RunFrame();
        Assert.Same(yes, focus.focused);
        // Two steps go to No and back to Yes. Had the covered menu been in the order, they would
        // have ended elsewhere.
        Press(scene.host, Key.Tab, Key.Tab);
        Assert.Same(yes, focus.focused);

        sheet.SetActive(false);
        scene.host.RunFrame();
        Assert.Same(top, focus.focused);
        Assert.DoesNotContain("No", scene.clicks);
    }

    [Fact]
    public void A_default_control_that_comes_up_after_the_others_takes_the_focus_unless_the_player_moved_it()
    {
        var (scene, top, left, right) = Menu();
        var focus = scene.host.world.ui.focus;
        // With the default gone, the first key falls back to Top. That key only showed the focus,
        // so the player has not chosen yet and Right may still claim it.
        right.gameObject.SetActive(false);
        Press(scene.host, Key.Down);
        Assert.Same(top, focus.focused);

        right.gameObject.SetActive(true);
        scene.host.RunFrame();
        Assert.Same(right, focus.focused);

        right.gameObject.SetActive(false);
        scene.host.RunFrame();
        // This time the focus is already shown, so Down is a real move. It counts as the player's
        // choice, and the returning default must not undo it.
        Press(scene.host, Key.Down);
        Assert.Same(left, focus.focused);
        right.gameObject.SetActive(true);
        scene.host.RunFrame();
        Assert.Same(left, focus.focused);
    }

    [Fact]
    public void The_ring_surrounds_the_focused_frame_with_its_corners_only_while_the_focus_is_shown()
    {
        var (scene, _, _, right) = Menu();
        var layer = scene.AddCanvas("Focus", sortingOrder: 100);
        var ringObject = UIObject.Create("Ring", layer.transform);
        var image = ringObject.AddComponent<Image>();
        image.shape = ImageShape.RoundedFrame;
        image.ringThickness = 6f;
        // Without a pulse the ring keeps a steady size that can be compared with fixed numbers.
        ringObject.AddComponent<FocusRing>().pulse = 0f;
        var face = right.GetComponent<Image>()!;
        face.shape = ImageShape.RoundedRectangle;
        face.cornerRadius = 30f;
        scene.host.RunFrame();
        Assert.False(image.enabled);

        Press(scene.host, Key.Tab);
        var ring = UIObject.Rect(ringObject).GetScreenRect();
        var frame = right.rectTransform.GetScreenRect();
        // 8 units of padding and the band's 6 outside the frame, 1.5 pixels a unit.
        Assert.True(image.enabled);
        Assert.Equal(frame.center, ring.center);
        // 8 + 6 = 14 units on each side, at 1.5 pixels a unit, make the ring 42 pixels wider than
        // the frame.
        Assert.Equal(frame.width + 2 * 14 * 1.5f, ring.width, 2);
        // The radius is in units, so it grows by the same 14 without the pixel factor: 30 becomes
        // 44, which keeps the corners concentric.
        Assert.Equal(30f + 14f, image.cornerRadius, 3);

        scene.host.TapControl("Top");
        Assert.False(image.enabled);
    }

    public static TheoryData<string, Action<Button>> Unreachable => new()
    {
        { "not interactable", b => b.interactable = false },
        { "not focusable", b => b.focusable = false },
        { "switched off", b => b.enabled = false },
        { "shrunk to nothing", b => b.transform.localScale = Vector3.Zero },
        { "off the screen", b => UIObject.Rect(b.gameObject).anchoredPosition = new Vector2(900, 0) },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_control_that_a_tap_would_not_reach_never_takes_the_focus(string why, Action<Button> make)
    {
        var (scene, top, left, right) = Menu();
        var focus = scene.host.world.ui.focus;
        // The default and the first control are both put out of reach, leaving Left as the one
        // place for the focus to go.
        make(right);
        make(top);
        Press(scene.host, Key.Tab, Key.Tab, Key.Right);
        // Assert.True is used because it takes a message, which names the failing case.
        Assert.True(focus.focused == left, why);

        make(left);
        // With nothing reachable, Enter must click nothing and the focus must be null, not a stale
        // control.
        Press(scene.host, Key.Enter, Key.Tab);
        Assert.Null(focus.focused);
        Assert.Empty(scene.clicks);
    }
}
