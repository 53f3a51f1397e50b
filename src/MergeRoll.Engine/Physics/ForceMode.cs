namespace MergeRoll.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next step (scaled by the step and the body's mass).</summary>
    Force,

    /// <summary>An acceleration, applied over the next step whatever the body's mass.</summary>
    Acceleration,

    /// <summary>An instant impulse (mass × velocity change).</summary>
    Impulse,

    /// <summary>An instant velocity change whatever the body's mass.</summary>
    VelocityChange,
}
