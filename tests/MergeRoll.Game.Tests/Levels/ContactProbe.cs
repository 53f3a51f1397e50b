using MergeRoll.Engine.Physics;

namespace MergeRoll.Game.Tests.Levels;

/// <summary>A test ball's ears: the tags it touched and entered, with its height at that moment.</summary>
public sealed class ContactProbe : Behaviour
{
    public readonly List<(string tag, float y)> contacts = [];
    public readonly List<(string tag, float y)> triggers = [];

    protected internal override void OnContactEnter(Contact contact) => contacts.Add((contact.gameObject.tag, transform.position.Y));

    protected internal override void OnTriggerEnter(Collider other) => triggers.Add((other.gameObject.tag, transform.position.Y));
}
