using MergeRoll.Engine.UI;

namespace MergeRoll.Engine.Core;

public sealed partial class World
{
    /// <summary>The screen controls' dispatcher: canvases in layer order, hit tests, button clicks.</summary>
    public EventSystem ui { get; } = new();
}
