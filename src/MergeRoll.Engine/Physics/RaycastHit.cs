using System.Numerics;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Physics;

/// <summary>What a cast hit: where, the surface's normal there, how far along the cast, and which collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.collider = collider;
    }

    /// <summary>World point of the contact on the hit surface.</summary>
    public Vector3 point { get; }

    /// <summary>Unit normal of the hit surface, pointing back toward the cast; zero in an empty record.</summary>
    public Vector3 normal { get; }

    /// <summary>How far the cast travelled before it hit; 0 when it started touching the surface.</summary>
    public float distance { get; }

    /// <summary>The hit collider; null in an empty record.</summary>
    public Collider? collider { get; }

    /// <summary>The hit collider's transform; null in an empty record.</summary>
    public Transform? transform => collider?.transform;

    /// <summary>The body the hit collider moves with; null for a static collider or an empty record.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
}
