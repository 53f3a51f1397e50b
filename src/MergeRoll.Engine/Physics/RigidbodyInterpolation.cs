namespace MergeRoll.Engine.Physics;

/// <summary>How a body's transform moves between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform holds the pose of the last step, so it moves only in frames that step.</summary>
    None,

    /// <summary>
    /// The transform moves smoothly between the poses of the last two steps, by the share of a step the frame's
    /// clock has run past the older one: one step behind the simulation, but moving in every frame.
    /// </summary>
    Interpolate,
}
