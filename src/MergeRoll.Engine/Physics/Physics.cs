using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using MergeRoll.Engine.Core;
using JitterWorld = Jitter2.World;

namespace MergeRoll.Engine.Physics;

/// <summary>
/// A world's rigid-body physics (<c>world.physics</c>): gravity, casts, and the step the world runs in each fixed
/// step after FixedUpdate — transforms moved by game code are taken over, the simulation advances single-threaded
/// (the same inputs give the same motion), moving bodies write their poses back, then contact and trigger calls go out.
/// </summary>
public sealed class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The "Ignore Raycast" layer's bit.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>What casts hit unless told otherwise: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    private readonly List<PhysicsBody> bodies = new(64);
    private readonly Dictionary<ulong, Collider> shapeOwners = new(128);
    private readonly ContactTracker contacts = new();
    private readonly TriggerTracker triggers = new();
    private readonly QueryFilter queryFilter = new();
    private JitterWorld? jitter;
    private ContactSetRoom? contactSetRoom;
    private long reservedMemory;
    private Vector3 gravityValue = new(0f, -9.81f, 0f);
    private int lastColliderId;
    private int stepCount;
    private bool stepping;

    internal Physics()
    {
    }

    // A Jitter2 world holds unmanaged buffers (some megabytes) and the engine's world has no end of life of its
    // own, so the buffers go when this object is collected.
    ~Physics()
    {
        if (jitter is null) return;
        jitter.Dispose();
        GC.RemoveMemoryPressure(reservedMemory);
    }

    /// <summary>Acceleration of every body that uses gravity, (0, −9.81, 0) by default.</summary>
    public Vector3 gravity
    {
        get => gravityValue;
        set
        {
            gravityValue = PhysicsArguments.Finite(value, nameof(gravity));
            if (jitter is not null) jitter.Gravity = JitterMath.ToJitter(value);
        }
    }

    internal JitterWorld jitterWorld => jitter ??= CreateWorld();

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/> and reports the first solid
    /// collider of <paramref name="layerMask"/> it meets within <paramref name="maxDistance"/>. A sphere that starts
    /// touching or overlapping a collider hits it at distance 0, with that surface's normal. Triggers are not hit.
    /// On a miss <paramref name="hit"/> is empty (zero normal).
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        PhysicsArguments.Finite(origin, nameof(origin));
        PhysicsArguments.Finite(direction, nameof(direction));
        PhysicsArguments.NonNegative(radius, nameof(radius));
        if (radius == 0f) return Raycast(origin, direction, out hit, maxDistance, layerMask);
        float length = direction.Length();
        if (jitter is null || !(maxDistance >= 0f) || length < 1e-6f) return false;

        SyncTransforms();
        var from = JitterMath.ToJitter(origin);
        var unit = JitterMath.ToJitter(direction / length);
        queryFilter.layerMask = layerMask;
        if (!jitter.DynamicTree.SweepCastSphere(radius, from, unit, maxDistance, queryFilter.sweep, null,
                out var proxy, out _, out var pointOnHit, out var normal, out float distance)
            || proxy is not IColliderShape owner)
            return false;

        if (normal.LengthSquared() > 1e-12f)
        {
            hit = new RaycastHit(JitterMath.ToNumerics(pointOnHit), -Vector3.Normalize(JitterMath.ToNumerics(normal)), distance, owner.collider);
            return true;
        }
        // Jitter2 reports a sweep that starts overlapping without a normal: find the surface next to the sphere.
        SurfaceNear((RigidBodyShape)proxy, radius, from, out var surfacePoint, out var surfaceNormal, -direction / length);
        hit = new RaycastHit(surfacePoint, surfaceNormal, 0f, owner.collider);
        return true;
    }

    /// <summary>
    /// Casts a ray and reports the first solid collider of <paramref name="layerMask"/> within
    /// <paramref name="maxDistance"/>; colliders the ray starts inside are not hit. Triggers are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        PhysicsArguments.Finite(origin, nameof(origin));
        PhysicsArguments.Finite(direction, nameof(direction));
        float length = direction.Length();
        if (jitter is null || !(maxDistance >= 0f) || length < 1e-6f) return false;

        SyncTransforms();
        var unit = direction / length;
        queryFilter.layerMask = layerMask;
        if (!jitter.DynamicTree.RayCast(JitterMath.ToJitter(origin), JitterMath.ToJitter(unit), maxDistance,
                queryFilter.ray, QueryFilter.rayFromOutside, out var proxy, out var normal, out float distance)
            || proxy is not IColliderShape owner)
            return false;
        hit = new RaycastHit(origin + unit * distance, Vector3.Normalize(JitterMath.ToNumerics(normal)), distance, owner.collider);
        return true;
    }

    /// <summary>
    /// The surface of <paramref name="shape"/> nearest a query sphere that overlaps it: the closest point to the
    /// sphere's centre when the centre lies outside the shape, otherwise the shallowest way out.
    /// </summary>
    private static void SurfaceNear(RigidBodyShape shape, float radius, in JVector centre, out Vector3 point, out Vector3 normal, Vector3 fallbackNormal)
    {
        var body = shape.RigidBody!;
        var identity = JQuaternion.Identity;
        var bodyOrientation = body.Orientation;
        var bodyPosition = body.Position;
        var probe = SupportPrimitives.CreatePoint();
        if (NarrowPhase.Distance(probe, shape, identity, bodyOrientation, centre, bodyPosition,
                out _, out var closest, out var towardShape, out _))
        {
            point = JitterMath.ToNumerics(closest);
            normal = -JitterMath.ToNumerics(towardShape);
            return;
        }
        var sphere = SupportPrimitives.CreateSphere(radius);
        // Plain MPR: EPA's refinement costs far more than a cast should and adds nothing to the direction.
        if (NarrowPhase.MprEpa(sphere, shape, identity, bodyOrientation, centre, bodyPosition,
                out _, out var deepest, out var separating, out _, float.MaxValue))
        {
            point = JitterMath.ToNumerics(deepest);
            normal = -JitterMath.ToNumerics(separating);
            return;
        }
        point = JitterMath.ToNumerics(centre);
        normal = fallbackNormal;
    }

    /// <summary>
    /// Advances the simulation by <paramref name="deltaTime"/> seconds and makes the step's contact and trigger
    /// calls. The world calls this in every fixed step; destroys asked for in those calls wait for the step's end.
    /// </summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime))
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A physics step must last a finite time above zero.");
        if (stepping) throw new InvalidOperationException("Physics cannot step from inside a contact or trigger call.");
        if (jitter is null) return;

        stepping = true;
        try
        {
            SyncTransforms();
            for (int i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                if (body.rigidbody is not { } rigidbody) continue;
                // Before the step's moves, so a MovePosition is shown smoothly too.
                if (rigidbody.interpolation == RigidbodyInterpolation.Interpolate) body.RememberPose();
                rigidbody.BeforeStep(deltaTime);
            }
            stepCount++;
            triggers.BeginStep(stepCount);
            contactSetRoom!.BeforeStep(jitter);
            jitter.Step(deltaTime, multiThread: false);
            contactSetRoom.AfterStep(jitter);
            for (int i = 0; i < bodies.Count; i++) bodies[i].rigidbody?.AfterStep();
            contacts.Collect(jitter, shapeOwners, stepCount);
            triggers.EndStep();
            contacts.Dispatch(stepCount);
            triggers.Dispatch();
        }
        finally
        {
            stepping = false;
        }
    }

    /// <summary>
    /// After a frame's steps: interpolated bodies show their pose <paramref name="share"/> (0 to 1) of the way
    /// through the last step, the share of a step the clock has run on past it.
    /// </summary>
    internal void ShowBetweenSteps(float share)
    {
        share = Math.Clamp(share, 0f, 1f);
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.rigidbody is { interpolation: RigidbodyInterpolation.Interpolate }) body.ShowBetweenSteps(share);
        }
    }

    /// <summary>Hands transforms that game code moved, turned or scaled to their bodies; queries and steps do it first.</summary>
    internal void SyncTransforms()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].SyncFromTransform();
    }

    internal PhysicsBody CreateBody(Transform transform, Rigidbody? rigidbody)
    {
        var jitterBody = jitterWorld.CreateRigidBody();
        // Only moving bodies are linked to the bodies they touch.
        if (rigidbody is not null) PhysicsWarmup.MakeRoomForLinks(jitterWorld, jitterBody);
        else contactSetRoom!.Add(jitterBody);
        var body = new PhysicsBody(this, jitterBody, transform, rigidbody) { listIndex = bodies.Count };
        bodies.Add(body);
        return body;
    }

    internal void RemoveBody(PhysicsBody body)
    {
        int index = body.listIndex;
        int last = bodies.Count - 1;
        if (index < last)
        {
            bodies[index] = bodies[last];
            bodies[index].listIndex = index;
        }
        bodies.RemoveAt(last);
        body.listIndex = -1;
        contactSetRoom!.Forget(body.jitter);
        jitterWorld.Remove(body.jitter);
    }

    /// <summary>
    /// Once the last body is gone (a scene replaced by the next), the next body starts a fresh Jitter2 world: the
    /// solver's order follows its bodies' and contacts' history in the world, so a level then runs the same
    /// whatever was played before it, as a replay of it on a fresh world does.
    /// </summary>
    internal void StartAfreshIfEmpty()
    {
        if (jitter is null || bodies.Count > 0 || stepping) return;
        jitter.Dispose();
        GC.RemoveMemoryPressure(reservedMemory);
        jitter = null;
        contactSetRoom = null;
        shapeOwners.Clear();
        contacts.Clear();
        triggers.Clear();
    }

    internal void RegisterShape(RigidBodyShape shape, Collider collider) => shapeOwners.Add(shape.ShapeId, collider);

    internal void UnregisterShape(RigidBodyShape shape) => shapeOwners.Remove(shape.ShapeId);

    internal int NextColliderId() => ++lastColliderId;

    private JitterWorld CreateWorld()
    {
        var world = new JitterWorld();
        PhysicsSettings.Configure(world);
        PhysicsWarmup.Fill(world);
        contactSetRoom = new ContactSetRoom(world);
        world.Gravity = JitterMath.ToJitter(gravityValue);
        world.NarrowPhaseFilter = new ColliderContactFilter(world.NarrowPhaseFilter, triggers);
        reservedMemory = Math.Max(1, world.RawData.TotalBytesAllocated);
        GC.AddMemoryPressure(reservedMemory);
        return world;
    }
}
