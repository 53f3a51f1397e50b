using System.Numerics;
using MergeRoll.Engine.Input;
using MergeRoll.Engine.Raylib.Windowing;
using RL = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;

namespace MergeRoll.Engine.Raylib.Input;

/// <summary>
/// Feeds the window's input to a world: the mouse as finger 0 in game-area pixels, the keys the game uses and the
/// gamepads as the keys they stand for (<see cref="GamepadMapping"/>). raylib's desktop platform reports touch
/// screens as the mouse, so a finger on a touch screen is finger 0 too. A key is held while any of its sources
/// holds it (both shift keys, the arrow key and the d-pad), so letting go of one does not let go of the key.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (RlKey raylib, Key engine)[] Keys =
    [
        (RlKey.Left, Key.Left), (RlKey.Right, Key.Right), (RlKey.A, Key.A), (RlKey.D, Key.D),
        (RlKey.Escape, Key.Escape), (RlKey.M, Key.M), (RlKey.F11, Key.F11), (RlKey.Space, Key.Space),
        (RlKey.Enter, Key.Enter), (RlKey.KpEnter, Key.Enter),
        (RlKey.Zero, Key.Digit0), (RlKey.One, Key.Digit1), (RlKey.Two, Key.Digit2), (RlKey.Three, Key.Digit3),
        (RlKey.Four, Key.Digit4), (RlKey.Five, Key.Digit5), (RlKey.Six, Key.Digit6), (RlKey.Seven, Key.Digit7),
        (RlKey.Eight, Key.Digit8), (RlKey.Nine, Key.Digit9),
        (RlKey.Up, Key.Up), (RlKey.Down, Key.Down), (RlKey.Tab, Key.Tab),
        (RlKey.LeftShift, Key.Shift), (RlKey.RightShift, Key.Shift), (RlKey.P, Key.P),
        (RlKey.PageUp, Key.PageUp), (RlKey.PageDown, Key.PageDown),
    ];

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly RaylibGamepads gamepads = new();
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] fed = new bool[KeyCount];
    private readonly bool[] tapped = new bool[KeyCount];
    private bool fingerDown;

    /// <summary>True when a key the game uses went down since the last events were taken in.</summary>
    public static bool WasPressed(Key key)
    {
        foreach (var (raylib, engine) in Keys)
            if (engine == key && RL.IsKeyPressed(raylib)) return true;
        return false;
    }
    private Vector2 lastPosition = new(float.NaN);

    /// <summary>
    /// Queues this frame's events. <paramref name="framebufferPerScreen"/> converts raylib's mouse coordinates
    /// (screen units) to framebuffer pixels on high-DPI displays.
    /// </summary>
    public void Feed(MergeRoll.Engine.Input.Input input, GameArea area, Vector2 framebufferPerScreen)
    {
        var position = area.FromFramebuffer(RL.GetMousePosition() * framebufferPerScreen);
        bool moved = position != lastPosition;
        if (!fingerDown && RL.IsMouseButtonPressed(Raylib_cs.MouseButton.Left) && area.Contains(position))
        {
            input.FeedPointerDown(FingerIds.Mouse, position);
            fingerDown = true;
        }
        else if (fingerDown && !RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left))
        {
            input.FeedPointerUp(FingerIds.Mouse, position);
            fingerDown = false;
        }
        else if (moved)
        {
            input.FeedPointerMove(FingerIds.Mouse, position);
        }
        lastPosition = position;

        gamepads.Read();
        Array.Clear(held);
        Array.Clear(tapped);
        foreach (var (raylib, engine) in Keys)
            if (RL.IsKeyDown(raylib)) held[(int)engine] = true;
        // A key pressed and let go between two frames is up again by now; raylib's queue of presses still has it.
        for (int pressed = RL.GetKeyPressed(); pressed != 0; pressed = RL.GetKeyPressed())
            if (EngineKey((RlKey)pressed) is { } key) tapped[(int)key] = true;
        for (int k = 0; k < KeyCount; k++)
        {
            bool now = held[k] || gamepads.mapping.Holds((Key)k);
            if (tapped[k] && !now && !fed[k]) input.FeedKey((Key)k, true);
            else if (now == fed[k]) continue;
            fed[k] = now;
            input.FeedKey((Key)k, now);
        }
    }

    private static Key? EngineKey(RlKey raylib)
    {
        foreach (var (mapped, engine) in Keys)
            if (mapped == raylib) return engine;
        return null;
    }
}
