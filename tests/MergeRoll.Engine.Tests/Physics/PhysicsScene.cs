/*
 * Gives the physics tests a ready world and short builders for balls and boxes. The builders set
 * up an object completely before adding it to the world; the tests then advance it with Steps and
 * read transforms and bodies.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Physics;

namespace MergeRoll.Engine.Tests.Physics;

/// <summary>A headless world stepped one fixed step per frame, with builders for the bodies the tests need.</summary>
internal sealed class PhysicsScene
{
    public readonly HeadlessHost host = new();

    public World world => host.world;

    public GameObject Ball(Vector3 position, float radius = 0.5f, float mass = 1f, string name = "ball")
    {
        var obj = new GameObject(name);
        obj.transform.position = position;
        var body = obj.AddComponent<Rigidbody>();
        body.mass = mass;
        obj.AddComponent<SphereCollider>().radius = radius;
        world.Add(obj);
        return obj;
    }

    /// <summary>
    /// Has a collider but no rigidbody, so it stands as fixed scenery. The layer must be a name
    /// LayerMask knows, as others give -1.
    /// </summary>
    public GameObject Box(Vector3 position, Vector3 size, Quaternion? rotation = null, string layer = "Default", string name = "box")
    {
        var obj = new GameObject(name) { layer = LayerMask.NameToLayer(layer) };
        obj.transform.position = position;
        obj.transform.rotation = rotation ?? Quaternion.Identity;
        obj.AddComponent<BoxCollider>().size = size;
        world.Add(obj);
        return obj;
    }

    /// <summary>A 20 × 20 ground whose top face lies at y = 0.</summary>
    public GameObject Ground(string layer = "Default") => Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer: layer, name: "ground");

    /// <summary>
    /// The default frame is as long as a physics step, so 60 steps are one second.
    /// </summary>
    public void Steps(int count) => host.RunFrames(count);

    /// <summary>
    /// A positive angle tips the +Z end down, so a ball on the slope rolls towards +Z.
    /// </summary>
    public static Quaternion Pitch(float degrees) => Euler.ToQuaternion(degrees, 0f, 0f);
}
