/*
 * Checks how gamepad readings become held keys, first on GamepadMapping alone and then through a
 * headless world with a menu. A reading is applied under a pad index, and Holds then answers for
 * the pads together. The mapping keeps state between readings, which the stick's hysteresis and
 * the release on disconnect depend on. The menu test passes only changes in held keys to the
 * world's input, then runs a frame.
 */
using System.Numerics;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Input;
using MergeRoll.Engine.Raylib.Input;
using MergeRoll.Engine.UI;
using B = MergeRoll.Engine.Raylib.Input.GamepadButtons;

namespace MergeRoll.Desktop.Tests;

/// <summary>
/// Gamepads as the game sees them: raylib offers no way to feed a pad in (and this machine has no virtual input
/// device), so synthesised readings go through the mapping the window's input uses, into a world's keys.
/// </summary>
public sealed class GamepadMappingTests
{
    /// <summary>
    /// Stick y grows downwards: -0.8 is Up and 0.8 is Down. The value 0.8 lies well beyond the
    /// press threshold.
    /// </summary>
    public static TheoryData<GamepadReading, Key> Presses => new()
    {
        { new(0f, 0f, B.A), Key.Enter },
        { new(0f, 0f, B.B), Key.Escape },
        { new(0f, 0f, B.Start), Key.P },
        { new(0f, 0f, B.LeftShoulder), Key.PageUp },
        { new(0f, 0f, B.RightShoulder), Key.PageDown },
        { new(0f, 0f, B.DpadUp), Key.Up },
        { new(0f, 0f, B.DpadDown), Key.Down },
        { new(0f, 0f, B.DpadLeft), Key.Left },
        { new(0f, 0f, B.DpadRight), Key.Right },
        { new(-0.8f, 0f, B.None), Key.Left },
        { new(0.8f, 0f, B.None), Key.Right },
        { new(0f, -0.8f, B.None), Key.Up },
        { new(0f, 0.8f, B.None), Key.Down },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_button_and_stick_direction_holds_the_key_it_stands_for_and_nothing_else(GamepadReading reading, Key key)
    {
        var mapping = new GamepadMapping();
        mapping.Apply(1, reading);

        // Going through the whole Key enum also catches a button that holds a second key by
        // mistake.
        foreach (var other in Enum.GetValues<Key>()) Assert.Equal(other == key, mapping.Holds(other));
        mapping.Apply(1, default);
        Assert.False(mapping.Holds(key));
    }

    [Fact]
    public void The_stick_holds_past_half_way_and_lets_go_only_near_the_middle_so_it_steers_as_a_key_does()
    {
        var mapping = new GamepadMapping();
        var seen = new List<bool>();
        // Pressing needs a value between 0.45 and 0.55, letting go one between 0.31 and 0.29. So
        // -0.4 reads false before the press and true after it, and -0.45 doesn't press again after
        // the release at -0.29. NaN must not press either.
        foreach (float x in new[] { -0.4f, -0.55f, -0.4f, -0.31f, -0.29f, -0.45f, float.NaN })
        {
            mapping.Apply(0, new GamepadReading(x, 0f, B.None));
            seen.Add(mapping.Holds(Key.Left));
        }

        Assert.Equal([false, true, true, true, false, false, false], seen);
    }

    [Fact]
    public void Two_pads_count_together_and_a_pad_that_goes_away_lets_go_of_what_it_held()
    {
        var mapping = new GamepadMapping();
        mapping.Apply(0, new GamepadReading(0f, 0f, B.A | B.DpadLeft));
        // Both pads now hold Left, one by its d-pad and one by its stick, so Left must outlive the
        // first disconnect while Enter, held by pad 0 alone, must not.
        mapping.Apply(3, new GamepadReading(-1f, 0f, B.None));

        mapping.Disconnect(0);
        Assert.False(mapping.Holds(Key.Enter));
        Assert.True(mapping.Holds(Key.Left));
        mapping.Disconnect(3);
        Assert.False(mapping.Holds(Key.Left));
        // Pad indices start at 0, so MaxPads itself is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => mapping.Apply(GamepadMapping.MaxPads, default));
    }

    [Fact]
    public void A_pad_plays_the_menu_like_the_keyboard_a_press_on_a_moves_the_focus_and_a_presses_it()
    {
        var host = new HeadlessHost(450, 800);
        var canvas = UIObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        host.world.Add(canvas);
        var clicks = new List<string>();
        foreach (var (name, y) in new[] { ("Top", 200f), ("Bottom", -200f) })
        {
            var obj = UIObject.Create(name, canvas.transform);
            UIObject.Rect(obj).sizeDelta = new Vector2(300f, 120f);
            UIObject.Rect(obj).anchoredPosition = new Vector2(0f, y);
            obj.AddComponent<Image>();
            obj.AddComponent<Button>().onClick.AddListener(() => clicks.Add(name));
        }
        var mapping = new GamepadMapping();
        // What the world was last told about a key, indexed by its enum value; this needs Key
        // values that run from 0 without gaps.
        var fed = new bool[Enum.GetValues<Key>().Length];

        void Frame(GamepadReading reading)
        {
            mapping.Apply(0, reading);
            foreach (var key in Enum.GetValues<Key>())
            {
                // Skipping unchanged keys means the world gets one event per press and one per
                // release, however long a key is held.
                if (mapping.Holds(key) == fed[(int)key]) continue;
                fed[(int)key] = !fed[(int)key];
                host.world.input.FeedKey(key, fed[(int)key]);
            }
            host.RunFrame();
        }

        Frame(new GamepadReading(0f, 0.9f, B.None));
        // The centred stick releases Down; without this frame the next push would be no change and
        // would feed nothing.
        Frame(default);
        Frame(new GamepadReading(0f, 0.9f, B.None));
        Frame(default);
        Frame(new GamepadReading(0f, 0f, B.A));
        Frame(default);

        Assert.Equal(["Bottom"], clicks);
    }
}
