namespace MergeRoll.Engine.Physics;

/// <summary>A Jitter2 shape that knows the collider it was made for, so filters and queries find it without a lookup.</summary>
internal interface IColliderShape
{
    Collider collider { get; }
}
