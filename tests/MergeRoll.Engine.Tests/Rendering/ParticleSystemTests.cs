/*
 * Checks the life of a particle effect, from emission by bursts, rate or hand, through movement
 * and fading, to its end, along with restarts, seeds and allocation. Most tests build an effect
 * with the helper, run a headless host for some frames or seconds, and read the particles back.
 * The host's world drives the effects, so timing checks sit a little to either side of the moment
 * they are about. Lifetimes are chosen so that particles either outlast the test or are due to die
 * in it.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Configures the effect before its object joins the world, because joining starts it playing.
    /// With the defaults here particles live one second and stay at the emitter's position, so a
    /// test sets only what it is about.
    /// </summary>
    private ParticleSystem Effect(Action<ParticleSystem> configure, Vector3? position = null)
    {
        var obj = new GameObject("Effect");
        obj.transform.position = position ?? Vector3.Zero;
        var effect = obj.AddComponent<ParticleSystem>();
        effect.startLifetime = 1f;
        effect.startSpeed = 0f;
        effect.shapeRadius = 0f;
        configure(effect);
        host.world.Add(obj);
        return effect;
    }

    [Fact]
    public void A_one_shot_burst_emits_its_count_then_dies_out_and_stops_playing()
    {
        var effect = Effect(e => { e.looping = false; e.duration = 0.5f; e.bursts = [new ParticleBurst(0f, 30)]; });
        Assert.True(effect.isPlaying);

        host.RunFrame();
        Assert.Equal(30, effect.particleCount);
        Assert.Equal(30, effect.particles.Length);

        // Past the duration of 0.5 but short of the lifetime of 1: emission is over, yet the
        // effect counts as playing while particles live. The next 0.2 seconds carry it past their
        // death.
        host.RunSeconds(0.9f);
        Assert.Equal(30, effect.particleCount);
        Assert.True(effect.isPlaying);

        host.RunSeconds(0.2f);
        Assert.Equal(0, effect.particleCount);
        Assert.False(effect.isPlaying);
    }

    [Fact]
    public void A_looping_burst_fires_once_per_cycle_at_its_time()
    {
        // With a lifetime of 10 nothing dies, so the count is the total emitted. The burst falls
        // at 0.5 and 1.5 seconds, and the checks at about 0.45, 0.55, 1.45 and 1.55 stand on
        // either side of both.
        var effect = Effect(e => { e.duration = 1f; e.startLifetime = 10f; e.bursts = [new ParticleBurst(0.5f, 4)]; });

        host.RunSeconds(0.45f);
        Assert.Equal(0, effect.particleCount);
        host.RunSeconds(0.1f);
        Assert.Equal(4, effect.particleCount);
        host.RunSeconds(0.9f);
        Assert.Equal(4, effect.particleCount);
        host.RunSeconds(0.1f);
        Assert.Equal(8, effect.particleCount);
    }

    [Fact]
    public void A_steady_rate_emits_that_many_particles_per_second()
    {
        var effect = Effect(e => { e.emissionRate = 30f; e.startLifetime = 10f; });

        host.RunSeconds(2f);

        // 30 per second for two seconds make 60; one fewer is allowed, as the last may fall just
        // beyond the final frame through rounding.
        Assert.InRange(effect.particleCount, 59, 60);
    }

    [Fact]
    public void Emission_never_goes_past_the_capacity()
    {
        // The burst alone asks for four times the capacity, and the steady rate keeps pushing
        // while nothing dies, so the effect must stay full without spilling over.
        var effect = Effect(e => { e.maxParticles = 50; e.startLifetime = 10f; e.emissionRate = 100f; e.bursts = [new ParticleBurst(0f, 200)]; });

        for (int i = 0; i < 60; i++)
        {
            host.RunFrame();
            Assert.True(effect.particleCount <= 50);
        }
        Assert.Equal(50, effect.particleCount);
        Assert.Equal(50, effect.particles.Length);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Gravity_pulls_particles_down_by_the_modifier(float modifier)
    {
        var effect = Effect(e => { e.looping = false; e.startLifetime = 5f; e.gravityModifier = modifier; e.bursts = [new ParticleBurst(0f, 1)]; },
            position: new Vector3(0, 10, 0));
        host.RunFrame();
        // Measured after the frame that emits the particle, so the fall is counted over exactly
        // the second that follows.
        float start = effect.particles[0].position.Y;

        host.RunSeconds(1f);

        // Free fall: ½ g t², within the stepping error of one frame's worth of speed.
        float expected = start - 0.5f * ParticleSystem.StandardGravity * modifier;
        // The tolerance shrinks with the modifier: at 1 it is 0.1, while at 0 the particle may not
        // drift by more than 0.00001.
        Assert.Equal(expected, effect.particles[0].position.Y, 0.1f * modifier + 1e-5f);
    }

    [Fact]
    public void The_start_colour_set_right_after_creation_tints_the_first_particles_and_they_fade_out()
    {
        var tint = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        var effect = Effect(e => { e.looping = false; e.startLifetime = 1f; e.fadeOverLifetime = true; e.bursts = [new ParticleBurst(0f, 3)]; });
        // Set once the effect is already playing. It still reaches the first particles only
        // because the burst at time 0 waits for the first frame.
        effect.startColor = tint;

        host.RunFrame();
        // Exact equality, alpha included: a particle has not begun to fade in the frame that emits
        // it.
        Assert.Equal(tint, effect.particles[0].color);

        host.RunSeconds(0.5f);
        var half = effect.particles[0].color;
        Assert.Equal(tint.r, half.r);
        // Halfway through its life the alpha has fallen from 0.8 to 0.4; the tolerance covers a
        // frame's worth of fading.
        Assert.Equal(0.4f, half.a, 0.02f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_ride_with_a_moving_emitter_and_world_particles_stay(ParticleSimulationSpace space, float expectedX)
    {
        var effect = Effect(e => { e.simulationSpace = space; e.looping = false; e.bursts = [new ParticleBurst(0f, 1)]; });
        host.RunFrame();

        // No frame runs before the read, so a local particle's world position has to follow from
        // where the emitter is now, not from the last step.
        effect.transform.position = new Vector3(5, 0, 0);

        Assert.Equal(expectedX, effect.particles[0].position.X, 1e-5f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local)]
    [InlineData(ParticleSimulationSpace.World)]
    public void The_emitter_scale_scales_sizes_and_speeds(ParticleSimulationSpace space)
    {
        var effect = Effect(e =>
        {
            e.simulationSpace = space;
            e.looping = false;
            e.startSize = 0.5f;
            e.startSpeed = 1f;
            e.shapeAngle = 0f;
            e.bursts = [new ParticleBurst(0f, 1)];
        });
        // Scaled after joining the world but before the first frame, so the burst is emitted at
        // the new scale. Size 0.5 becomes 1, and speed 1 becomes 2, which covers 1 unit along Z in
        // half a second.
        effect.transform.localScale = new Vector3(2, 2, 2);
        host.RunFrame();
        var before = effect.particles[0].position;

        host.RunSeconds(0.5f);

        Assert.Equal(1f, effect.particles[0].size, 1e-5f);
        Assert.Equal(1f, effect.particles[0].position.Z - before.Z, 0.02f);
    }

    /// <summary>
    /// Each shape with the widest angle, in degrees off the forward Z axis, at which its particles
    /// may fly. The cone takes it as its setting; for the hemisphere and sphere it follows from the
    /// shape.
    /// </summary>
    public static TheoryData<ParticleShape, float> Shapes => new()
    {
        { ParticleShape.Cone, 10f },
        { ParticleShape.Cone, 0f },
        { ParticleShape.Hemisphere, 90f },
        { ParticleShape.Sphere, 180f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Particles_fly_within_their_shape_and_start_inside_its_radius(ParticleShape shape, float widestAngle)
    {
        var effect = Effect(e =>
        {
            e.shape = shape;
            e.shapeAngle = widestAngle;
            e.shapeRadius = 0.5f;
            e.startSpeed = 1f;
            e.looping = false;
        });
        // Emits at once, without a frame, so the copy below holds the places where the particles
        // were born.
        effect.Emit(200);
        var starts = effect.particles.ToArray();
        host.RunFrame();
        var after = effect.particles.ToArray();

        float widestSeen = 0f;
        for (int i = 0; i < starts.Length; i++)
        {
            Assert.True(starts[i].position.Length() <= 0.5f + 1e-5f);
            var step = after[i].position - starts[i].position;
            // The direction is taken from the movement over one frame, which the start speed of 1
            // keeps from being zero. Clamping matters because rounding can push Z slightly past 1,
            // where Acos gives NaN.
            float angle = MathF.Acos(Math.Clamp(Vector3.Normalize(step).Z, -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle <= widestAngle + 0.1f, $"{shape}: {angle}° off forward");
            widestSeen = MathF.Max(widestSeen, angle);
        }
        // Staying within the angle would also hold if all flew straight ahead, so some particle
        // must come near the edge: beyond 7 degrees for the 10 degree cone. At 0 there is no
        // spread to ask for.
        if (widestAngle > 0f) Assert.True(widestSeen > widestAngle * 0.7f, $"{shape}: spread only {widestSeen}°");
    }

    [Fact]
    public void Stop_ends_emission_while_live_particles_play_out_and_Play_starts_again()
    {
        var effect = Effect(e => { e.emissionRate = 60f; e.startLifetime = 0.5f; });
        host.RunSeconds(0.3f);
        int live = effect.particleCount;

        effect.Stop();
        Assert.False(effect.isPlaying);
        host.RunFrame();
        // One frame after stopping, some particles must remain, so Stop does not clear them, and
        // none may have been added. The 0.6 seconds that follow outlast the lifetime of 0.5.
        Assert.True(effect.particleCount is > 0 && effect.particleCount <= live);
        host.RunSeconds(0.6f);
        Assert.Equal(0, effect.particleCount);

        effect.Play();
        host.RunSeconds(0.2f);
        Assert.True(effect.particleCount > 0);
    }

    [Fact]
    public void Deactivating_clears_the_effect_and_reactivating_plays_it_from_the_start()
    {
        var effect = Effect(e => { e.looping = false; e.startLifetime = 10f; e.bursts = [new ParticleBurst(0f, 5)]; });
        host.RunFrame();

        // The single burst has already fired by now, so five particles at the end can only come
        // from a restart at time 0. Had the old ones been kept, there would be ten.
        effect.gameObject.SetActive(false);
        Assert.Equal(0, effect.particleCount);
        effect.gameObject.SetActive(true);
        host.RunFrame();

        Assert.Equal(5, effect.particleCount);
    }

    [Fact]
    public void A_fixed_seed_repeats_exactly_and_automatic_seeds_differ_between_effects()
    {
        // Runs a new effect for one frame and returns a copy of its particles. The speed range and
        // the radius make them depend on the random numbers; with fixed values different seeds
        // would look alike.
        Particle[] Run(Action<ParticleSystem> seed)
        {
            var effect = Effect(e => { seed(e); e.startSpeed = new FloatRange(1f, 3f); e.shapeRadius = 1f; e.looping = false; e.bursts = [new ParticleBurst(0f, 10)]; });
            host.RunFrame();
            return effect.particles.ToArray();
        }

        var first = Run(e => { e.useAutoRandomSeed = false; e.randomSeed = 42; });
        var second = Run(e => { e.useAutoRandomSeed = false; e.randomSeed = 42; });
        var third = Run(_ => { });
        var fourth = Run(_ => { });

        Assert.Equal(first, second);
        Assert.NotEqual(third, fourth);
    }

    [Fact]
    public void A_running_effect_allocates_nothing_per_frame_from_its_first_frames()
    {
        Effect(e => { e.duration = 1f; e.emissionRate = 200f; e.startLifetime = 0.5f; e.gravityModifier = 1f; e.fadeOverLifetime = true; e.bursts = [new ParticleBurst(0.1f, 20)]; });
        // The second effect takes the other paths: local space, which is converted when read, and
        // turning particles.
        var local = Effect(e =>
        {
            e.emissionRate = 100f;
            e.startLifetime = 0.3f;
            e.simulationSpace = ParticleSimulationSpace.Local;
            e.gravityModifier = 0.5f;
            e.startRotation = new FloatRange(0f, 360f);
            e.angularVelocity = new FloatRange(-720f, 720f);
        });
        // Room for all it can have alive was made when it started playing: its stream and bursts grow nothing.
        for (int i = 0; i < 2; i++) host.world.RunFrame(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0f;
        // 300 frames are five seconds, so the first effect goes through several one-second cycles
        // and its burst fires repeatedly while being measured.
        for (int i = 0; i < 300; i++)
        {
            host.world.RunFrame(1f / 60f);
            local.transform.position = new Vector3(i * 0.01f, 0, 0);
            // Reading the particles is part of what must not allocate; summing them makes use of
            // the values read.
            foreach (var p in local.particles) sum += p.size + MathF.Abs(p.rotation);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(sum > 0f);
    }

    [Fact]
    public void Room_reserved_up_front_lets_emission_turned_up_later_allocate_nothing()
    {
        var trail = Effect(e => { e.emissionRate = 0f; e.startLifetime = 0.25f; e.maxParticles = 40; });
        // Reserved while the rate is still 0, since room sized for the effect as it stands would
        // not do for the rate set later.
        trail.ReserveParticles(1000);
        for (int i = 0; i < 10; i++) host.world.RunFrame(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        trail.emissionRate = 400f;
        for (int i = 0; i < 60; i++) host.world.RunFrame(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 400 per second living a quarter second would come to about 100, so the cap of 40 is what
        // holds the count. It also shows that reserving room for 1000 did not lift the cap to that
        // number.
        Assert.Equal(trail.maxParticles, trail.particleCount);
    }
}
