/*
 * Checks pose composition, parenting rules, Euler conversion and change versions of transforms.
 * Most tests build small detached hierarchies with Node, since poses and parenting work without a
 * world; only the test about live objects needs a TestWorld. The expected numbers rely on a
 * left-handed world in which a 90 degree turn about y takes +z to +x and +x to -z.
 */
using System.Numerics;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Parenting with worldPositionStays false leaves the new node's local values untouched, so it
    /// starts exactly at its parent's pose. A null parent gives a root.
    /// </summary>
    private static Transform Node(string name, Transform? parent = null)
    {
        var transform = new GameObject(name).transform;
        transform.SetParent(parent, worldPositionStays: false);
        return transform;
    }

    /// <summary>
    /// Combines an offset, a quarter turn and a scale of 2, so that leaving out a step or swapping
    /// the order changes the resulting position.
    /// </summary>
    private static Transform TurnedParent()
    {
        var parent = Node("parent");
        parent.localPosition = new Vector3(1, 2, 3);
        parent.localRotation = Euler.ToQuaternion(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void A_child_pose_composes_scale_then_rotation_then_position_of_its_parent()
    {
        var parent = TurnedParent();
        var child = Node("child", parent);
        child.localPosition = new Vector3(1, 0, 0);
        child.localRotation = Euler.ToQuaternion(0, 90, 0);
        child.localScale = new Vector3(1, 3, 1);

        // Scaled to (2,0,0), turned from +x to -z, moved by (1,2,3).
        Approx.Equal(new Vector3(1, 2, 1), child.position);
        // The parent's 90 degrees and the child's 90 degrees about the same axis add up to 180,
        // which also turns forward from +z to -z.
        Approx.SameRotation(Euler.ToQuaternion(0, 180, 0), child.rotation);
        Approx.Equal(new Vector3(0, 0, -1), child.forward);
        // The parent's 2 multiplies each axis of the child's (1,3,1).
        Approx.Equal(new Vector3(2, 6, 2), child.lossyScale);
        Approx.Equal(child.position, parent.TransformPoint(child.localPosition));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_the_local_values(bool worldPositionStays)
    {
        var parent = TurnedParent();
        var child = Node("child");
        child.localPosition = new Vector3(1, 0, 0);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Approx.Equal(new Vector3(1, 0, 0), child.position);
            Approx.SameRotation(Quaternion.Identity, child.rotation);
            Approx.Equal(Vector3.One, child.lossyScale);
            // The parent's pose undone in reverse order: (1,0,0) - (1,2,3) = (0,-2,-3), turned
            // back by 90 degrees to (3,-2,0), then halved to (1.5,-1,0).
            Approx.Equal(new Vector3(1.5f, -1, 0), child.localPosition);
        }
        else
        {
            Approx.Equal(new Vector3(1, 0, 0), child.localPosition);
            // The kept local (1,0,0) is scaled to (2,0,0), turned to (0,0,-2) and moved by
            // (1,2,3).
            Approx.Equal(new Vector3(1, 2, 1), child.position);
            Approx.SameRotation(parent.rotation, child.rotation);
            Approx.Equal(new Vector3(2, 2, 2), child.lossyScale);
        }
    }

    [Fact]
    public void Children_keep_the_order_they_were_parented_in()
    {
        var parent = Node("parent");
        var other = Node("other");
        var a = Node("a", parent);
        var b = Node("b", parent);
        var c = Node("c", parent);

        // Leaving closes the gap between a and c, and coming back appends at the end instead of
        // restoring the old place, hence index 2.
        b.SetParent(other);
        Assert.Equal([a, c], Children(parent));
        b.SetParent(parent);
        Assert.Equal([a, c, b], Children(parent));
        Assert.Equal(2, b.GetSiblingIndex());
        Assert.Equal(0, other.childCount);
    }

    /// <summary>
    /// Each row holds the angles, the direction to turn and the expected result. In the row
    /// (0,90,90), z takes +x to +y and the y turn leaves it there; with y first, +x would end at
    /// -z.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    // z is applied first, then x, then y:
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 90, 0, 1, 0, 0, 0, 0, -1)]
    public void Euler_angles_turn_directions_in_a_left_handed_world(
        float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), Euler.ToQuaternion(x, y, z));

        Approx.Equal(new Vector3(ex, ey, ez), turned);
    }

    [Fact]
    public void A_forward_pitch_looks_down()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(34, 0, 0));

        // A positive pitch lowers the forward direction: at 34 degrees, y is about -0.56 and z
        // about 0.83.
        Approx.Equal(new Vector3(0, -MathF.Sin(34 * MathF.PI / 180), MathF.Cos(34 * MathF.PI / 180)), forward);
    }

    /// <summary>
    /// Covers pitches at or close to 90 degrees either way, where y and z turn about the same axis
    /// and cannot be told apart, as well as negative angles and angles of a full turn or more.
    /// </summary>
    public static TheoryData<float, float, float> AwkwardAngles => new()
    {
        { 0, 0, 0 }, { 90, 0, 0 }, { -90, 0, 0 }, { 90, 30, 40 }, { -90, 200, 10 }, { 89.9f, 30, 40 },
        { -89.95f, 10, 20 }, { 89.5f, 300, 170 }, { 180, 0, 0 }, { 0, 180, 180 }, { 359.99f, 720, -45 },
    };

    [Theory]
    [MemberData(nameof(AwkwardAngles))]
    public void Degrees_read_back_from_a_rotation_make_the_same_rotation(float x, float y, float z)
    {
        var rotation = Euler.ToQuaternion(x, y, z);

        var degrees = Euler.ToDegrees(rotation);

        // Compares rotations, not degrees, because different triples can mean the same turn:
        // (180,0,0) equals (0,180,180).
        Approx.SameRotation(rotation, Euler.ToQuaternion(degrees), 1e-5f);
        // Whatever the input, the angles read back must be wrapped into the range from 0 to just
        // under 360.
        foreach (var angle in new[] { degrees.X, degrees.Y, degrees.Z }) Assert.InRange(angle, 0f, 360f - 1e-4f);
    }

    [Fact]
    public void Random_rotations_survive_a_trip_through_degrees()
    {
        // The fixed seed gives the same angles on each run, so a failure can be repeated.
        var random = new Random(1234);
        for (int i = 0; i < 2000; i++)
        {
            var rotation = Euler.ToQuaternion(Angle(random), Angle(random), Angle(random));
            Approx.SameRotation(rotation, Euler.ToQuaternion(Euler.ToDegrees(rotation)), 1e-5f);
        }

        static float Angle(Random random) => (float)(random.NextDouble() * 720 - 360);
    }

    [Fact]
    public void InverseTransformPoint_undoes_TransformPoint_through_a_turned_and_scaled_chain()
    {
        var parent = TurnedParent();
        var child = Node("child", parent);
        child.localPosition = new Vector3(-3, 1, 0.5f);
        child.localEulerAngles = new Vector3(20, 45, -10);
        child.localScale = new Vector3(0.5f, 1, 4);

        // The looser tolerance allows for float rounding at large values: the local z of 100 is
        // scaled by 4 and then by 2, to 800.
        foreach (var point in new[] { Vector3.Zero, new Vector3(1, 2, 3), new Vector3(-7, 0.25f, 100) })
            Approx.Equal(point, child.InverseTransformPoint(child.TransformPoint(point)), 1e-3f);
    }

    [Fact]
    public void version_grows_for_the_moved_transform_and_everything_below_it_only()
    {
        var parent = Node("parent");
        var child = Node("child", parent);
        var grandchild = Node("grandchild", child);
        var bystander = Node("bystander");
        int parentVersion = parent.version, childVersion = child.version, grandchildVersion = grandchild.version;
        int bystanderVersion = bystander.version;

        // Nothing reads the child poses before the versions are compared, so setting the position
        // must itself raise the version all the way down.
        parent.position = new Vector3(0, 0, 5);

        Assert.True(parent.version > parentVersion);
        Assert.True(child.version > childVersion);
        Assert.True(grandchild.version > grandchildVersion);
        Assert.Equal(bystanderVersion, bystander.version);
        Approx.Equal(new Vector3(0, 0, 5), grandchild.position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var root = Node("root");
        var child = Node("child", root);
        var grandchild = Node("grandchild", child);

        Assert.Throws<InvalidOperationException>(() => root.SetParent(root));
        Assert.Throws<InvalidOperationException>(() => root.SetParent(grandchild));

        // Both refusals must come before any link changes, so the chain is still root, child,
        // grandchild.
        Assert.Null(root.parent);
        Assert.Same(child, grandchild.parent);
        Assert.Equal([child], Children(root));
    }

    [Fact]
    public void A_live_object_cannot_move_under_a_detached_or_destroyed_parent()
    {
        var t = new TestWorld();
        var live = t.Add("live");
        var detached = Node("detached");
        var destroyed = t.Add("destroyed");
        // Outside a frame this takes effect at once, so the object is already destroyed when it is
        // tried as a parent, and only "live" remains in the root count.
        EngineObject.Destroy(destroyed.gameObject);

        Assert.Throws<InvalidOperationException>(() => live.transform.SetParent(detached));
        Assert.Throws<InvalidOperationException>(() => live.transform.SetParent(destroyed.transform));

        Assert.Null(live.transform.parent);
        Assert.Equal(1, t.world.rootCount);
    }

    [Fact]
    public void A_detached_child_of_an_inactive_parent_is_inactive_in_its_hierarchy()
    {
        var parent = Node("parent");
        parent.gameObject.SetActive(false);
        var child = Node("child", parent);

        Assert.False(child.gameObject.activeInHierarchy);
        // Once detached, the child has no ancestor left to switch it off, and its own flag was on
        // all along.
        child.SetParent(null);
        Assert.True(child.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Lists children by index, so comparisons with it check sibling order as well as membership.
    /// </summary>
    private static List<Transform> Children(Transform parent) =>
        Enumerable.Range(0, parent.childCount).Select(parent.GetChild).ToList();
}
