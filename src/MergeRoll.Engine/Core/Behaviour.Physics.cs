using System.Diagnostics.CodeAnalysis;
using MergeRoll.Engine.Physics;

namespace MergeRoll.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>The world's physics: gravity and casts.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Named after the type it exposes: Time.deltaTime.")]
    protected Physics.Physics Physics => world.physics;

    /// <summary>Called in the first physics step in which one of this object's colliders touches another.</summary>
    protected internal virtual void OnContactEnter(Contact contact) { }

    /// <summary>Called in every later physics step in which the two colliders still touch.</summary>
    protected internal virtual void OnContactStay(Contact contact) { }

    /// <summary>Called once when this object's collider and <paramref name="other"/> begin to overlap and one is a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
}
