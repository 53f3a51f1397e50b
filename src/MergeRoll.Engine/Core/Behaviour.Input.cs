namespace MergeRoll.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>The world's fingers, primary pointer and keyboard.</summary>
    protected MergeRoll.Engine.Input.Input Input => world.input;
}
