namespace MergeRoll.Engine.Core;

public sealed partial class World
{
    private Physics.Physics? physicsValue;

    /// <summary>This world's rigid-body physics; stepped in every fixed step after FixedUpdate.</summary>
    public Physics.Physics physics => physicsValue ??= new Physics.Physics();

    /// <summary>After a scene load has destroyed the old scene: see <see cref="Physics.Physics.StartAfreshIfEmpty"/>.</summary>
    internal void StartPhysicsAfresh() => physicsValue?.StartAfreshIfEmpty();
}
