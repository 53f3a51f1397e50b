namespace MergeRoll.Engine.Rendering;

/// <summary>Where particles start and which way they fly, in the emitter's own axes.</summary>
public enum ParticleShape
{
    /// <summary>From inside a ball of the shape radius, outward in every direction.</summary>
    Sphere,

    /// <summary>The half of <see cref="Sphere"/> toward the emitter's forward (+z) axis.</summary>
    Hemisphere,

    /// <summary>From a disc of the shape radius across the forward axis, spreading up to the shape angle from it.</summary>
    Cone,
}
