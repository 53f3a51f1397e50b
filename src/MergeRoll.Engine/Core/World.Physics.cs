namespace MergeRoll.Engine.Core;

public sealed partial class World
{
    private Physics.Physics? physicsValue;

    /// <summary>This world's rigid-body physics; stepped in every fixed step after FixedUpdate.</summary>
    public Physics.Physics physics => physicsValue ??= new Physics.Physics();
}
