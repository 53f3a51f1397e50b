using MergeRoll.Engine.Core;
using MergeRoll.Engine.Physics;

namespace MergeRoll.Bench.Benches;

/// <summary>Counts the contacts its sphere begins, as a game ball's contact handler is told of them.</summary>
internal sealed class ContactCounter : Behaviour
{
    public Rigidbody body = null!;

    public int contactsMade { get; private set; }

    protected internal override void Awake() => body = GetComponent<Rigidbody>()!;

    protected internal override void OnContactEnter(Contact contact) => contactsMade++;
}
