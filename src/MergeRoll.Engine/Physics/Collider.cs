using System.Numerics;
using Jitter2.Collision.Shapes;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Physics;

/// <summary>
/// Collision geometry of an object, sized by its transform's scale. It moves with the <see cref="Rigidbody"/> on the
/// same object (not a parent's); without one it is static. A trigger reports overlaps through <c>OnTriggerEnter</c> and
/// never pushes.
/// Friction and bounciness of a body are the largest of its colliders'; a touching pair uses the larger of the two.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Smallest extent a shape is given, so a collider scaled to zero stays valid.</summary>
    internal const float MinimumExtent = 1e-4f;

    private bool enabledValue = true;
    private bool isTriggerValue;
    private float frictionValue = 0.6f;
    private float bouncinessValue;
    private bool leaving;

    /// <summary>The body the collider's shapes belong to while it takes part in the simulation.</summary>
    internal PhysicsBody? body;

    /// <summary>Stable per-world number that orders contact pairs; 0 until first attached.</summary>
    internal int id;

    /// <summary>Grows each time the collider leaves the simulation, so coming back starts new contacts.</summary>
    internal int generation;

    internal readonly List<RigidBodyShape> shapes = new(1);

    /// <summary>A disabled collider leaves the simulation.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            Refresh();
        }
    }

    /// <summary>A trigger detects overlaps and never pushes; casts pass through it.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue == value) return;
            isTriggerValue = value;
            body?.OnColliderKindChanged();
        }
    }

    /// <summary>Friction coefficient, 0 or more (0.6 by default).</summary>
    public float friction
    {
        get => frictionValue;
        set
        {
            frictionValue = PhysicsArguments.NonNegative(value, nameof(friction));
            body?.UpdateMaterial();
        }
    }

    /// <summary>Bounciness from 0 (none, the default) to 1 (fully elastic).</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set
        {
            bouncinessValue = PhysicsArguments.UnitInterval(value, nameof(bounciness));
            body?.UpdateMaterial();
        }
    }

    /// <summary>The body this collider moves with; null while static or out of the simulation.</summary>
    public Rigidbody? attachedRigidbody => body?.rigidbody;

    /// <summary>True while the collider takes part in the simulation.</summary>
    public bool isSimulated => body is not null;

    internal bool IsSimulatedSince(int expectedGeneration) => body is not null && generation == expectedGeneration;

    internal bool AcceptsQuery(int layerMask)
    {
        int layer = gameObject.layer;
        return !isTriggerValue && (uint)layer < LayerMask.LayerCount && (layerMask & (1 << layer)) != 0;
    }

    internal override void OnAddedToWorld() => Refresh();

    internal override void OnRemovedFromWorld()
    {
        leaving = true;
        Refresh();
    }

    internal override void OnHierarchyActiveChanged() => Refresh();

    /// <summary>Puts the collider where its state says it belongs: on its object's body, its own static body, or nowhere.</summary>
    internal void Refresh()
    {
        var owner = gameObjectOrNull;
        var world = owner?.world;
        bool simulate = !leaving && enabledValue && world is not null && !owner!.isDestroyed && owner.activeInHierarchy;
        PhysicsBody? target = null;
        if (simulate) target = owner!.GetComponent<Rigidbody>()?.body ?? (body is { isStatic: true } own ? own : null);
        if (body is not null && ReferenceEquals(body, target)) return;

        if (body is { } old)
        {
            old.Detach(this);
            if (old.isStatic) old.physics.RemoveBody(old);
        }
        if (!simulate) return;
        target ??= world!.physics.CreateBody(transform, null);
        target.Attach(this);
    }

    /// <summary>Rebuilds the shapes after a change of the collider's own dimensions.</summary>
    private protected void OnDimensionsChanged() => body?.Rebuild(this);

    /// <summary>Fills <see cref="shapes"/> for the given world scale of the object.</summary>
    internal abstract void BuildShapes(Vector3 scale);

    /// <summary>Resizes the shapes in place for a new scale; false when they must be rebuilt instead.</summary>
    internal abstract bool ResizeShapes(Vector3 scale);

    private protected static float Extent(float value) => MathF.Max(MathF.Abs(value), MinimumExtent);
}
