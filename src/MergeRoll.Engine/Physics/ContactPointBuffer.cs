using System.Runtime.CompilerServices;

namespace MergeRoll.Engine.Physics;

/// <summary>Room for a contact's points inside the contact itself, so handing a contact over allocates nothing.</summary>
[InlineArray(Contact.MaximumPoints)]
internal struct ContactPointBuffer
{
    private ContactPoint element;
}
