using System.Diagnostics.CodeAnalysis;

namespace MergeRoll.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>The world's fingers, primary pointer and keyboard.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Named after the type it exposes: Time.deltaTime.")]
    protected MergeRoll.Engine.Input.Input Input => world.input;
}
