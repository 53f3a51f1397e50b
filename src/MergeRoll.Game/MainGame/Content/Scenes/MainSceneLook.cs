using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.MainGame.Content.Scenes;

/// <summary>Sky, light, fog and the small decorative objects of the main scene's 3D half.</summary>
public static class MainSceneLook
{
    public static readonly Color SkyTop = new(0.18f, 0.46f, 0.92f);
    /// <summary>
    /// Shared by the fog, the lower sky and the camera background, so distant track fades into the
    /// sky without a visible edge.
    /// </summary>
    public static readonly Color SkyHorizon = new(1f, 0.93f, 0.82f);

    private static readonly Mesh guideBall = MeshFactory.Sphere(0.5f, 16, 10);

    public static void ApplyAtmosphere(World world)
    {
        var settings = world.renderSettings;
        settings.ambientColor = new Color(0.47f, 0.52f, 0.64f);
        settings.fog = true;
        settings.fogMode = FogMode.Linear;
        settings.fogColor = SkyHorizon;
        // Linear fog is absent up to 50 units, half strength at 100 and full from 150, well inside
        // the camera's far plane of 400.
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
    /// The row of the eleven sizes floating in front of the start (the track manager sets its height): it shows the
    /// growth path before the run. No colliders, so the ball rolls through it.
    /// </summary>
    public static GameObject SizeGuide()
    {
        var row = new GameObject("PanelBalls");
        const float spacing = 0.62f;
        for (int i = 0; i <= 10; i++)
        {
            var ball = new GameObject("GuideBall" + i);
            ball.transform.SetParent(row.transform, worldPositionStays: false);
            ball.transform.localPosition = new Vector3((i - 5) * spacing, 1.6f, 0f);
            float size = 0.3f + 0.02f * i;
            ball.transform.localScale = new Vector3(size, size, size);
            ball.AddComponent<MeshFilter>().mesh = guideBall;
            var renderer = ball.AddComponent<MeshRenderer>();
            renderer.castShadows = false;
            renderer.sharedMaterial = KXDataConfig.GetBallMaterial(i);
        }
        return row;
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
        // Sparkles stay where they were emitted as the ball rolls on; in local space they would
        // move along with it and leave no trail.
        particles.simulationSpace = ParticleSimulationSpace.World;
        // At 14 per second and at most 0.6 s of life, about 8 are alive at once, well under this
        // cap.
        particles.maxParticles = 32;
        particles.material = new Material(ShaderKind.Particle, "Trail");
        return trail;
    }
}
