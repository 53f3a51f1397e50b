/*
 * Draws single particles in the shared test window and reads the captured pixels to check that fog
 * and the world's bend apply to particles. Each test builds its scene in a callback given to the
 * window, placing particles with the Particle helper. The fog test finds a particle's pixel by
 * projecting its position through the scene's camera, while the bend test compares the centres of
 * all red pixels in two captures.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ParticleDrawingTests(WindowFixture window)
{
    private static readonly Color Red = new(0.9f, 0.15f, 0.1f);
    private static readonly Color Fog = new(0.8f, 0.85f, 0.9f);

    [WindowFact]
    public void A_particle_shows_its_colour_near_and_the_fogs_far_away()
    {
        // Set inside the scene callback and read only after Show has returned.
        Camera camera = null!;
        var near = new Vector3(-1.5f, 0f, 10f);
        // Fog runs from 20 to 40, so the near particle at depth 10 is clear of it and this one at
        // 60 is wholly covered.
        var far = new Vector3(1.5f, 0f, 60f);
        var frame = window.Show(world =>
        {
            camera = Scenes.CameraAndLight(world, Vector3.Zero);
            world.renderSettings.fog = true;
            world.renderSettings.fogMode = FogMode.Linear;
            world.renderSettings.fogColor = Fog;
            world.renderSettings.fogStartDistance = 20f;
            world.renderSettings.fogEndDistance = 40f;
            Particle(world, near, 1.5f);
            Particle(world, far, 6f);
        });

        var (nearHue, nearSaturation, _) = Pixels.Hsv(PixelAt(frame, camera, near));
        // Hue is a circle with red at both ends, so both are accepted; the particle's own red lies
        // near 4 degrees.
        Assert.True(nearHue < 20f || nearHue > 340f, $"hue of the near particle is {nearHue}");
        Assert.True(nearSaturation > 0.5f, $"saturation of the near particle is {nearSaturation}");
        var farPixel = PixelAt(frame, camera, far);
        Assert.InRange(farPixel.r, Color.ToByte(Fog.r) - 6, Color.ToByte(Fog.r) + 6);
        Assert.InRange(farPixel.g, Color.ToByte(Fog.g) - 6, Color.ToByte(Fog.g) + 6);
        Assert.InRange(farPixel.b, Color.ToByte(Fog.b) - 6, Color.ToByte(Fog.b) + 6);
    }

    [WindowFact]
    public void A_far_particle_sinks_with_the_bend()
    {
        var far = new Vector3(0f, 4f, 40f);
        Action<World> scene = world =>
        {
            Scenes.CameraAndLight(world, new Vector3(0f, 2f, 0f));
            Particle(world, far, 4f);
        };
        var (flat, bent) = window.ShowFlatAndBent(scene, 0.01f);

        // Without a red pixel the centroid is NaN, so the counts are checked before the rows are
        // compared.
        var before = Pixels.Centroid(flat, Pixels.IsRed);
        var after = Pixels.Centroid(bent, Pixels.IsRed);
        Assert.True(before.count > 50 && after.count > 50, $"particle pixels: {before.count} flat, {after.count} bent");
        // The bend sinks it by 0.01 · 40² = 16 units, far more than its own size.
        Assert.True(after.y > before.y + 100f, $"bent centre at row {after.y}, flat at {before.y}");
    }

    /// <summary>One still red particle of <paramref name="size"/> at <paramref name="position"/>, the backend's round one.</summary>
    private static void Particle(World world, Vector3 position, float size)
    {
        var effect = new GameObject("Particle");
        effect.transform.localPosition = position;
        var system = effect.AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        system.startSpeed = 0f;
        system.startLifetime = 1e6f;
        system.startSize = size;
        system.startColor = Red;
        // With no radius and no speed the particle sits exactly at the given position, where the
        // tests look for it.
        system.shapeRadius = 0f;
        system.simulationSpace = ParticleSimulationSpace.World;
        world.Add(effect);
        // Nothing plays on awake, so this call makes the single particle; its lifetime of a
        // million seconds outlasts the test.
        system.Emit(1);
    }

    private static (byte r, byte g, byte b) PixelAt(Engine.Raylib.Hosting.FrameCapture frame, Camera camera, Vector3 point)
    {
        var projected = camera.WorldToScreenPoint(point);
        // Screen points count Y from the bottom and capture rows from the top. The point must
        // project inside the picture, and a Y below 1 would give the row one past the last.
        return frame[(int)projected.X, frame.height - (int)projected.Y];
    }
}
