/*
 * Checks that a particle's angular velocity shows on screen, both for mesh particles and for flat
 * textured ones. The test shows one motionless red particle, takes a mask of the red pixels, lets
 * the same scene run on for fifteen frames and takes a second mask. The number of pixels that
 * differ tells a turning particle from a still one, so the particle's shape must not look the same
 * after a quarter turn.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ParticleTurnDrawingTests(WindowFixture window)
{
    private static readonly Color Red = new(0.9f, 0.15f, 0.1f);

    /// <summary>A bar for mesh particles; for quads, a picture whose top half only is solid, so a turn moves it.</summary>
    private static readonly Mesh Bar = MeshFactory.Box(new Vector3(1f, 0.2f, 0.2f));

    [WindowTheory]
    [InlineData(true, 360f, true)]
    [InlineData(false, 360f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(false, 0f, false)]
    public void A_turning_particle_is_drawn_turned_a_quarter_of_a_second_later(bool asMesh, float degreesPerSecond, bool turns)
    {
        var first = window.Show(world =>
        {
            Scenes.CameraAndLight(world, Vector3.Zero);
            Still(world, new Vector3(0f, 0f, 10f), asMesh, degreesPerSecond);
        });
        var firstRed = RedMask(first);
        // Continues the scene already shown; at 360 degrees a second, a quarter of a second makes
        // 90 degrees.
        var later = window.Frames(15);
        var laterRed = RedMask(later);

        int shown = firstRed.Count(r => r);
        // Counts pixels that turned red as well as those that stopped being red.
        int moved = firstRed.Zip(laterRed).Count(pair => pair.First != pair.Second);
        // The limits below are shares of this count, so a tiny or missing particle must fail here
        // first.
        Assert.True(shown > 400, $"the particle covers {shown} pixels");
        // With 800 red pixels, a turning particle must change more than 200 and a still one fewer
        // than 16.
        if (turns) Assert.True(moved > shown / 4, $"{moved} of {shown} pixels changed after a quarter turn");
        else Assert.True(moved < shown / 50, $"{moved} of {shown} pixels changed though it does not turn");
    }

    /// <summary>One red particle that stays put, turning at <paramref name="degreesPerSecond"/> about a fixed-seed axis.</summary>
    private static void Still(World world, Vector3 position, bool asMesh, float degreesPerSecond)
    {
        var effect = new GameObject("Particle");
        effect.transform.localPosition = position;
        var system = effect.AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        system.useAutoRandomSeed = false;
        // A fixed seed gives the same random choices on each run, so the pixel counts can be
        // repeated.
        system.randomSeed = 3;
        system.startSpeed = 0f;
        system.startLifetime = 1e6f;
        system.startSize = 3f;
        system.startColor = Red;
        system.startRotation = 20f;
        system.angularVelocity = degreesPerSecond;
        system.shapeRadius = 0f;
        system.simulationSpace = ParticleSimulationSpace.World;
        if (asMesh)
        {
            system.mesh = Bar;
            system.material = new Material(ShaderKind.Unlit);
        }
        else
        {
            var pixels = new byte[8 * 8 * 4];
            // Fills the first 128 of 256 bytes, four rows of opaque white, and leaves the rest
            // transparent. A fully solid square would cover the same pixels after a quarter turn.
            for (int i = 0; i < pixels.Length / 2; i++) pixels[i] = 255;
            system.material = new Material(ShaderKind.Particle) { mainTexture = new Texture2D(8, 8, pixels, "Top half") };
        }
        world.Add(effect);
        system.Emit(1);
    }

    private static bool[] RedMask(FrameCapture frame)
    {
        // Stored row by row, so the same index in two masks of equal size is the same pixel.
        var mask = new bool[frame.width * frame.height];
        for (int y = 0; y < frame.height; y++)
            for (int x = 0; x < frame.width; x++) mask[y * frame.width + x] = Pixels.IsRed(frame[x, y]);
        return mask;
    }
}
