using Jitter2.Collision;

namespace MergeRoll.Engine.Physics;

/// <summary>The layer test of casts, as delegates made once so a cast allocates nothing.</summary>
internal sealed class QueryFilter
{
    public QueryFilter()
    {
        sweep = Accepts;
        ray = Accepts;
    }

    /// <summary>Layers the running query may hit.</summary>
    public int layerMask { get; set; }

    public DynamicTree.SweepCastFilterPre sweep { get; }

    public DynamicTree.RayCastFilterPre ray { get; }

    /// <summary>Rejects a ray that starts inside a shape, as a ray cannot hit from within.</summary>
    public static DynamicTree.RayCastFilterPost rayFromOutside { get; } = static result => result.Normal.LengthSquared() > 0f;

    private bool Accepts(IDynamicTreeProxy proxy) => proxy is IColliderShape shape && shape.collider.AcceptsQuery(layerMask);
}
