/*
 * Checks the angle and axis by which particles are turned: drawn at emission, advanced by the
 * angular velocity, and carried along by the emitter in local space. The tests emit by hand, copy
 * the particles, then step the effect or turn its emitter and compare the copies index by index.
 * That pairing holds because no particle dies and none is added between the copies.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.Tests.Rendering;

public class ParticleRotationTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Builds an effect that emits nothing by itself, as it neither plays on awake nor has bursts
    /// set here. The lifetime of 10 seconds far outlasts the half second simulated at most, so
    /// index i stays the same particle throughout.
    /// </summary>
    private ParticleSystem Effect(FloatRange startRotation, FloatRange angularVelocity, ParticleSimulationSpace space = ParticleSimulationSpace.World)
    {
        var obj = new GameObject("Effect");
        var effect = obj.AddComponent<ParticleSystem>();
        effect.looping = false;
        effect.playOnAwake = false;
        effect.startLifetime = 10f;
        effect.startSpeed = 1f;
        effect.simulationSpace = space;
        effect.startRotation = startRotation;
        effect.angularVelocity = angularVelocity;
        host.world.Add(obj);
        return effect;
    }

    public static TheoryData<float, float, float, float> Turns => new()
    {
        // start min, start max, degrees per second min, max
        { 0f, 0f, 0f, 0f },
        { 30f, 30f, 0f, 0f },
        { 0f, 0f, 720f, 720f },
        { -90f, 90f, -1080f, 1080f },
        { 0f, 360f, 360f, 1440f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Particles_start_turned_within_their_range_and_keep_turning_at_their_angular_velocity(
        float startMin, float startMax, float speedMin, float speedMax)
    {
        var effect = Effect(new FloatRange(startMin, startMax), new FloatRange(speedMin, speedMax));
        effect.Emit(100);
        // ToArray copies the particles as they are now, so the steps that follow cannot alter the
        // values compared against.
        var starts = effect.particles.ToArray();

        const float Step = 0.02f;
        // 25 steps of 0.02 make half a second, hence the factor 0.5 on the speeds below.
        for (int i = 0; i < 25; i++) effect.Simulate(Step);
        var later = effect.particles.ToArray();

        // Only an effect with no start turn and no spin, the first row, leaves its particles with
        // a zero axis. A start turn alone is enough to need a unit axis.
        bool turning = startMin != 0f || startMax != 0f || speedMin != 0f || speedMax != 0f;
        for (int i = 0; i < starts.Length; i++)
        {
            Assert.InRange(starts[i].rotation, startMin, startMax);
            float turned = later[i].rotation - starts[i].rotation;
            // The angle is not wrapped at 360: at 1440 degrees per second a particle must have
            // gained 720 after half a second.
            Assert.InRange(turned, speedMin * 0.5f - 1e-3f, speedMax * 0.5f + 1e-3f);
            Assert.Equal(later[i].axisOfRotation, starts[i].axisOfRotation);
            Assert.Equal(turning ? 1f : 0f, starts[i].axisOfRotation.Length(), 1e-4f);
        }
        // Guards against all particles sharing one angle: for -90 to 90 the 100 starts must span
        // more than 126 degrees.
        if (startMax > startMin) Assert.True(starts.Max(p => p.rotation) - starts.Min(p => p.rotation) > 0.7f * (startMax - startMin), "start turns spread over the range");
    }

    [Fact]
    public void A_particle_turns_by_its_angular_velocity_times_the_time_passed()
    {
        var effect = Effect(new FloatRange(10f), new FloatRange(-300f, 500f));
        effect.Emit(20);
        var starts = effect.particles.ToArray();
        effect.Simulate(0.1f);
        var mid = effect.particles.ToArray();
        effect.Simulate(0.3f);
        var end = effect.particles.ToArray();

        for (int i = 0; i < starts.Length; i++)
        {
            // Each particle's own speed is worked out from the first 0.1 seconds and must then
            // explain the whole 0.4, though the second step is three times as long. At 500 degrees
            // per second that is 200 degrees.
            float perSecond = (mid[i].rotation - starts[i].rotation) / 0.1f;
            Assert.InRange(perSecond, -300f - 0.01f, 500f + 0.01f);
            Assert.Equal(starts[i].rotation + perSecond * 0.4f, end[i].rotation, 1e-2f);
        }
    }

    [Fact]
    public void The_turn_axis_of_local_particles_turns_with_the_emitter()
    {
        var effect = Effect(new FloatRange(45f), new FloatRange(0f), ParticleSimulationSpace.Local);
        effect.Emit(10);
        var before = effect.particles.ToArray();
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        // No step follows, so the new axis must come from reading the particles with the emitter's
        // present rotation. A quarter turn about Y takes an axis along X to -Z, while the angle
        // stays 45.
        effect.transform.rotation = quarter;

        var after = effect.particles.ToArray();
        for (int i = 0; i < before.Length; i++)
        {
            var expected = Vector3.Transform(before[i].axisOfRotation, quarter);
            Assert.True(Vector3.Distance(expected, after[i].axisOfRotation) < 1e-4f, $"axis {after[i].axisOfRotation}, expected {expected}");
            Assert.Equal(45f, after[i].rotation);
        }
    }
}
