using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MergeRoll.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace MergeRoll.Engine.Physics;

/// <summary>
/// One Jitter2 body bound to one transform: the body of a <see cref="Rigidbody"/>, or the static body of a lone
/// collider. Keeps body and transform in step: a transform moved by game code teleports the body before a step, a
/// moving body writes its pose back after one.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly List<Collider> colliders = new(1);
    private int syncedVersion;
    private Vector3 syncedPosition;
    private Quaternion syncedRotation;
    private Vector3 syncedScale;
    private Vector3 previousPosition;
    private Quaternion previousRotation;

    public PhysicsBody(Physics physics, JitterBody jitter, Transform transform, Rigidbody? rigidbody)
    {
        this.physics = physics;
        this.jitter = jitter;
        this.transform = transform;
        this.rigidbody = rigidbody;
        if (rigidbody is null) jitter.MotionType = MotionType.Static;
        jitter.Position = JitterMath.ToJitter(transform.position);
        jitter.Orientation = JitterMath.ToJitter(transform.rotation);
        syncedScale = transform.lossyScale;
        MarkSynced();
        RememberPose();
        UpdateMaterial();
    }

    public Physics physics { get; }

    public JitterBody jitter { get; }

    public Transform transform { get; }

    /// <summary>The component this body simulates; null for a static collider's body.</summary>
    public Rigidbody? rigidbody { get; }

    public bool isStatic => rigidbody is null;

    /// <summary>Position in the physics world's body list.</summary>
    public int listIndex { get; set; }

    public void Attach(Collider collider)
    {
        collider.body = this;
        if (collider.id == 0) collider.id = physics.NextColliderId();
        colliders.Add(collider);
        AddShapes(collider);
        UpdateMassProperties();
        UpdateMaterial();
    }

    public void Detach(Collider collider)
    {
        RemoveShapes(collider);
        colliders.Remove(collider);
        collider.body = null;
        collider.generation++;
        UpdateMassProperties();
        UpdateMaterial();
    }

    /// <summary>Replaces a collider's shapes after its dimensions changed; its contacts carry on.</summary>
    public void Rebuild(Collider collider)
    {
        RemoveShapes(collider);
        AddShapes(collider);
        UpdateMassProperties();
    }

    /// <summary>A collider turned into a trigger or back: drop cached contacts so it stops or starts pushing at once.</summary>
    public void OnColliderKindChanged()
    {
        jitter.ClearContactCache();
        UpdateMassProperties();
        UpdateMaterial();
    }

    public void UpdateMaterial()
    {
        float friction = 0f, bounciness = 0f;
        bool any = false;
        foreach (var collider in colliders)
        {
            if (collider.isTrigger) continue;
            friction = any ? MathF.Max(friction, collider.friction) : collider.friction;
            bounciness = any ? MathF.Max(bounciness, collider.bounciness) : collider.bounciness;
            any = true;
        }
        jitter.Friction = any ? friction : 0.6f;
        jitter.Restitution = bounciness;
    }

    /// <summary>Inertia from the solid colliders (triangles and triggers add none), scaled to the body's mass.</summary>
    public void UpdateMassProperties()
    {
        if (rigidbody is null) return;
        float mass = rigidbody.mass;
        var inertia = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        foreach (var collider in colliders)
        {
            if (collider.isTrigger) continue;
            foreach (var shape in collider.shapes)
            {
                if (shape is TriangleShape) continue;
                shape.CalculateMassInertia(out var shapeInertia, out _, out float shapeMass);
                inertia = inertia + shapeInertia;
                unitMass += shapeMass;
            }
        }
        inertia = unitMass > 0f ? inertia * (mass / unitMass) : JSymmetricMatrix.Identity * mass;
        jitter.SetMassInertia(inertia, mass, false);
    }

    /// <summary>The Jitter2 body, first brought to where game code may have moved the transform since the last sync.</summary>
    public JitterBody SyncedJitter()
    {
        SyncFromTransform();
        return jitter;
    }

    /// <summary>
    /// Before a step or a query: follow a transform that game code moved, rotated or scaled since the last sync. True
    /// when the body was moved or turned (not only resized); interpolation then starts afresh from there.
    /// </summary>
    public bool SyncFromTransform()
    {
        int version = transform.version;
        if (version == syncedVersion) return false;
        var position = transform.position;
        var rotation = transform.rotation;
        bool moved = position != syncedPosition || rotation != syncedRotation;
        if (position != syncedPosition) jitter.Position = JitterMath.ToJitter(position);
        if (rotation != syncedRotation) jitter.Orientation = JitterMath.ToJitter(rotation);
        var scale = transform.lossyScale;
        if (scale != syncedScale)
        {
            syncedScale = scale;
            foreach (var collider in colliders) Resize(collider, scale);
            UpdateMassProperties();
        }
        syncedVersion = version;
        syncedPosition = position;
        syncedRotation = rotation;
        if (moved) RememberPose();
        return moved;
    }

    /// <summary>The pose an interpolated transform moves on from: the body's before a step, or where it was just put.</summary>
    public void RememberPose()
    {
        previousPosition = JitterMath.ToNumerics(jitter.Position);
        previousRotation = JitterMath.ToNumerics(jitter.Orientation);
    }

    /// <summary>
    /// Between steps: shows the pose <paramref name="share"/> of the way from the one before the last step to the
    /// body's. A transform that game code moved since the last sync moves the body there instead, at once.
    /// </summary>
    public void ShowBetweenSteps(float share)
    {
        if (SyncFromTransform()) return;
        var position = JitterMath.ToNumerics(jitter.Position);
        var rotation = JitterMath.ToNumerics(jitter.Orientation);
        if (position != previousPosition) position = Vector3.Lerp(previousPosition, position, share);
        if (rotation != previousRotation) rotation = Quaternion.Slerp(previousRotation, rotation, share);
        // A body at rest is shown where it already is: its transform and children stay clean.
        if (position == syncedPosition && rotation == syncedRotation) return;
        transform.SetPositionAndRotation(position, rotation);
        MarkSynced();
    }

    /// <summary>After a step: the body's pose becomes the transform's, without counting as a move by game code.</summary>
    public void WriteToTransform()
    {
        transform.SetPositionAndRotation(JitterMath.ToNumerics(jitter.Position), JitterMath.ToNumerics(jitter.Orientation));
        MarkSynced();
    }

    /// <summary>Moves body and transform together at once.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        jitter.Position = JitterMath.ToJitter(position);
        jitter.Orientation = JitterMath.ToJitter(rotation);
        transform.SetPositionAndRotation(position, rotation);
        MarkSynced();
        RememberPose();
    }

    private void MarkSynced()
    {
        syncedVersion = transform.version;
        syncedPosition = transform.position;
        syncedRotation = transform.rotation;
    }

    private void Resize(Collider collider, Vector3 scale)
    {
        if (!collider.ResizeShapes(scale))
        {
            Rebuild(collider);
            return;
        }
        var tree = physics.jitterWorld.DynamicTree;
        foreach (var shape in collider.shapes)
        {
            shape.UpdateWorldBoundingBox(0f);
            tree.Update(shape);
        }
    }

    private void AddShapes(Collider collider)
    {
        collider.BuildShapes(transform.lossyScale);
        foreach (var shape in collider.shapes)
        {
            jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            physics.RegisterShape(shape, collider);
        }
    }

    private void RemoveShapes(Collider collider)
    {
        foreach (var shape in collider.shapes)
        {
            physics.UnregisterShape(shape);
            jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        collider.shapes.Clear();
    }
}
