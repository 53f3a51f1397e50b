namespace MergeRoll.Engine.Raylib.Input;

/// <summary>One pad as read in one frame: the left stick (−1 to 1, y down as raylib reports it) and the buttons held.</summary>
public readonly record struct GamepadReading(float leftX, float leftY, GamepadButtons buttons);
