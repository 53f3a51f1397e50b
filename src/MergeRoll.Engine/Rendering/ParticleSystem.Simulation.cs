/*
 * Moves a particle effect forward in time: live particles are aged and integrated, the play clock
 * emits new ones by rate and by burst, and the result is copied into the views for drawing. The
 * live particles are the first count entries of states; emission appends there and expiry shrinks
 * it. Emission and shape sampling draw from one shared random sequence, so seeding has to come
 * before the first draw, and reordering the draws changes what a given seed produces.
 */
using System.Numerics;

namespace MergeRoll.Engine.Rendering;

public sealed partial class ParticleSystem
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>
    /// Gravity must already be in the simulation space, because it is added straight to the stored
    /// velocity. Velocity is updated before position, so a step moves by its new speed.
    /// </summary>
    private void AdvanceParticles(float dt, Vector3 gravity)
    {
        int i = 0;
        while (i < count)
        {
            ref var p = ref states[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Order does not matter to drawing; fill the hole with the last particle.
                states[i] = states[--count];
                // The index stays put because this slot now holds a particle that has not been
                // aged in this step.
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            i++;
        }
    }

    /// <summary>
    /// Splits the step at the cycle's end. Looping with a duration of 5, from 4.9 with dt 0.2, it
    /// fires bursts in 4.9 to 5, then in 0 to 0.1, and leaves playTime at 0.1.
    /// </summary>
    private void AdvanceEmission(float dt, float scale, Matrix4x4 toWorld)
    {
        float from = playTime;
        float to = playTime + dt;
        float emittingTime = dt;
        if (to < durationValue)
        {
            FireBursts(from, to, scale, toWorld);
        }
        else if (looping)
        {
            FireBursts(from, durationValue, scale, toWorld);
            to -= durationValue;
            // A cycle shorter than a frame fires its bursts once per whole cycle passed.
            while (to >= durationValue)
            {
                // The loop relies on a duration above zero, since only that subtraction ends it.
                FireBursts(0f, durationValue, scale, toWorld);
                to -= durationValue;
            }
            FireBursts(0f, to, scale, toWorld);
        }
        else
        {
            FireBursts(from, durationValue, scale, toWorld);
            // Steady emission counts only the time left before the end, not the whole step.
            emittingTime = durationValue - from;
            to = durationValue;
            isEmitting = false;
        }
        playTime = to;

        // The fraction carries over between steps: at 0.16 particles a step, the seventh reaches
        // 1.12, emits one and keeps 0.12.
        emitDebt += emissionRate * emittingTime;
        if (emitDebt >= 1f)
        {
            int steady = (int)emitDebt;
            emitDebt -= steady;
            EmitParticles(steady, scale, toWorld);
        }
    }

    private void FireBursts(float from, float to, float scale, Matrix4x4 toWorld)
    {
        var list = burstsValue;
        // The window includes its start and excludes its end, so a burst on the boundary of two
        // steps fires once, in the later one.
        for (int b = 0; b < list.Length; b++)
            if (list[b].time >= from && list[b].time < to) EmitParticles(list[b].count, scale, toWorld);
    }

    private void EmitParticles(int wanted, float scale, Matrix4x4 toWorld)
    {
        // Particles beyond the maximum are dropped, not postponed.
        int room = maxParticlesValue - count;
        int n = Math.Min(wanted, room);
        if (n <= 0) return;
        // Must come before any ref into states is taken, as growing replaces the array.
        EnsureBuffer(count + n);
        bool world = simulationSpace == ParticleSimulationSpace.World;
        // Effects that never turn draw no turn, so their random sequence (and look) stays as it was.
        bool turning = startRotation != default || angularVelocity != default;
        for (int k = 0; k < n; k++)
        {
            SampleShape(out var localPosition, out var localDirection);
            ref var p = ref states[count++];
            float speed = startSpeed.Lerp(random.NextFloat());
            if (world)
            {
                p.position = Vector3.Transform(localPosition, toWorld);
                // Normalizing removes the stretch the matrix gives the direction; scale then
                // applies evenly whichever way it points.
                p.velocity = Vector3.Normalize(Vector3.TransformNormal(localDirection, toWorld)) * speed * scale;
                p.size = startSize.Lerp(random.NextFloat()) * scale;
            }
            else
            {
                // Local units are scaled by the emitter on the way to the world, so speed is not scaled here.
                p.position = localPosition;
                p.velocity = localDirection * speed;
                p.size = startSize.Lerp(random.NextFloat());
            }
            p.age = 0f;
            // The floor keeps the age / lifetime division in RefreshViews away from zero.
            p.lifetime = MathF.Max(startLifetime.Lerp(random.NextFloat()), 1e-4f);
            p.color = startColor;
            if (turning)
            {
                p.rotation = startRotation.Lerp(random.NextFloat());
                p.angularVelocity = angularVelocity.Lerp(random.NextFloat());
                p.axis = RandomDirection();
            }
            else
            {
                p.rotation = 0f;
                p.angularVelocity = 0f;
                p.axis = Vector3.Zero;
            }
        }
    }

    /// <summary>Evenly over the unit sphere.</summary>
    private Vector3 RandomDirection()
    {
        // Even height plus even angle covers a sphere evenly; ring is the circle's radius at that
        // height, 0.8 for z = 0.6.
        float z = 2f * random.NextFloat() - 1f;
        var (sin, cos) = MathF.SinCos(2f * MathF.PI * random.NextFloat());
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * cos, ring * sin, z);
    }

    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        if (shape == ParticleShape.Cone)
        {
            // The square root spreads starts evenly over the disc: a draw of 0.25 gives half the
            // radius, which encloses a quarter of the area. The same reach sets the tilt, so the
            // centre flies straight and the rim at the full angle.
            float reach = MathF.Sqrt(random.NextFloat());
            var (sinAround, cosAround) = MathF.SinCos(2f * MathF.PI * random.NextFloat());
            var (sinTilt, cosTilt) = MathF.SinCos(shapeAngle * DegToRad * reach);
            position = new Vector3(cosAround, sinAround, 0f) * (shapeRadius * reach);
            direction = new Vector3(sinTilt * cosAround, sinTilt * sinAround, cosTilt);
            return;
        }
        direction = RandomDirection();
        if (shape == ParticleShape.Hemisphere) direction.Z = MathF.Abs(direction.Z);
        // The cube root fills the ball evenly: a draw of 0.125 gives half the radius, an eighth of
        // the volume.
        position = direction * (shapeRadius * MathF.Cbrt(random.NextFloat()));
    }

    private Vector3 GravityInSimulationSpace(Matrix4x4 toWorld)
    {
        var gravity = new Vector3(0f, -StandardGravity * gravityModifier, 0f);
        if (simulationSpace == ParticleSimulationSpace.World || gravity == Vector3.Zero) return gravity;
        // Local velocities pass through toWorld when drawn, so gravity takes the inverse to still
        // pull down the world's y. A matrix without an inverse, such as one with zero scale, gives
        // no gravity.
        return Matrix4x4.Invert(toWorld, out var toLocal) ? Vector3.TransformNormal(gravity, toLocal) : Vector3.Zero;
    }

    private void RefreshViews()
    {
        bool local = simulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        float sizeScale = local ? ScaleFactor() : 1f;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref states[i];
            var color = p.color;
            if (fadeOverLifetime) color = color.WithAlpha(color.a * (1f - p.age / p.lifetime));
            // A zero axis skips normalizing, which would turn it into NaN.
            var axis = local && p.axis != Vector3.Zero ? Vector3.Normalize(Vector3.TransformNormal(p.axis, toWorld)) : p.axis;
            views[i] = new Particle(local ? Vector3.Transform(p.position, toWorld) : p.position, p.size * sizeScale, color, p.rotation, axis);
        }
        viewsTransformVersion = transform.version;
    }

    private void EnsureBuffer(int needed)
    {
        if (needed <= states.Length) return;
        int size = Math.Max(InitialBufferSize, states.Length);
        while (size < needed) size *= 2;
        // The cap still leaves room for needed, because EmitParticles has already limited it to
        // the maximum: doubling 64 for 100 gives 128, cut to 100 if that is the maximum.
        size = Math.Min(size, maxParticlesValue);
        Array.Resize(ref states, size);
        Array.Resize(ref views, size);
    }

    private void EnsureSeeded()
    {
        if (seeded) return;
        // Without a registry, randomSeed is used even when automatic seeding is on.
        random = new ParticleRandom(useAutoRandomSeed && registry is not null ? registry.NextRandomSeed() : randomSeed);
        seeded = true;
    }

    private float ScaleFactor()
    {
        // Absolute values keep a mirrored scale positive: (-2, 1, 1) gives 2.
        var scale = Vector3.Abs(transform.lossyScale);
        return MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }
}
