using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Physics;
using JitterWorld = Jitter2.World;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// A scene whose contacts are made and broken every step, as a run's are when balls are eaten and merge: spheres
/// pour down a walled ramp, knocking into one another and the walls, and each that reaches the foot is taken
/// back to the top (as an eaten ball leaves and a new one appears). The engine's spheres listen for contacts, as
/// the game's balls do; the same bodies are built in bare Jitter2, and the two worlds move alike to the bit, so
/// both meet the same contacts and what they allocate can be compared.
/// </summary>
internal static class ChangingContactsScene
{
    public const int Spheres = 240;
    private const float Radius = 0.5f;
    private const float Friction = 0.6f;
    private const float AngularDrag = 0.05f;
    private const float Length = 60f;
    private const float Width = 8f;
    private const float Tilt = 0.18f;
    private const float TopY = 12f;
    private const float FootZ = Length / 2f - 2f;

    /// <summary>
    /// The engine's world; <paramref name="listeners"/> count the contacts its spheres were told of. Its spheres'
    /// spin is not capped, as a Jitter2 body's is not: down this ramp they would spin past the engine's default cap.
    /// </summary>
    public static World BuildEngine(out List<ContactCounter> listeners)
    {
        var world = new World(new Screen(1080, 1920), TimeProvider.System);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Tilt);
        foreach (var (center, size) in Pieces())
        {
            var obj = new GameObject("ramp");
            obj.transform.position = center;
            obj.transform.rotation = tilt;
            obj.AddComponent<BoxCollider>().size = size;
            world.Add(obj);
        }
        listeners = new List<ContactCounter>(Spheres);
        for (int i = 0; i < Spheres; i++)
        {
            var obj = new GameObject("ball");
            obj.transform.position = Start(i);
            var body = obj.AddComponent<Rigidbody>();
            body.angularDrag = AngularDrag;
            body.maxAngularVelocity = float.MaxValue;
            obj.AddComponent<SphereCollider>().radius = Radius;
            listeners.Add(obj.AddComponent<ContactCounter>());
            world.Add(obj);
        }
        return world;
    }

    /// <summary>
    /// The same pieces and spheres in a bare Jitter2 world with the engine's settings; <paramref name="step"/> is
    /// the fixed step, which the engine's angular drag per second is turned into damping per step with.
    /// </summary>
    public static JitterWorld BuildBare(float step, out List<RigidBody> spheres)
    {
        var world = new JitterWorld();
        PhysicsSettings.Configure(world);
        var tilt = JitterMath.ToJitter(Quaternion.CreateFromAxisAngle(Vector3.UnitX, Tilt));
        foreach (var (center, size) in Pieces())
        {
            var body = world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = JitterMath.ToJitter(center);
            body.Orientation = tilt;
            body.AddShape(new BoxShape(JitterMath.ToJitter(size)), MassInertiaUpdateMode.Preserve);
            body.Friction = Friction;
        }
        spheres = new List<RigidBody>(Spheres);
        for (int i = 0; i < Spheres; i++)
        {
            var body = world.CreateRigidBody();
            body.Position = JitterMath.ToJitter(Start(i));
            var shape = new SphereShape(Radius);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shape.CalculateMassInertia(out var inertia, out _, out float unitMass);
            body.SetMassInertia(inertia * (1f / unitMass), 1f, false);
            body.Friction = Friction;
            body.Damping = (0f, AngularDrag * step);
            spheres.Add(body);
        }
        return world;
    }

    /// <summary>Takes the engine's spheres that reached the foot back to the top.</summary>
    public static void Recycle(World world, List<ContactCounter> listeners)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            var body = listeners[i].body;
            if (body.position.Z < FootZ && body.position.Y > -20f) continue;
            body.position = Start(i);
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Takes the bare spheres that reached the foot back to the top.</summary>
    public static void Recycle(List<RigidBody> spheres)
    {
        for (int i = 0; i < spheres.Count; i++)
        {
            var body = spheres[i];
            if (body.Position.Z < FootZ && body.Position.Y > -20f) continue;
            body.Position = JitterMath.ToJitter(Start(i));
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>The ramp, falling from the top at -Z towards the foot at +Z, and its two side walls.</summary>
    private static IEnumerable<(Vector3 center, Vector3 size)> Pieces()
    {
        yield return (Vector3.Zero, new Vector3(Width, 1f, Length));
        yield return (new Vector3(-Width / 2f - 0.5f, 1.5f, 0f), new Vector3(1f, 4f, Length));
        yield return (new Vector3(Width / 2f + 0.5f, 1.5f, 0f), new Vector3(1f, 4f, Length));
    }

    /// <summary>Sphere <paramref name="index"/>'s place above the top of the ramp, in staggered rows.</summary>
    private static Vector3 Start(int index)
    {
        int row = index / 6, column = index % 6;
        float x = -Width / 2f + 1f + column * 1.2f + (row % 2) * 0.5f;
        return new Vector3(x, TopY + row % 4 * 1.1f, -Length / 2f + 3f + row % 10 * 1.1f);
    }
}
