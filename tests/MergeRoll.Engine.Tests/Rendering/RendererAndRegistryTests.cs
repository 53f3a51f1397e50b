/*
 * Checks how renderers hold materials and bounds, which render components a world lists, how it
 * picks its main camera, and how it stores shader globals. Material tests work on objects outside
 * any world; the registry tests add objects to the host's world and expect its lists to be right
 * at once, with no frame run in between. Each test has its own host, so lists and globals start
 * empty.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Tweening;

namespace MergeRoll.Engine.Tests.Rendering;

public class RendererAndRegistryTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Builds a ball of radius 0.5 that belongs to no world yet; a test that needs it listed adds
    /// it itself. The material is assigned as shared, so two balls given the same one really hold
    /// the same instance.
    /// </summary>
    private static (GameObject obj, MeshRenderer renderer) Ball(Material material)
    {
        var obj = new GameObject("Ball");
        obj.AddComponent<MeshFilter>().mesh = MeshFactory.Sphere(0.5f, 8, 6);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return (obj, renderer);
    }

    [Fact]
    public void Reading_material_gives_the_renderer_its_own_copy_so_shared_materials_stay_untouched()
    {
        var shared = new Material(ShaderKind.LitCurved, "Blue") { color = Color.blue };
        var (_, first) = Ball(shared);
        var (_, second) = Ball(shared);

        // The read, not the colour assignment, is what makes the copy and puts it in place as the
        // first renderer's shared material. The second renderer never reads it and so keeps the
        // common one.
        first.material!.color = Color.red;

        Assert.Equal(Color.blue, shared.color);
        Assert.Same(shared, second.sharedMaterial);
        Assert.NotSame(shared, first.sharedMaterial);
        Assert.Equal(ShaderKind.LitCurved, first.sharedMaterial!.shader);
        // Only the first read copies; a new copy on each read would lose changes made through an
        // earlier one.
        Assert.Same(first.material, first.material);
    }

    [Fact]
    public void Colour_tweens_tint_only_the_renderer_they_run_on()
    {
        // Both balls start on this one material, so a tint written into it would show on the other
        // ball and in the last assert.
        var shared = new Material { color = Color.white };
        var (_, tinted) = Ball(shared);
        var (_, other) = Ball(shared);

        ((IColorTarget)tinted).color = Color.white.WithAlpha(0.5f);

        Assert.Equal(0.5f, ((IColorTarget)tinted).color.a);
        Assert.Equal(1f, ((IColorTarget)other).color.a);
        Assert.Equal(Color.white, shared.color);
    }

    [Fact]
    public void Setting_material_assigns_it_as_the_shared_material()
    {
        var (_, renderer) = Ball(new Material());
        var theme = new Material(name: "Theme 4, size 3");

        renderer.material = theme;

        // Assigning takes the very instance given, without the copy that reading a shared material
        // makes.
        Assert.Same(theme, renderer.sharedMaterial);
    }

    [Fact]
    public void A_renderer_draws_its_filter_mesh_and_bounds_it_in_world_space()
    {
        var (obj, renderer) = Ball(new Material());
        obj.transform.position = new Vector3(1, 2, 3);
        obj.transform.localScale = new Vector3(1, 3, 2);

        Assert.Same(obj.GetComponent<MeshFilter>()!.mesh, renderer.mesh);
        var sphere = renderer.GetWorldBoundingSphere();
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), sphere.center) < 1e-5f);
        // The sphere has to enclose the ball along its most stretched axis: 0.5 times the largest
        // scale, 3, gives 1.5.
        Assert.Equal(1.5f, sphere.radius, 1e-4f);
    }

    [Fact]
    public void The_world_lists_its_render_components_in_join_order_and_forgets_destroyed_ones()
    {
        var (first, firstRenderer) = Ball(new Material());
        var (second, secondRenderer) = Ball(new Material());
        var (third, thirdRenderer) = Ball(new Material());
        var lit = new GameObject("Sun");
        var light = lit.AddComponent<Light>();
        var effect = new GameObject("Sparks").AddComponent<ParticleSystem>();
        host.world.Add(first);
        host.world.Add(second);
        host.world.Add(third);
        host.world.Add(lit);
        host.world.Add(effect.gameObject);

        // Takes out the middle of three, so the list must close the gap and keep the order of the
        // rest. The asserts follow directly, which requires objects to leave the lists during
        // Destroy rather than at the next frame.
        EngineObject.Destroy(second);
        EngineObject.Destroy(effect.gameObject);

        Assert.Equal([firstRenderer, thirdRenderer], host.world.rendering.allRenderers.ToArray());
        Assert.Equal([light], host.world.rendering.allLights.ToArray());
        Assert.Empty(host.world.rendering.allParticleSystems.ToArray());
        Assert.False(secondRenderer.isActiveAndEnabled);
    }

    [Fact]
    public void Components_added_to_a_live_object_join_the_lists_and_removed_ones_leave()
    {
        var obj = new GameObject("Late");
        host.world.Add(obj);
        obj.AddComponent<MeshFilter>();
        var renderer = obj.AddComponent<MeshRenderer>();
        Assert.Equal([renderer], host.world.rendering.allRenderers.ToArray());

        // Destroys the component alone; its object stays in the world, so the list has to follow
        // components and not just objects.
        EngineObject.Destroy(renderer);

        Assert.Empty(host.world.rendering.allRenderers.ToArray());
    }

    [Fact]
    public void The_main_camera_is_the_active_tagged_one_else_any_active_one()
    {
        // Makes a camera with the given tag and adds it to the world, where it counts as active
        // from then on.
        Camera Add(string name, string tag)
        {
            var obj = new GameObject(name) { tag = tag };
            var camera = obj.AddComponent<Camera>();
            host.world.Add(obj);
            return camera;
        }

        Assert.Null(host.world.mainCamera);
        // Joins first and without the main tag, so it wins only while no tagged camera is active.
        // The tagged one added next must take over despite joining later.
        var overlay = Add("Overlay", "Untagged");
        Assert.Same(overlay, host.world.mainCamera);
        var main = Add("Main", Camera.MainCameraTag);
        Assert.Same(main, host.world.mainCamera);

        main.gameObject.SetActive(false);
        Assert.Same(overlay, host.world.mainCamera);
        main.gameObject.SetActive(true);
        // Disabling the component must have the same effect as deactivating its object above:
        // either way the choice falls back to the overlay.
        main.enabled = false;
        Assert.Same(overlay, host.world.mainCamera);
        main.enabled = true;
        EngineObject.Destroy(overlay.gameObject);
        Assert.Same(main, host.world.mainCamera);
        Assert.Equal([main], host.world.rendering.allCameras.ToArray());
    }

    [Fact]
    public void Shader_globals_keep_values_by_name_and_id_and_read_zero_when_unset()
    {
        var globals = host.world.shaderGlobals;
        Assert.Equal(0f, globals.GetFloat("_CurveStrength"));

        int id = globals.PropertyToID("_CurveStrength");
        // Written by id and read back by name below, and the other way round for the second
        // property, so both routes must lead to the same slot.
        globals.SetFloat(id, 0.01f);
        globals.SetFloat("_Other", 2f);

        Assert.Equal(id, globals.PropertyToID("_CurveStrength"));
        Assert.Equal(0.01f, globals.GetFloat("_CurveStrength"));
        Assert.Equal(2f, globals.GetFloat(globals.PropertyToID("_Other")));
        Assert.Equal("_CurveStrength", globals.GetName(id));
        // A new host has a world of its own, and the value set above must not show there: globals
        // belong to a world, not to the process.
        Assert.Equal(0f, new HeadlessHost().world.shaderGlobals.GetFloat("_CurveStrength"));
        // No property was given the id 99, and setting it must throw rather than make a slot for
        // it. An empty name is refused too.
        Assert.Throws<ArgumentOutOfRangeException>(() => globals.SetFloat(99, 1f));
        Assert.Throws<ArgumentException>(() => globals.SetFloat("", 1f));
    }

    [Fact]
    public void Setting_and_reading_shader_globals_each_frame_allocates_nothing()
    {
        var globals = host.world.shaderGlobals;
        int id = globals.PropertyToID("_CurveStrength");
        // Registers the property and stores a first value before measuring, so only repeated use
        // is counted.
        globals.SetFloat("_CurveStrength", 0f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0f;
        for (int i = 0; i < 1000; i++)
        {
            globals.SetFloat(id, i * 0.001f);
            globals.SetFloat("_CurveStrength", i * 0.002f);
            sum += globals.GetFloat("_CurveStrength") + globals.GetFloat(id);
            // The world has no camera, so this adds nothing to the sum; it is here to put the
            // camera lookup under the same measure.
            sum += host.world.mainCamera is null ? 0f : 1f;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(sum > 0f);
    }
}
