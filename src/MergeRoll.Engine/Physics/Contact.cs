using System.Numerics;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Physics;

/// <summary>
/// A touching pair as one of its two objects sees it in one physics step: the other collider, the impulse the
/// contact applied to this body over the step, and up to <see cref="MaximumPoints"/> contact points.
/// A value: keep it as long as needed.
/// </summary>
public readonly struct Contact
{
    /// <summary>Most points a contact reports.</summary>
    public const int MaximumPoints = 4;

    private readonly ContactPointBuffer points;

    internal Contact(Collider thisCollider, Collider otherCollider, Vector3 impulse, in ContactPointBuffer points, int contactCount)
    {
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
        this.impulse = impulse;
        this.points = points;
        this.contactCount = contactCount;
    }

    /// <summary>The collider of the object receiving the call.</summary>
    public Collider thisCollider { get; }

    /// <summary>The collider touched.</summary>
    public Collider otherCollider { get; }

    /// <summary>The object touched.</summary>
    public GameObject gameObject => otherCollider.gameObject;

    /// <summary>The transform of the object touched.</summary>
    public Transform transform => otherCollider.transform;

    /// <summary>The body of the object touched; null for a static collider.</summary>
    public Rigidbody? rigidbody => otherCollider.attachedRigidbody;

    /// <summary>World impulse (N·s) applied to this body by the contact over the step: a ball landing gets +y.</summary>
    public Vector3 impulse { get; }

    /// <summary>Number of points, 0 to <see cref="MaximumPoints"/>.</summary>
    public int contactCount { get; }

    /// <summary>Point <paramref name="index"/> (0 ≤ index &lt; <see cref="contactCount"/>).</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"The contact has {contactCount} points.");
        return points[index];
    }
}
