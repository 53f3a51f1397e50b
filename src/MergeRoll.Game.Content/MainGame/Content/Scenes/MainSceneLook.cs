using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Scenes;

/// <summary>Sky, light, fog and the ball's trail of the main scene's 3D half.</summary>
public static class MainSceneLook
{
    public static readonly Color SkyTop = new(0.18f, 0.46f, 0.92f);
    public static readonly Color SkyHorizon = new(1f, 0.93f, 0.82f);

    public static void ApplyAtmosphere(World world)
    {
        var settings = world.renderSettings;
        settings.ambientColor = new Color(0.47f, 0.52f, 0.64f);
        settings.fog = true;
        settings.fogMode = FogMode.Linear;
        settings.fogColor = SkyHorizon;
        settings.fogStartDistance = 50f;
        settings.fogEndDistance = 150f;
    }

    public static void ApplySky(Camera camera)
    {
        camera.clearFlags = CameraClearFlags.SkyGradient;
        camera.skyTopColor = SkyTop;
        camera.skyHorizonColor = SkyHorizon;
        camera.backgroundColor = SkyHorizon;
    }

    /// <summary>One warm light from above and in front of the ball.</summary>
    public static GameObject Sun()
    {
        var sun = new GameObject("Sun");
        sun.transform.localEulerAngles = new Vector3(50f, -20f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 0.9f;
        return sun;
    }

    /// <summary>
    /// The short trail a fast ball leaves: soft dots in the ball's colour that fade within a quarter second. It emits
    /// nothing until the ball's feel turns it up with speed.
    /// </summary>
    public static GameObject SpeedTrail()
    {
        var trail = new GameObject("SpeedTrail");
        var particles = trail.AddComponent<ParticleSystem>();
        particles.looping = true;
        particles.emissionRate = 0f;
        particles.shape = ParticleShape.Sphere;
        particles.shapeRadius = 0.2f;
        particles.startSpeed = new FloatRange(0f, 0.2f);
        particles.startLifetime = new FloatRange(0.18f, 0.28f);
        particles.startSize = new FloatRange(0.4f, 0.6f);
        particles.fadeOverLifetime = true;
        particles.simulationSpace = ParticleSimulationSpace.World;
        particles.maxParticles = 40;
        particles.material = new Material(ShaderKind.Particle, "SpeedTrail");
        return trail;
    }

    /// <summary>A faint sparkle trail the ball carries while it runs; hidden when the run fails.</summary>
    public static GameObject Trail()
    {
        var trail = new GameObject("Contain");
        var particles = trail.AddComponent<ParticleSystem>();
        particles.looping = true;
        particles.emissionRate = 14f;
        particles.shape = ParticleShape.Sphere;
        particles.shapeRadius = 0.35f;
        particles.startSpeed = new FloatRange(0.1f, 0.5f);
        particles.startLifetime = new FloatRange(0.35f, 0.6f);
        particles.startSize = new FloatRange(0.08f, 0.16f);
        particles.startColor = new Color(1f, 1f, 1f, 0.7f);
        particles.fadeOverLifetime = true;
        particles.simulationSpace = ParticleSimulationSpace.World;
        particles.maxParticles = 32;
        particles.material = new Material(ShaderKind.Particle, "Trail");
        return trail;
    }
}
