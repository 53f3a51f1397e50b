using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Rendering;
using EngineColor = MergeRoll.Engine.Rendering.Color;
using EngineTexture = MergeRoll.Engine.Rendering.Texture2D;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// A small scene holding one of every kind of draw the 3D view makes: ground, batched and single meshes, plain and
/// with a picture for each filter a texture can have, opaque and see-through, a shadow and particles. A software
/// renderer compiles its work for each new kind when it is first drawn, up to a tenth of a second each; drawn once
/// into a one-pixel view ahead of time, the scene moves that work out of the first frame of a real scene.
/// </summary>
internal static class RehearsalScene
{
    public static World Create()
    {
        var world = new World(new Screen(1, 1), TimeProvider.System);
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag };
        camera.transform.localPosition = new Vector3(0f, 3f, -6f);
        camera.transform.localEulerAngles = new Vector3(20f, 0f, 0f);
        camera.AddComponent<Camera>().clearFlags = CameraClearFlags.SkyGradient;
        world.Add(camera);
        var sun = new GameObject("Sun");
        sun.transform.localEulerAngles = new Vector3(40f, 30f, 0f);
        sun.AddComponent<Light>();
        world.Add(sun);

        var ground = Add(world, "Ground", MeshFactory.Plane(20f, 20f, 1, 1), new Material(ShaderKind.LitCurved), Vector3.Zero);
        ground.layer = LayerMask.NameToLayer("GroundRoad");
        Add(world, "Batched", MeshFactory.Box(), new Material(ShaderKind.LitCurved), new Vector3(-2f, 0.5f, 0f));
        Add(world, "Single", MeshFactory.Sphere(), new Material(ShaderKind.UnlitCurved), new Vector3(2f, 0.5f, 0f));
        Add(world, "SeeThrough", MeshFactory.Sphere(), new Material(ShaderKind.LitCurved) { color = new EngineColor(1f, 1f, 1f, 0.5f) }, new Vector3(0f, 0.5f, 2f));
        // Each filter with the usual wrap: on a cold shader cache every sampling costs its own compile, so the
        // rarer repeating wrap is left to its first use.
        float x = -1f;
        foreach (var filter in new[] { FilterMode.Bilinear, FilterMode.Point })
        {
            var picture = new EngineTexture(4, 4, new byte[4 * 4 * 4], "Rehearsal") { filterMode = filter };
            Add(world, "Pictured", MeshFactory.Sphere(), new Material(ShaderKind.LitCurved) { mainTexture = picture }, new Vector3(x, 0.5f, 4f));
            x += 2f;
        }

        var sparks = new GameObject("Sparks");
        sparks.transform.localPosition = new Vector3(0f, 2f, 0f);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.material = new Material(ShaderKind.Particle);
        world.Add(sparks);
        particles.Emit(SparkCount);
        return world;
    }

    /// <summary>The scene's parts, one kind of draw each, in a fixed order.</summary>
    public static int PartCount(World world)
    {
        int count = 0;
        for (int i = 0; i < world.rootCount; i++)
            if (IsPart(world.GetRoot(i))) count++;
        return count;
    }

    /// <summary>
    /// Leaves only part <paramref name="part"/> drawn, or every part for -1: drawn alone, a part's compile falls in
    /// a frame of its own.
    /// </summary>
    public static void Show(World world, int part)
    {
        int index = 0;
        for (int i = 0; i < world.rootCount; i++)
        {
            var root = world.GetRoot(i);
            if (!IsPart(root)) continue;
            bool shown = part < 0 || part == index++;
            if (root.GetComponent<MeshRenderer>() is { } renderer) renderer.enabled = shown;
            if (root.GetComponent<ParticleSystem>() is not { } particles) continue;
            // Switched off, an effect drops its particles; switched back on, it gets them again.
            particles.enabled = shown;
            if (shown && particles.particleCount == 0) particles.Emit(SparkCount);
        }
    }

    private const int SparkCount = 4;

    private static bool IsPart(GameObject root) => root.GetComponent<MeshRenderer>() is not null || root.GetComponent<ParticleSystem>() is not null;

    private static GameObject Add(World world, string name, Mesh mesh, Material material, Vector3 position)
    {
        var shape = new GameObject(name);
        shape.transform.localPosition = position;
        shape.AddComponent<MeshFilter>().mesh = mesh;
        shape.AddComponent<MeshRenderer>().sharedMaterial = material;
        world.Add(shape);
        return shape;
    }
}
