using Jitter2.Collision;
using Jitter2.LinearMath;

namespace MergeRoll.Engine.Physics;

/// <summary>A box the broad phase's tree holds for a moment as a world is made, so its nodes' room is there ahead.</summary>
internal sealed class TreeNodePlaceholder(JVector centre) : IDynamicTreeProxy
{
    public int NodePtr { get; set; } = -1;

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; } = new(centre - new JVector(0.5f), centre + new JVector(0.5f));
}
