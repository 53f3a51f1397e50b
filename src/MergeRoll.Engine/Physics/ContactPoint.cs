using System.Numerics;

namespace MergeRoll.Engine.Physics;

/// <summary>One point of a contact, seen from the body that receives the call.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
    }

    /// <summary>World position, midway between the two surfaces.</summary>
    public Vector3 point { get; }

    /// <summary>Unit normal along which the other collider pushes this one.</summary>
    public Vector3 normal { get; }

    /// <summary>Distance between the surfaces along the normal; negative while they overlap.</summary>
    public float separation { get; }

    internal ContactPoint Flipped() => new(point, -normal, separation);
}
