namespace MergeRoll.Engine.Input;

/// <summary>
/// The keyboard keys the desktop extras use (steering, closing, muting, fullscreen, quick choices, moving the focus
/// among the screen controls, pausing, stepping a carousel). A gamepad's buttons arrive as the keys they stand for.
/// </summary>
public enum Key
{
    Left,
    Right,
    A,
    D,
    Escape,
    M,
    F11,
    Space,
    Enter,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    Up,
    Down,
    Tab,
    /// <summary>Either shift key.</summary>
    Shift,
    P,
    PageUp,
    PageDown,
}
