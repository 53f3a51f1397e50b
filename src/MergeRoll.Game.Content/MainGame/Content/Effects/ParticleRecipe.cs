using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Effects;

/// <summary>One particle system's settings, written as a record so the effects read as a table of numbers.</summary>
internal sealed record ParticleRecipe
{
    public required Color Color { get; init; }
    public required FloatRange Lifetime { get; init; }
    public required FloatRange Speed { get; init; }
    public required FloatRange Size { get; init; }
    public required ParticleBurst[] Bursts { get; init; }
    public ParticleShape Shape { get; init; } = ParticleShape.Sphere;

    /// <summary>Radius of the emitting ball or disc.</summary>
    public float Radius { get; init; } = 0.3f;

    /// <summary>Spread of a cone, in degrees from its axis.</summary>
    public float Angle { get; init; } = 25f;

    /// <summary>Share of standard gravity; negative rises.</summary>
    public float Gravity { get; init; }

    public float Duration { get; init; } = 1f;

    /// <summary>Picture and blending; none draws the backend's soft round particle.</summary>
    public Material? Material { get; init; }

    /// <summary>Drawn as this solid per particle instead of a camera-facing picture.</summary>
    public Mesh? Mesh { get; init; }

    /// <summary>Turn at emission, in degrees.</summary>
    public FloatRange Rotation { get; init; }

    /// <summary>Turning speed, in degrees per second.</summary>
    public FloatRange Spin { get; init; }

    /// <summary>World: particles stay where they were thrown even if the effect moves.</summary>
    public ParticleSimulationSpace Space { get; init; } = ParticleSimulationSpace.World;

    /// <summary>Adds a one-shot particle system with these settings to <paramref name="owner"/>; it plays when it wakes.</summary>
    public ParticleSystem AddTo(GameObject owner)
    {
        var system = owner.AddComponent<ParticleSystem>();
        system.looping = false;
        system.playOnAwake = true;
        system.duration = Duration;
        system.startColor = Color;
        system.startLifetime = Lifetime;
        system.startSpeed = Speed;
        system.startSize = Size;
        system.bursts = Bursts;
        system.emissionRate = 0f;
        system.shape = Shape;
        system.shapeRadius = Radius;
        system.shapeAngle = Angle;
        system.gravityModifier = Gravity;
        system.fadeOverLifetime = true;
        system.simulationSpace = Space;
        system.material = Material;
        system.mesh = Mesh;
        system.startRotation = Rotation;
        system.angularVelocity = Spin;
        int most = 0;
        foreach (var burst in Bursts) most += burst.count;
        system.maxParticles = Math.Max(1, most);
        return system;
    }

    /// <summary>A child object holding a system with these settings, in the parent's axes.</summary>
    public ParticleSystem AddChild(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        return AddTo(child);
    }
}
