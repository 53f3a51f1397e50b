using MergeRoll.Engine.Input;

namespace MergeRoll.Engine.Raylib.Input;

/// <summary>
/// Turns gamepad readings into the keys they stand for, so the game (and anything that records its input) sees a
/// pad as a keyboard: the d-pad and the left stick are the arrow keys (steering in a run, moving the focus on the
/// screens), A is Enter (presses the focused control), B is Esc (back), Start is P (pause), and the shoulder buttons
/// are Page Up and Page Down (a shop carousel's previous and next). The stick is held as a key once pushed past
/// <see cref="PushedPast"/> and let go once back within <see cref="ReleasedWithin"/>, so it steers exactly as a key
/// does and a stick resting near the edge does not flicker. Several pads count together; a pad that goes away lets
/// go of all it held.
/// </summary>
public sealed class GamepadMapping
{
    /// <summary>Pads read at once (raylib's own limit is higher; four covers a desk).</summary>
    public const int MaxPads = 4;

    /// <summary>Stick deflection that holds its arrow key.</summary>
    public const float PushedPast = 0.5f;

    /// <summary>Stick deflection below which the held arrow key is let go.</summary>
    public const float ReleasedWithin = 0.3f;

    private static readonly (GamepadButtons button, Key key)[] Buttons =
    [
        (GamepadButtons.DpadUp, Key.Up), (GamepadButtons.DpadDown, Key.Down),
        (GamepadButtons.DpadLeft, Key.Left), (GamepadButtons.DpadRight, Key.Right),
        (GamepadButtons.A, Key.Enter), (GamepadButtons.B, Key.Escape), (GamepadButtons.Start, Key.P),
        (GamepadButtons.LeftShoulder, Key.PageUp), (GamepadButtons.RightShoulder, Key.PageDown),
    ];

    private readonly GamepadButtons[] buttons = new GamepadButtons[MaxPads];
    private readonly StickKeys[] sticks = new StickKeys[MaxPads];

    /// <summary>Takes in pad <paramref name="pad"/>'s reading of this frame.</summary>
    public void Apply(int pad, GamepadReading reading)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pad);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(pad, MaxPads);
        buttons[pad] = reading.buttons;
        ref var stick = ref sticks[pad];
        stick.left = Hold(stick.left, -reading.leftX);
        stick.right = Hold(stick.right, reading.leftX);
        stick.up = Hold(stick.up, -reading.leftY);
        stick.down = Hold(stick.down, reading.leftY);
    }

    /// <summary>Pad <paramref name="pad"/> went away: whatever it held is let go.</summary>
    public void Disconnect(int pad)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pad);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(pad, MaxPads);
        buttons[pad] = GamepadButtons.None;
        sticks[pad] = default;
    }

    /// <summary>True while some pad holds what stands for <paramref name="key"/>.</summary>
    public bool Holds(Key key)
    {
        for (int pad = 0; pad < MaxPads; pad++)
        {
            foreach (var (button, mapped) in Buttons)
                if (mapped == key && (buttons[pad] & button) != 0) return true;
            var stick = sticks[pad];
            if (key switch { Key.Left => stick.left, Key.Right => stick.right, Key.Up => stick.up, Key.Down => stick.down, _ => false })
                return true;
        }
        return false;
    }

    /// <summary>Hysteresis: a NaN reading (a broken driver) counts as the stick at rest.</summary>
    private static bool Hold(bool held, float deflection)
    {
        if (float.IsNaN(deflection)) return false;
        return held ? deflection > ReleasedWithin : deflection > PushedPast;
    }

    private struct StickKeys
    {
        public bool left, right, up, down;
    }
}
