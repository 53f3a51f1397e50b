/*
 * Polls the pad slots once a frame and passes each connected pad's stick and buttons to the
 * mapping, which RaylibInput then asks which keys are held. Read must come before those questions,
 * or they are answered from the previous frame's state. Plugged handles a slot's change between
 * present and absent.
 */
using MergeRoll.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace MergeRoll.Engine.Raylib.Input;

/// <summary>
/// Reads raylib's gamepads every frame into a <see cref="GamepadMapping"/>. Pads may come and go while the game runs
/// (raylib notices them as the window system does); each pad's name is logged the first time it appears.
/// </summary>
internal sealed class RaylibGamepads
{
    private static readonly (RlButton raylib, GamepadButtons button)[] Buttons =
    [
        (RlButton.LeftFaceUp, GamepadButtons.DpadUp), (RlButton.LeftFaceDown, GamepadButtons.DpadDown),
        (RlButton.LeftFaceLeft, GamepadButtons.DpadLeft), (RlButton.LeftFaceRight, GamepadButtons.DpadRight),
        (RlButton.RightFaceDown, GamepadButtons.A), (RlButton.RightFaceRight, GamepadButtons.B),
        (RlButton.MiddleRight, GamepadButtons.Start),
        (RlButton.LeftTrigger1, GamepadButtons.LeftShoulder), (RlButton.RightTrigger1, GamepadButtons.RightShoulder),
    ];

    /// <summary>
    /// Availability at the last Read; all false at first, so a pad already plugged in at launch is
    /// announced by the first Read.
    /// </summary>
    private readonly bool[] connected = new bool[GamepadMapping.MaxPads];
    /// <summary>
    /// Keyed by name, not slot: a second pad with the same name is logged only at debug level.
    /// </summary>
    private readonly HashSet<string> named = [];

    public GamepadMapping mapping { get; } = new();

    public void Read()
    {
        for (int pad = 0; pad < GamepadMapping.MaxPads; pad++)
        {
            bool available = RL.IsGamepadAvailable(pad);
            // Must precede the skip below: the mapping keeps a pad's last reading, so without
            // Disconnect its keys would stay held.
            if (available != connected[pad]) Plugged(pad, available);
            if (!available) continue;
            // Rebuilt from nothing each frame, so released buttons drop out; A with Start gives 16
            // | 64 = 80.
            var held = GamepadButtons.None;
            foreach (var (raylib, button) in Buttons)
                if (RL.IsGamepadButtonDown(pad, raylib)) held |= button;
            mapping.Apply(pad, new GamepadReading(RL.GetGamepadAxisMovement(pad, RlAxis.LeftX), RL.GetGamepadAxisMovement(pad, RlAxis.LeftY), held));
        }
    }

    private void Plugged(int pad, bool available)
    {
        connected[pad] = available;
        if (!available)
        {
            mapping.Disconnect(pad);
            Log.Debug($"Gamepad {pad} went away.");
            return;
        }
        string name = RL.GetGamepadName_(pad) ?? "";
        if (named.Add(name)) Log.Info($"Gamepad {pad} connected: {(name.Length > 0 ? name : "(no name)")}.");
        else Log.Debug($"Gamepad {pad} connected again: {name}.");
    }
}
