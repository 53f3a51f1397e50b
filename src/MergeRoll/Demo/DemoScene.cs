/*
 * Registers a scene under a name and assembles it in code when the world runs the builder. Build
 * sets the shared shader and fog values, then adds camera, light, track, balls, spikes, player and
 * particles, and last a director object whose DemoRoll moves the player and camera each frame.
 * DemoRoll has no lookups of its own, so the objects it drives must exist before its fields are
 * filled in. One seeded random source runs through the ball and spike builders, which ties their
 * layouts to the order of the calls.
 */
using System.Numerics;
using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Scenes;

namespace MergeRoll.Demo;

/// <summary>
/// A scene that shows what the desktop backend draws until the game's own scenes take over: a bent, swaying track
/// with rails and spikes, lit balls in the eleven size colours with soft shadows, a ball rolling with the camera
/// behind it, particle bursts with a pop, and a screen of texts, icons, fills, a switch and a pulsing button.
/// </summary>
public static class DemoScene
{
    public const string SceneName = "Demo";

    /// <summary>How strongly the world bends away over the horizon.</summary>
    public const float CurveStrength = 0.0022f;

    private const int FoodBalls = 70;

    /// <summary>Registers the scene; balls are placed from <paramref name="seed"/>, so a seed repeats the picture.</summary>
    public static void Register(World world, int seed)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.scenes.Register(SceneName, builder => Build(builder, seed));
    }

    private static void Build(SceneBuilder builder, int seed)
    {
        var world = builder.world;
        // Made afresh for each build, so loading the scene again with the same seed gives the same
        // layout. Balls draw from it before spikes do; an added or removed draw in BuildBalls also
        // moves the spikes.
        var random = new GameRandom(seed);
        world.shaderGlobals.SetFloat("_CurveStrength", CurveStrength);
        var settings = world.renderSettings;
        settings.ambientColor = new Color(0.46f, 0.5f, 0.62f);
        settings.fog = true;
        settings.fogMode = FogMode.Linear;
        // The same colour as the camera's horizon below, so the far track fades into the sky
        // instead of ending in a visible edge. Fog is complete at 130, well inside the far clip
        // plane at 400.
        settings.fogColor = DemoPalette.SkyHorizon;
        settings.fogStartDistance = 45f;
        settings.fogEndDistance = 130f;

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 400f;
        camera.clearFlags = CameraClearFlags.SkyGradient;
        camera.skyTopColor = DemoPalette.SkyTop;
        camera.skyHorizonColor = DemoPalette.SkyHorizon;
        builder.Add(cameraObject);

        var sun = new GameObject("Sun");
        sun.transform.localEulerAngles = new Vector3(52f, -25f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 0.85f;
        builder.Add(sun);

        builder.Add(DemoTrack.Build());
        builder.Add(BuildBalls(random));
        builder.Add(BuildSpikes(random));

        var sphere = MeshFactory.Sphere(0.5f, 24, 16);
        var player = new GameObject("Player");
        // Sphere radius 0.5 times 1.6 gives 0.8, which has to match DemoRoll.radius: that value
        // sets the ball's height and its turn per distance, so a mismatch makes it float, sink or
        // slip.
        player.transform.localScale = new Vector3(1.6f);
        DemoTrack.AddMesh(player, sphere, new Material(ShaderKind.LitCurved, "Player") { color = DemoPalette.Balls[5] }, castShadows: true);
        builder.Add(player);

        var effects = new GameObject("Burst");
        var burst = effects.AddComponent<ParticleSystem>();
        // No emission of its own: particles come from DemoRoll.Burst, which moves this object to
        // the ball and emits 28 at once.
        burst.playOnAwake = false;
        burst.looping = false;
        burst.shape = ParticleShape.Sphere;
        burst.shapeRadius = 0.6f;
        burst.startSpeed = new FloatRange(3f, 7f);
        burst.startLifetime = new FloatRange(0.6f, 1.1f);
        burst.startSize = new FloatRange(0.25f, 0.5f);
        burst.startColor = DemoPalette.Balls[5];
        burst.gravityModifier = 0.6f;
        burst.fadeOverLifetime = true;
        // World space leaves living particles where they burst; in local space they would jump
        // along when the next burst moves the emitter.
        burst.simulationSpace = ParticleSimulationSpace.World;
        builder.Add(effects);

        var director = new GameObject("Demo");
        var roll = director.AddComponent<DemoRoll>();
        roll.ball = player.transform;
        roll.cameraTransform = cameraObject.transform;
        roll.burst = burst;
        roll.sound = director.AddComponent<AudioSource>();
        roll.pop = DemoSounds.Pop();
        builder.Add(director);

        // The canvas receives the same method the timer calls, so a burst set off from there also
        // restarts the 1.6 s wait.
        builder.Add(DemoCanvas.Build(roll.Burst));
    }

    private static GameObject BuildBalls(GameRandom random)
    {
        var root = new GameObject("Balls");
        var sphere = MeshFactory.Sphere(0.5f, 24, 16);
        // One material per palette colour, shared by the balls of that size, so changing a
        // material recolours all of them.
        var materials = new Material[DemoPalette.Balls.Length];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material(ShaderKind.LitCurved, $"Ball {i + 1}") { color = DemoPalette.Balls[i] };
        for (int i = 0; i < FoodBalls; i++)
        {
            int size = random.Range(0, materials.Length);
            // Eleven sizes run from 0.35 (size 0) to 1.1 (size 10).
            float radius = 0.35f + 0.075f * size;
            // Spreads the balls evenly, then jitters them: 270 / 70 is about 3.86 between
            // neighbours, so centres run from 9 to about 275, give or take 2, within the track's
            // -10 to 290.
            float z = 9f + i * (DemoTrack.length - 30f) / FoodBalls + random.Range(-2f, 2f);
            // Keeps the whole ball on the tile with 0.3 to spare on each side: at radius 1.1 the
            // centre may stray 3.5 - 1.1 - 0.3 = 2.1 from the centre line.
            float x = DemoTrack.CenterX(z) + random.Range(-DemoTrack.Width * 0.5f + radius + 0.3f, DemoTrack.Width * 0.5f - radius - 0.3f);
            var ball = new GameObject($"Ball {i}");
            ball.transform.SetParent(root.transform);
            ball.transform.localPosition = new Vector3(x, radius, z);
            ball.transform.localScale = new Vector3(radius * 2f);
            DemoTrack.AddMesh(ball, sphere, materials[size], castShadows: true);
        }
        return root;
    }

    private static GameObject BuildSpikes(GameRandom random)
    {
        var root = new GameObject("Spikes");
        var cone = MeshFactory.Cone(0.45f, 1.1f, 16);
        var material = new Material(ShaderKind.LitCurved, "Spike") { color = DemoPalette.Spike };
        for (int i = 0; i < 12; i++)
        {
            // Twelve spikes, 20 apart, from z 30 to z 250.
            float z = 30f + i * 20f;
            float x = DemoTrack.CenterX(z) + random.Range(-2.4f, 2.4f);
            var spike = new GameObject($"Spike {i}");
            spike.transform.SetParent(root.transform);
            spike.transform.localPosition = new Vector3(x, 0f, z);
            DemoTrack.AddMesh(spike, cone, material, castShadows: true);
        }
        return root;
    }
}
