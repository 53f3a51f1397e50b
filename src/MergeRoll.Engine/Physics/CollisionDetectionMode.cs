namespace MergeRoll.Engine.Physics;

/// <summary>Whether a body's collisions are tested only at step ends or swept along its motion.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Tested at the end of each step; a fast body may pass through thin colliders.</summary>
    Discrete,

    /// <summary>Swept along the step's motion (costs more); contacts may begin just before the shapes touch.</summary>
    Continuous,
}
