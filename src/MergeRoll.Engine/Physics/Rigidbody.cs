using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation: gravity, forces and contacts move it, and the colliders on the
/// same object move with it. A kinematic body moves only when game code moves it, and pushes others as it goes.
/// One per object; a second one on the same object stays inert.
/// </summary>
public sealed class Rigidbody : Component
{
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private float maxAngularVelocityValue = 7f;
    private bool isKinematicValue;
    private bool useGravityValue = true;
    private RigidbodyConstraints constraintsValue;
    private CollisionDetectionMode collisionDetectionModeValue;
    private Vector3 velocityValue;
    private Vector3 angularVelocityValue;
    private Vector3 pendingAcceleration;
    private Vector3 pendingVelocityChange;
    private Vector3 moveTarget;
    private bool hasMoveTarget;
    private bool movedKinematic;
    private float dampingStep = float.NaN;
    private bool leaving;

    /// <summary>The simulated body while the object is active in a world.</summary>
    internal PhysicsBody? body;

    /// <summary>World position of the body (where game code last moved its transform, if it did since the last step).</summary>
    public Vector3 position
    {
        get => body is { } b ? JitterMath.ToNumerics(b.SyncedJitter().Position) : transform.position;
        set
        {
            PhysicsArguments.Finite(value, nameof(position));
            if (body is { } b) b.Teleport(value, rotation);
            else transform.position = value;
        }
    }

    /// <summary>World rotation of the body.</summary>
    public Quaternion rotation
    {
        get => body is { } b ? JitterMath.ToNumerics(b.SyncedJitter().Orientation) : transform.rotation;
        set
        {
            value = PhysicsArguments.Rotation(value, nameof(rotation));
            if (body is { } b) b.Teleport(position, value);
            else transform.rotation = value;
        }
    }

    /// <summary>Linear velocity in world units per second. Ignored while kinematic.</summary>
    public Vector3 velocity
    {
        get => body is { } b ? JitterMath.ToNumerics(b.jitter.Velocity) : velocityValue;
        set
        {
            PhysicsArguments.Finite(value, nameof(velocity));
            if (isKinematicValue) return;
            velocityValue = value;
            if (body is { } b) b.jitter.Velocity = JitterMath.ToJitter(value);
        }
    }

    /// <summary>Angular velocity in radians per second about a world axis. Ignored while kinematic.</summary>
    public Vector3 angularVelocity
    {
        get => body is { } b ? JitterMath.ToNumerics(b.jitter.AngularVelocity) : angularVelocityValue;
        set
        {
            PhysicsArguments.Finite(value, nameof(angularVelocity));
            if (isKinematicValue) return;
            angularVelocityValue = value;
            if (body is { } b) b.jitter.AngularVelocity = JitterMath.ToJitter(value);
        }
    }

