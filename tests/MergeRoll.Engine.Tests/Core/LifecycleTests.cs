/*
 * Pins down when components receive their lifecycle calls: on joining a world, on activation and
 * enabling, over the phases of a frame, and on destruction. Recorder components note each call by
 * name, and the tests compare that list exactly, so a missing, extra or reordered call fails. Make
 * gives an object that is still outside the world, Add gives a live one, and Frame advances the
 * world. A destroy made during a frame is deferred to its end, while one made between frames acts
 * at once, which is why some tests assert without running a frame.
 */
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The full sequence for a component that wakes and starts within its first frame. Tests
    /// compare whole call lists with it, so a change to the phase order shows up in several of
    /// them.
    /// </summary>
    private static readonly string[] FirstFrame = ["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"];

    [Fact]
    public void Awake_and_OnEnable_run_on_joining_the_world_and_Start_before_the_first_fixed_step()
    {
        var t = new TestWorld();
        var a = t.Make("a");
        Assert.Empty(a.calls);

        t.world.Add(a.gameObject);
        Assert.Equal(["Awake", "OnEnable"], a.calls);

        // Start appears only in the first of the two frames; the second adds just the per-frame
        // calls.
        t.Frame(2);
        Assert.Equal([.. FirstFrame, "FixedUpdate", "Update", "LateUpdate"], a.calls);
    }

    [Fact]
    public void Parenting_a_detached_object_under_a_live_one_brings_it_to_life()
    {
        var t = new TestWorld();
        var parent = t.Add("parent");
        var child = t.Make("child");

        child.transform.SetParent(parent.transform);

        Assert.Same(t.world, child.gameObject.world);
        Assert.Equal(["Awake", "OnEnable"], child.calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_added_inactive_wakes_on_its_first_activation_and_only_once(bool inactiveParent)
    {
        var t = new TestWorld();
        var parent = t.Make("parent");
        var child = t.Make("child");
        child.transform.SetParent(parent.transform);
        // Either switch leaves the child inactive in the hierarchy: its own flag, or its parent's.
        // The child must behave the same in both cases.
        var switched = inactiveParent ? parent.gameObject : child.gameObject;
        switched.SetActive(false);

        t.world.Add(parent.gameObject);
        t.Frame();
        Assert.Empty(child.calls);

        switched.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], child.calls);
        t.Frame();
        Assert.Equal(FirstFrame, child.calls);

        // A second off-and-on cycle repeats OnDisable and OnEnable but must not repeat Awake or
        // Start, hence the counts of 1.
        switched.SetActive(false);
        switched.SetActive(true);
        Assert.Equal(1, child.Count("Awake"));
        Assert.Equal(1, child.Count("Start"));
    }

    [Fact]
    public void A_disabled_behaviour_wakes_with_its_object_but_is_enabled_and_started_only_once_switched_on()
    {
        var t = new TestWorld();
        var a = t.Make("a");
        a.enabled = false;
        t.world.Add(a.gameObject);
        t.Frame(2);
        // Awake depends on the object being active, not on the component being enabled; OnEnable
        // and Start wait for the component.
        Assert.Equal(["Awake"], a.calls);

        a.enabled = true;
        t.Frame();
        Assert.Equal(FirstFrame, a.calls);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("behaviour")]
    public void Switching_off_calls_OnDisable_and_switching_on_calls_OnEnable_without_a_second_Start(string switchedOff)
    {
        var t = new TestWorld();
        var parent = t.Add("parent");
        var a = t.Add("a", parent);
        // Three routes to the same effect on the component: its object, an ancestor, or its own
        // enabled flag.
        Action<bool> set = switchedOff switch
        {
            "object" => on => a.gameObject.SetActive(on),
            "parent" => on => parent.gameObject.SetActive(on),
            _ => on => a.enabled = on,
        };
        t.Frame();
        // Drops the first frame's calls so that the lists below hold only what switching off and
        // on causes.
        a.calls.Clear();

        set(false);
        t.Frame(2);
        // Two frames pass while it is off, yet no per-frame call is recorded.
        Assert.Equal(["OnDisable"], a.calls);
        Assert.False(a.isActiveAndEnabled);

        set(true);
        t.Frame();
        Assert.Equal(["OnDisable", "OnEnable", "FixedUpdate", "Update", "LateUpdate"], a.calls);
        Assert.True(a.isActiveAndEnabled);
    }

    [Fact]
    public void Objects_made_during_Update_wake_at_once_and_start_in_the_next_frame()
    {
        var t = new TestWorld();
        Recorder? made = null;
        // The assignment happens only while nothing has been made, so the hook creates one object
        // although it runs in both frames.
        t.Add("maker").onUpdate = _ => made ??= t.Add("made");

        t.Frame();
        // The new object wakes inside the maker's Update but gets no Start, Update or LateUpdate
        // in that frame, even though LateUpdate is still to come.
        Assert.Equal(["Awake", "OnEnable"], made!.calls);

        t.Frame();
        Assert.Equal(FirstFrame, made.calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AddComponent_on_a_live_object_wakes_the_component_only_if_the_object_is_active(bool active)
    {
        var t = new TestWorld();
        var holder = t.Add("holder", active: active);
        t.Frame();

        var added = holder.gameObject.AddComponent<Recorder>();
        Assert.Equal(active ? ["Awake", "OnEnable"] : Array.Empty<string>(), added.calls);
        t.Frame();
        Assert.Equal(active ? FirstFrame : [], added.calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_added_while_its_object_wakes_joins_the_world_once(bool addedToChild)
    {
        var t = new TestWorld();
        var parent = t.Make("parent");
        var child = t.Make("child");
        child.transform.SetParent(parent.transform);
        WorldHookCounter? counter = null;
        // Adding a component from inside Awake changes the object graph while the world is still
        // bringing it to life. The counter would read 2 if the newcomer were picked up both by
        // AddComponent and by the walk in progress.
        parent.onAwake = r => counter = (addedToChild ? child : r).gameObject.AddComponent<WorldHookCounter>();

        t.world.Add(parent.gameObject);
        Assert.Equal(1, counter!.added);

        // No frame is running, so the removal hook has already been called when the next line
        // checks it.
        EngineObject.Destroy(parent.gameObject);
        Assert.Equal(1, counter.removed);
    }

    [Fact]
    public void A_component_destroyed_during_a_frame_stays_until_the_frame_ends_then_is_disabled_and_destroyed()
    {
        var t = new TestWorld();
        var keeper = t.Add("a");
        var doomed = keeper.gameObject.AddComponent<Recorder>();
        var found = new List<Recorder>();
        t.Frame();
        // Destroys the second recorder and then looks it up in the same Update, to show that it
        // can still be found until the frame ends.
        keeper.onUpdate = r =>
        {
            EngineObject.Destroy(doomed);
            r.gameObject.GetComponents(found);
        };

        t.Frame();

        Assert.Equal(2, found.Count);
        Assert.Equal(["OnDisable", "OnDestroy"], doomed.calls.TakeLast(2));
        Assert.True(doomed.isDestroyed);
        Assert.Same(keeper, keeper.gameObject.GetComponent<Recorder>());
        // The transform counts as a component, so the two left are the transform and the keeper.
        Assert.Equal(2, keeper.gameObject.componentCount);
        Assert.False(keeper.gameObject.isDestroyed);
    }

    [Fact]
    public void A_component_destroyed_outside_a_frame_goes_at_once_and_the_transform_is_never_removed()
    {
        var t = new TestWorld();
        var keeper = t.Add("a");
        var doomed = keeper.gameObject.AddComponent<Recorder>();

        EngineObject.Destroy(doomed);
        // Destroying a transform is ignored without an exception, since an object cannot exist
        // without one.
        EngineObject.Destroy(keeper.transform);

        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], doomed.calls);
        Assert.Equal(2, keeper.gameObject.componentCount);
        Assert.False(keeper.transform.isDestroyed);
    }

    [Fact]
    public void A_destroyed_object_switches_everything_off_first_and_OnDestroy_still_sees_its_siblings()
    {
        var t = new TestWorld();
        var first = t.Add("a");
        var second = first.gameObject.AddComponent<Recorder>();
        // A component added directly has no shared log, so it is attached by hand to interleave
        // both recorders' calls in one list. Entries carry the object's name, so both read as "a".
        second.log = t.log;
        var seen = new List<Recorder>();
        first.onDestroy = r => r.gameObject.GetComponents(seen);
        t.Take();

        EngineObject.Destroy(first.gameObject);

        // Both are disabled before either is destroyed. Destroying them one after the other would
        // give OnDisable, OnDestroy, OnDisable, OnDestroy, and the first OnDestroy could meet a
        // sibling that is still enabled.
        Assert.Equal(["a.OnDisable", "a.OnDisable", "a.OnDestroy", "a.OnDestroy"], t.Take());
        Assert.Equal([first, second], seen);
    }

    [Fact]
    public void AddComponent_refuses_a_second_transform_and_a_component_that_has_an_owner()
    {
        var t = new TestWorld();
        var a = t.Add("a");
        var b = t.Add("b");

        Assert.Throws<InvalidOperationException>(() => a.gameObject.AddComponent<Transform>());
        Assert.Throws<InvalidOperationException>(() => b.gameObject.AddComponent(a));
        // The refused calls must leave the object unchanged: its transform and its one recorder.
        Assert.Equal(2, a.gameObject.componentCount);
    }

    /// <summary>Counts the engine's internal world hooks that subsystems (renderers, bodies) rely on.</summary>
    private sealed class WorldHookCounter : Component
    {
        public int added;
        public int removed;

        internal override void OnAddedToWorld() => added++;

        internal override void OnRemovedFromWorld() => removed++;
    }
}
