using System.Numerics;

namespace MergeRoll.Engine.Rendering;

/// <summary>Simulation state of one particle, in the system's simulation space.</summary>
internal struct ParticleState
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;

    /// <summary>Degrees, and degrees per second, about <see cref="axis"/>.</summary>
    public float rotation;
    public float angularVelocity;
    public Vector3 axis;
}