    /// <summary>Mass in kilograms (1 by default); the inertia follows from the colliders' shapes.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = PhysicsArguments.Positive(value, nameof(mass));
            body?.UpdateMassProperties();
        }
    }

    /// <summary>Linear damping per second: each step keeps 1 − drag × step of the velocity (0 by default).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = PhysicsArguments.NonNegative(value, nameof(drag));
            dampingStep = float.NaN;
        }
    }

    /// <summary>Angular damping per second, like <see cref="drag"/> (0.05 by default).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = PhysicsArguments.NonNegative(value, nameof(angularDrag));
            dampingStep = float.NaN;
        }
    }

    /// <summary>The body never spins faster than this, in radians per second (7 by default).</summary>
    public float maxAngularVelocity
    {
        get => maxAngularVelocityValue;
        set => maxAngularVelocityValue = PhysicsArguments.NonNegative(value, nameof(maxAngularVelocity));
    }

    /// <summary>
    /// Whether the transform moves between steps (<see cref="RigidbodyInterpolation.None"/> by default). The body's
    /// own <see cref="position"/> and <see cref="rotation"/> read the simulated pose, never the one shown between steps.
    /// </summary>
    public RigidbodyInterpolation interpolation { get; set; }

    /// <summary>A kinematic body ignores forces, gravity and contacts; it moves by <see cref="MovePosition"/> or its transform.</summary>
    public bool isKinematic
    {
        get => isKinematicValue;
        set
        {
            if (isKinematicValue == value) return;
            isKinematicValue = value;
            velocityValue = angularVelocityValue = Vector3.Zero;
            if (body is { } b) ApplyMotionType(b);
        }
    }

    /// <summary>Whether the world's gravity pulls the body (true by default).</summary>
    public bool useGravity
    {
        get => useGravityValue;
        set
        {
            useGravityValue = value;
            if (body is { } b) b.jitter.AffectedByGravity = value;
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            if (body is { } b) b.jitter.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Discrete by default; continuous keeps a fast body from passing through thin colliders.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => collisionDetectionModeValue;
        set
        {
            collisionDetectionModeValue = value;
            if (body is { } b) b.jitter.EnableCcd = value == CollisionDetectionMode.Continuous;
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> in the next step. A kinematic body travels there, pushing what it
    /// meets; a dynamic one is placed there and keeps its velocity.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        moveTarget = PhysicsArguments.Finite(target, nameof(target));
        hasMoveTarget = body is not null;
    }

    /// <summary>Adds a force to the next step; ignored while kinematic or out of the simulation.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PhysicsArguments.Finite(force, nameof(force));
        if (body is null || isKinematicValue) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / massValue; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingVelocityChange += force / massValue; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    internal override void OnAddedToWorld() => Refresh();

    internal override void OnRemovedFromWorld()
    {
        leaving = true;
        Refresh();
    }

    internal override void OnHierarchyActiveChanged() => Refresh();

    /// <summary>Applies what game code asked for since the last step: moves, forces and damping.</summary>
    internal void BeforeStep(float deltaTime)
    {
        var jitter = body!.jitter;
        if (dampingStep != deltaTime)
        {
            dampingStep = deltaTime;
            jitter.Damping = (Math.Clamp(dragValue * deltaTime, 0f, 1f), Math.Clamp(angularDragValue * deltaTime, 0f, 1f));
        }
        if (isKinematicValue)
        {
            if (hasMoveTarget)
            {
                jitter.Velocity = JitterMath.ToJitter((moveTarget - JitterMath.ToNumerics(jitter.Position)) / deltaTime);
                movedKinematic = true;
            }
        }
        else
        {
            if (hasMoveTarget) jitter.Data.Position = JitterMath.ToJitter(moveTarget);
            var change = pendingAcceleration * deltaTime + pendingVelocityChange;
            if (change != Vector3.Zero) jitter.Velocity = JitterMath.ToJitter(JitterMath.ToNumerics(jitter.Velocity) + change);
        }
        hasMoveTarget = false;
        pendingAcceleration = pendingVelocityChange = Vector3.Zero;
    }

    /// <summary>Caps the spin and hands the new pose to the transform.</summary>
    internal void AfterStep()
    {
        var b = body!;
        if (isKinematicValue)
        {
            if (!movedKinematic) return;
            movedKinematic = false;
            b.jitter.Velocity = JVector.Zero;
            b.WriteToTransform();
            return;
        }
        ref var data = ref b.jitter.Data;
        var spin = JitterMath.ToNumerics(data.AngularVelocity);
        float limit = maxAngularVelocityValue;
        float squared = spin.LengthSquared();
        if (squared > limit * limit) data.AngularVelocity = JitterMath.ToJitter(spin * (limit / MathF.Sqrt(squared)));
        b.WriteToTransform();
    }

    private void Refresh()
    {
        var owner = gameObjectOrNull;
        var world = owner?.world;
        bool simulate = !leaving && world is not null && !owner!.isDestroyed && owner.activeInHierarchy
                        && ReferenceEquals(owner.GetComponent<Rigidbody>(), this);
        if (simulate == body is not null) return;
        if (simulate)
        {
            body = world!.physics.CreateBody(transform, this);
            Configure(body);
            RefreshColliders(owner!);
            return;
        }
        var old = body!;
        if (!isKinematicValue)
        {
            velocityValue = JitterMath.ToNumerics(old.jitter.Velocity);
            angularVelocityValue = JitterMath.ToNumerics(old.jitter.AngularVelocity);
        }
        body = null;
        hasMoveTarget = movedKinematic = false;
        pendingAcceleration = pendingVelocityChange = Vector3.Zero;
        RefreshColliders(owner!);
        old.physics.RemoveBody(old);
    }

    private void Configure(PhysicsBody b)
    {
        var jitter = b.jitter;
        jitter.AffectedByGravity = useGravityValue;
        jitter.AllowedMotion = ToMotionAxes(constraintsValue);
        jitter.EnableCcd = collisionDetectionModeValue == CollisionDetectionMode.Continuous;
        dampingStep = float.NaN;
        b.UpdateMassProperties();
        ApplyMotionType(b);
        if (!isKinematicValue)
        {
            jitter.Velocity = JitterMath.ToJitter(velocityValue);
            jitter.AngularVelocity = JitterMath.ToJitter(angularVelocityValue);
        }
    }

    private void ApplyMotionType(PhysicsBody b)
    {
        b.jitter.MotionType = isKinematicValue ? MotionType.Kinematic : MotionType.Dynamic;
        b.jitter.Velocity = JVector.Zero;
        b.jitter.AngularVelocity = JVector.Zero;
        movedKinematic = false;
    }

    private static void RefreshColliders(GameObject owner)
    {
        for (int i = 0; i < owner.componentCount; i++)
            if (owner.GetComponentAt(i) is Collider { isDestroyed: false } collider) collider.Refresh();
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
