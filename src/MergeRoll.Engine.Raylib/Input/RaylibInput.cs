using System.Numerics;
using MergeRoll.Engine.Input;
using MergeRoll.Engine.Raylib.Windowing;
using RL = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;

namespace MergeRoll.Engine.Raylib.Input;

/// <summary>
/// Feeds the window's input to a world: the mouse as finger 0 in game-area pixels, and the keys the game uses.
/// raylib's desktop platform reports touch screens as the mouse, so a finger on a touch screen is finger 0 too.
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
    ];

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

        foreach (var (raylib, engine) in Keys)
        {
            if (RL.IsKeyPressed(raylib)) input.FeedKey(engine, true);
            else if (RL.IsKeyReleased(raylib)) input.FeedKey(engine, false);
        }
    }
}
