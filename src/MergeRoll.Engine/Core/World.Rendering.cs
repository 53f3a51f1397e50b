using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.Core;

public sealed partial class World
{
    /// <summary>Cameras, lights, renderers and particle systems of this world, for the backend to draw.</summary>
    public RenderRegistry rendering { get; } = new();

    /// <summary>Ambient light and fog of the current scene.</summary>
    public RenderSettings renderSettings { get; } = new();

    /// <summary>Shader parameters by name, shared by every material of this world.</summary>
    public ShaderGlobals shaderGlobals { get; } = new();

    /// <summary>The camera the game looks through; see <see cref="RenderRegistry.mainCamera"/>.</summary>
    public Camera? mainCamera => rendering.mainCamera;
}
