/*
 * Drives a ToggleSwitch with taps, direct SetOn calls and deactivation, then checks its state,
 * knob position and animation flag. The tests share one helper, whose click handler records isOn
 * at the moment of each click, so the list shows both how many clicks got through and what state
 * the handlers saw.
 */
using System.Numerics;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.UI;

namespace MergeRoll.Engine.Tests.UI;

public class ToggleSwitchTests
{
    private static (UiScene scene, ToggleSwitch toggle, List<bool> seenByScene) Scene()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var obj = UIObject.Create("SwitchSound", canvas.transform);
        UIObject.Rect(obj).sizeDelta = new Vector2(160, 80);
        obj.AddComponent<Image>();
        var toggle = obj.AddComponent<ToggleSwitch>();
        var seen = new List<bool>();
        // Bound as a built scene binds it: before the switch has started.
        toggle.onClick.AddListener(() => seen.Add(toggle.isOn));
        return (scene, toggle, seen);
    }

    [Fact]
    public void Scene_handlers_run_before_the_switch_flips_itself()
    {
        var (scene, toggle, seen) = Scene();
        scene.host.TapControl("SwitchSound");
        // The handler saw the old value, false, although the same tap leaves the switch on.
        Assert.Equal([false], seen);
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void Taps_while_the_knob_slides_are_ignored_entirely()
    {
        var (scene, toggle, seen) = Scene();
        scene.host.TapControl("SwitchSound");
        Assert.True(toggle.isAnimating);
        scene.host.TapControl("SwitchSound");
        // Still one entry: the second tap neither reached the handler nor flipped the switch.
        Assert.Equal([false], seen);
        Assert.True(toggle.isOn);

        scene.host.RunSeconds(0.2f);
        Assert.False(toggle.isAnimating);
        Assert.Equal(1f, toggle.knobPosition);
        scene.host.TapControl("SwitchSound");
        Assert.Equal([false, true], seen);
        Assert.False(toggle.isOn);
    }

    [Fact]
    public void Knob_slides_over_about_a_fifth_of_a_second_and_SetOn_without_animation_jumps()
    {
        var (scene, toggle, _) = Scene();
        scene.host.RunFrame();
        toggle.SetOn(true, animate: true);
        scene.host.RunSeconds(0.1f);
        Assert.InRange(toggle.knobPosition, 0.3f, 0.95f);
        // Brings the slide to 0.21 s in total, just past its end; at 0.1 s the knob was still
        // between the ends.
        scene.host.RunSeconds(0.11f);
        Assert.Equal(1f, toggle.knobPosition);

        // Without animation the state and the knob change inside the call, so no frame is run
        // before the asserts.
        toggle.SetOn(false);
        Assert.False(toggle.isOn);
        Assert.False(toggle.isAnimating);
        Assert.Equal(0f, toggle.knobPosition);
    }

    [Fact]
    public void A_switch_hidden_mid_slide_comes_back_settled_and_takes_taps()
    {
        var (scene, toggle, seen) = Scene();
        scene.host.TapControl("SwitchSound");
        // Hiding ends the slide at the side isOn asks for, here 1, with no frame run in between.
        toggle.gameObject.SetActive(false);
        toggle.gameObject.SetActive(true);
        Assert.False(toggle.isAnimating);
        Assert.Equal(1f, toggle.knobPosition);
        scene.host.TapControl("SwitchSound");
        Assert.Equal([false, true], seen);
    }
}
