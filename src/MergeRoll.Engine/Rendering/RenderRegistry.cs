namespace MergeRoll.Engine.Rendering;

/// <summary>
/// The cameras, lights, renderers and particle systems living in a world, for the backend to walk without
/// allocating. The spans list members in the order they joined and hold inactive and disabled members too (check isActiveAndEnabled);
/// they are valid until a component joins or leaves the world.
/// </summary>
public sealed class RenderRegistry
{
    private uint nextSeed = 0x9E3779B9u;

    public ReadOnlySpan<Camera> allCameras => cameras.span;

    public ReadOnlySpan<Light> allLights => lights.span;

    public ReadOnlySpan<MeshRenderer> allRenderers => renderers.span;

    public ReadOnlySpan<ParticleSystem> allParticleSystems => particleSystems.span;

    /// <summary>
    /// The first active, enabled camera tagged <see cref="Camera.MainCameraTag"/>; failing that the first active,
    /// enabled camera; null when there is none.
    /// </summary>
    public Camera? mainCamera
    {
        get
        {
            Camera? fallback = null;
            foreach (var camera in cameras.span)
            {
                if (!camera.isActiveAndEnabled) continue;
                if (camera.CompareTag(Camera.MainCameraTag)) return camera;
                fallback ??= camera;
            }
            return fallback;
        }
    }

    internal RenderList<Camera> cameras { get; } = new();

    internal RenderList<Light> lights { get; } = new();

    internal RenderList<MeshRenderer> renderers { get; } = new();

    internal RenderList<ParticleSystem> particleSystems { get; } = new();

    /// <summary>A fresh seed per particle system, so effects differ from each other yet a run repeats exactly.</summary>
    internal uint NextRandomSeed()
    {
        nextSeed = nextSeed * 747796405u + 2891336453u;
        return nextSeed;
    }
}
