namespace MergeRoll.Engine.Core;

public sealed partial class World
{
    /// <summary>Fingers, primary pointer and keyboard; the backend feeds it, phase 2 of each frame dispatches it.</summary>
    public MergeRoll.Engine.Input.Input input { get; } = new();
}
