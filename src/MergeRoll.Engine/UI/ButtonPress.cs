using MergeRoll.Engine.Input;

namespace MergeRoll.Engine.UI;

/// <summary>A finger holding a button it pressed, and whether it is over that button now.</summary>
internal record struct ButtonPress(Finger finger, Button button, bool over);
