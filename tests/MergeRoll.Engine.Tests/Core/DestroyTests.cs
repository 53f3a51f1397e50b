/*
 * Pins down when EngineObject.Destroy takes effect: after the render when called in Update, at the
 * end of the step when called in FixedUpdate, at once outside a frame, and after a delay in scaled
 * time. TestWorld adds recorder components that log their callbacks and run a hook the test
 * assigns, such as onUpdate. Take returns the log gathered so far and empties it, so a test calls
 * it before the part it wants to compare.
 */
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void A_destroy_during_Update_takes_effect_after_the_render_so_later_callers_still_find_the_object()
    {
        var t = new TestWorld();
        var killer = t.Add("killer");
        var victim = t.Add("victim");
        var witness = t.Add("witness");
        // Lets the first frame's start-up callbacks pass, so that the Take below can drop them
        // from the log.
        t.Frame();
        bool witnessFound = false;
        killer.onUpdate = _ => EngineObject.Destroy(victim.gameObject);
        // Runs after the killer's hook, since callbacks follow the order of adding. It sees the
        // victim still alive and destroys it a second time, which must not lead to a second
        // OnDestroy.
        witness.onUpdate = _ =>
        {
            witnessFound = t.world.Find("victim") is { isDestroyed: false };
            EngineObject.Destroy(victim.gameObject);
        };
        t.Take();

        // The world is run directly so that a render callback can write its own entry and fix the
        // destroy's place after it.
        t.world.RunFrame(1f / 60f, _ => t.log.Add("render"));

        Assert.True(witnessFound);
        Assert.Equal(
        [
            "killer.FixedUpdate", "victim.FixedUpdate", "witness.FixedUpdate",
            "killer.Update", "victim.Update", "witness.Update",
            "killer.LateUpdate", "victim.LateUpdate", "witness.LateUpdate",
            "render", "victim.OnDisable", "victim.OnDestroy",
        ], t.Take());
        Assert.True(victim.gameObject.isDestroyed);
        Assert.Null(t.world.Find("victim"));
        // The killer and the witness remain.
        Assert.Equal(2, t.world.rootCount);
    }

    [Fact]
    public void A_destroy_during_a_fixed_step_takes_effect_at_the_end_of_that_step()
    {
        // A frame of 1/30 s holds two fixed steps, so the log can show the victim gone before the
        // second step of the same frame.
        var t = new TestWorld(frameTime: 1f / 30f);
        var killer = t.Add("killer");
        var victim = t.Add("victim");
        var witness = t.Add("witness");
        t.Frame();
        bool witnessFound = false;
        killer.onFixedUpdate = _ => EngineObject.Destroy(victim.gameObject);
        // Uses |= because the hook runs in both steps: the victim is found in the first but not in
        // the second, which would overwrite the result.
        witness.onFixedUpdate = _ => witnessFound |= t.world.Find("victim") is not null;
        t.Take();

        t.Frame();

        Assert.True(witnessFound);
        Assert.Equal(
        [
            "killer.FixedUpdate", "victim.FixedUpdate", "witness.FixedUpdate", "victim.OnDisable", "victim.OnDestroy",
            "killer.FixedUpdate", "witness.FixedUpdate",
            "killer.Update", "witness.Update", "killer.LateUpdate", "witness.LateUpdate",
        ], t.Take());
    }

    [Fact]
    public void A_destroy_outside_a_frame_takes_effect_at_once()
    {
        var t = new TestWorld();
        var victim = t.Add("victim");

        EngineObject.Destroy(victim.gameObject);

        // Awake and OnEnable are there although no frame has run: adding the object triggers them.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], victim.calls);
        Assert.Equal(0, t.world.rootCount);
        Assert.Null(victim.gameObject.world);
    }

    /// <summary>
    /// Frames are 1/60 s, so half a scaled second takes 30 frames at normal speed, 60 at half speed
    /// and 15 at double speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(2f, 0.5f, 15)]
    public void A_timed_destroy_counts_scaled_seconds(float timeScale, float seconds, int frames)
    {
        var t = new TestWorld();
        var victim = t.Add("victim");
        t.time.timeScale = timeScale;

        EngineObject.Destroy(victim.gameObject, seconds);
        // Stops one frame short, so a destroy that comes too early fails here and one that comes
        // too late fails after the next frame.
        t.Frame(frames - 1);
        Assert.False(victim.gameObject.isDestroyed);

        t.Frame();
        Assert.True(victim.gameObject.isDestroyed);
    }

    [Fact]
    public void A_timed_destroy_waits_while_time_is_stopped()
    {
        var t = new TestWorld();
        var victim = t.Add("victim");
        EngineObject.Destroy(victim.gameObject, 0.5f);

        t.time.timeScale = 0f;
        // 600 frames are ten real seconds, far beyond the delay, yet none of it counts at a time
        // scale of 0. The full 30 frames are still needed afterwards.
        t.Frame(600);
        Assert.False(victim.gameObject.isDestroyed);

        t.time.timeScale = 1f;
        t.Frame(30);
        Assert.True(victim.gameObject.isDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_whole_subtree_once()
    {
        var t = new TestWorld();
        var parent = t.Add("parent");
        var child = t.Add("child", parent);
        var grandchild = t.Add("grandchild", child);
        var sibling = t.Add("sibling", parent);

        EngineObject.Destroy(parent.gameObject);

        foreach (var r in new[] { parent, child, grandchild, sibling })
        {
            Assert.True(r.gameObject.isDestroyed, r.name);
            // Exactly one call each: a grandchild must not be torn down once for its parent and
            // again for the root.
            Assert.Equal(1, r.Count("OnDestroy"));
        }
        Assert.Equal(0, t.world.rootCount);
    }

    [Fact]
    public void Destroying_a_child_leaves_its_parent_and_siblings()
    {
        var t = new TestWorld();
        var parent = t.Add("parent");
        var first = t.Add("first", parent);
        var second = t.Add("second", parent);

        EngineObject.Destroy(first.gameObject);

        Assert.Equal(1, parent.transform.childCount);
        // The remaining child moves up to index 0, so destroying a child shifts the indices of
        // those after it.
        Assert.Same(second.transform, parent.transform.GetChild(0));
        Assert.Null(first.transform.parent);
        Assert.Equal(0, parent.Count("OnDestroy"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_OnDestroy_that_destroys_another_object_takes_both_down(bool duringFrame)
    {
        var t = new TestWorld();
        var first = t.Add("first");
        var second = t.Add("second");
        // The second destroy is requested while the first is being carried out.
        first.onDestroy = _ => EngineObject.Destroy(second.gameObject);

        if (duringFrame)
        {
            // Here the first destroy waits for the end of the frame, and the one requested from
            // OnDestroy must still be completed in that same frame. The other branch covers a
            // destroy nested in an immediate one.
            first.onUpdate = r => EngineObject.Destroy(r.gameObject);
            t.Frame();
        }
        else
        {
            EngineObject.Destroy(first.gameObject);
        }

        Assert.True(second.gameObject.isDestroyed);
        Assert.Equal(["OnDisable", "OnDestroy"], second.lifecycle.TakeLast(2));
        Assert.Equal(0, t.world.rootCount);
    }

    [Fact]
    public void A_child_whose_OnDestroy_destroys_a_sibling_does_not_break_the_parents_teardown()
    {
        var t = new TestWorld();
        var parent = t.Add("parent");
        var first = t.Add("first", parent);
        var second = t.Add("second", parent);
        var third = t.Add("third", parent);
        // Reaches back to a sibling while the parent's children are being torn down. Whether the
        // first child is already gone or still waiting at that moment, it must get one OnDestroy,
        // and the walk over the children must not skip or repeat any.
        third.onDestroy = _ => EngineObject.Destroy(first.gameObject);

        EngineObject.Destroy(parent.gameObject);

        foreach (var r in new[] { parent, first, second, third }) Assert.Equal(1, r.Count("OnDestroy"));
    }
}
