/*
 * Checks that a template builds a new object graph per instance, and that Instantiate poses it and
 * places it in the world before its components wake. The builder's Awake hook captures the pose at
 * that moment, which looking at the finished instance could not show.
 */
using System.Numerics;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Tests.Core;

public class TemplateTests
{
    private static readonly Vector3 WantedPosition = new(1, 2, 3);
    private static readonly Quaternion WantedRotation = Euler.ToQuaternion(0, 45, 0);

    private static Template Ball(Action<Recorder> onAwake) => new("ball", () =>
    {
        // The object is built outside any world, so Awake has not run yet and the hook can still
        // be set.
        var recorder = new GameObject("ball").AddComponent<Recorder>();
        recorder.onAwake = onAwake;
        return recorder.gameObject;
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_instance_wakes_already_at_its_requested_pose(bool underParent)
    {
        var t = new TestWorld();
        var parent = t.Add("parent");
        // A moved, turned and scaled parent tells world pose from local pose: if the wanted height
        // 2 were taken as local, it would end up at 4.
        parent.transform.position = new Vector3(10, 0, -4);
        parent.transform.rotation = Euler.ToQuaternion(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        Vector3 positionAtAwake = default;
        Quaternion rotationAtAwake = default;
        var template = Ball(r => (positionAtAwake, rotationAtAwake) = (r.transform.position, r.transform.rotation));

        var ball = underParent
            ? EngineObject.Instantiate(template, WantedPosition, WantedRotation, parent.transform)
            : EngineObject.Instantiate(template, t.world, WantedPosition, WantedRotation);

        Approx.Equal(WantedPosition, positionAtAwake);
        Approx.SameRotation(WantedRotation, rotationAtAwake);
        Approx.Equal(WantedPosition, ball.transform.position);
        // Without a parent argument the instance becomes a root, so its parent is null.
        Assert.Same(underParent ? parent.transform : null, ball.transform.parent);
        Assert.Same(t.world, ball.world);
    }

    [Fact]
    public void Each_instance_is_a_fresh_graph()
    {
        var t = new TestWorld();
        var template = Ball(_ => { });

        var first = EngineObject.Instantiate(template, t.world, Vector3.Zero, Quaternion.Identity);
        var second = EngineObject.Instantiate(template, t.world, Vector3.One, Quaternion.Identity);

        Assert.NotSame(first, second);
        Assert.Equal(2, t.world.rootCount);
    }

    [Fact]
    public void A_template_that_builds_nothing_or_a_live_object_is_reported_by_name()
    {
        var t = new TestWorld();
        var live = t.Add("live").gameObject;

        // Build itself rejects a null result or an object already in a world, and the message
        // names the template so that the faulty builder can be found.
        var empty = Assert.Throws<InvalidOperationException>(() => new Template("empty", () => null!).Build());
        var reused = Assert.Throws<InvalidOperationException>(() => new Template("reused", () => live).Build());

        Assert.Contains("empty", empty.Message);
        Assert.Contains("reused", reused.Message);
    }
}
