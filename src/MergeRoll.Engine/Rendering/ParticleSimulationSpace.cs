namespace MergeRoll.Engine.Rendering;

/// <summary>Whether live particles move with their emitter or stay where they were emitted in the world.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles ride along when the emitter moves, turns or scales.</summary>
    Local,

    /// <summary>Particles are left behind by a moving emitter.</summary>
    World,
}
