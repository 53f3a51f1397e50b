/*
 * Turns the contact and trigger callbacks into a list of plain entries that tests can count and
 * compare after stepping. The frame count serves as step number, which holds while a frame runs
 * one step, as in PhysicsScene.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Physics;

namespace MergeRoll.Engine.Tests.Physics;

/// <summary>Records the contact and trigger calls its object receives, with the step they came in.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<Entry> entries = [];

    public int Count(string kind) => entries.Count(e => e.kind == kind);

    protected internal override void OnContactEnter(Contact contact) => Add("enter", contact);

    protected internal override void OnContactStay(Contact contact) => Add("stay", contact);

    protected internal override void OnTriggerEnter(Collider other) =>
        entries.Add(new Entry("trigger", Time.frameCount, other, Vector3.Zero, 0, default));

    /// <summary>
    /// Copies the values out during the call. Without contact points the first point stays default,
    /// as there is no index 0 to read.
    /// </summary>
    private void Add(string kind, Contact contact) => entries.Add(new Entry(kind, Time.frameCount, contact.otherCollider,
        contact.impulse, contact.contactCount, contact.contactCount > 0 ? contact.GetContact(0) : default));

    public readonly record struct Entry(string kind, int frame, Collider other, Vector3 impulse, int points, ContactPoint firstPoint);
}
