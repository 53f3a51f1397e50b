/*
 * Checks how SceneManager registers, loads and replaces scenes, and which objects outlive a load.
 * A test registers a builder under a name, asks for it with LoadScene, and then runs a frame,
 * because the request only becomes a scene at the start of the next frame. Recorders note the
 * callbacks each object receives, and Roots lists what is left in the world. A small behaviour,
 * Linked, captures what can be seen from inside Awake.
 */
using System.Collections;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Scenes;
using MergeRoll.Engine.Tests.Core;

namespace MergeRoll.Engine.Tests.Scenes;

public class SceneManagerTests
{
    private readonly TestWorld t = new();

    private SceneManager scenes => t.world.scenes;

    /// <summary>Registers a scene of one root with one child; <paramref name="made"/> gets both recorders.</summary>
    private void RegisterPair(string sceneName, List<Recorder> made) => scenes.Register(sceneName, builder =>
    {
        var root = t.Make($"{sceneName}.root");
        var child = t.Make($"{sceneName}.child");
        child.transform.SetParent(root.transform);
        // Only the root is handed over; the child comes into the scene through its parent, so the
        // parent must be set first.
        builder.Add(root.gameObject);
        // The builder runs once per load, so loading the same scene twice appends a second pair;
        // index 0 stays the root of the first load.
        made.AddRange([root, child]);
    });

    [Fact]
    public void A_load_is_applied_at_the_start_of_the_next_frame_and_destroys_the_old_scene()
    {
        var menu = new List<Recorder>();
        var game = new List<Recorder>();
        RegisterPair("menu", menu);
        RegisterPair("game", game);

        scenes.LoadScene("menu");
        // The request alone does not run the builder; it only marks a load as pending.
        Assert.Empty(menu);
        Assert.True(scenes.isLoadPending);

        t.Frame();
        // The new objects get their whole start-up and a full set of updates within the frame that
        // applies the load.
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], menu[0].calls);
        Assert.Equal("menu", scenes.activeSceneName);

        // Requests the change in the middle of a frame. The old scene must finish that frame
        // undisturbed, so the next two checks find nothing built and nothing destroyed.
        menu[0].onUpdate = _ => scenes.LoadScene("game");
        t.Frame();
        Assert.Empty(game);
        Assert.All(menu, r => Assert.False(r.gameObject.isDestroyed));

        t.Frame();
        // Parent and child both get OnDisable before OnDestroy, as their last two callbacks.
        Assert.All(menu, r => Assert.Equal(["OnDisable", "OnDestroy"], r.lifecycle.TakeLast(2)));
        Assert.Equal(["game.root"], Roots());
        Assert.Equal(("game", 2), (scenes.activeSceneName, scenes.loadCount));
    }

    [Fact]
    public void Objects_kept_with_DontDestroyOnLoad_survive_every_load_with_their_children()
    {
        var scene = new List<Recorder>();
        RegisterPair("level", scene);
        var keeper = t.Add("keeper");
        var keeperChild = t.Add("keeper.child", keeper);
        // Added the same way as the keeper but not marked, to show that the mark is what saves an
        // object.
        var left = t.Add("left behind");
        scenes.DontDestroyOnLoad(keeper.gameObject);

        scenes.LoadScene("level");
        t.Frame();
        scenes.LoadScene("level");
        t.Frame();

        Assert.True(left.gameObject.isDestroyed);
        // The root from the first load is destroyed exactly once, by the second load.
        Assert.Equal(["OnDestroy"], scene[0].lifecycle.Where(c => c == "OnDestroy"));
        // Just one level root remains although two were built, and the kept object is still listed
        // first.
        Assert.Equal(["keeper", "level.root"], Roots());
        Assert.Equal(0, keeper.Count("OnDestroy") + keeperChild.Count("OnDestroy"));
        // One Update for each of the two frames: the child keeps running through both loads
        // without a gap or a repeat.
        Assert.Equal(2, keeperChild.Count("Update"));
        // Only a root can be kept; a child is refused even though its parent is already kept.
        Assert.Throws<InvalidOperationException>(() => scenes.DontDestroyOnLoad(keeperChild.gameObject));
    }

    [Fact]
    public void An_unknown_scene_is_refused_by_name_and_the_current_one_stays()
    {
        var scene = new List<Recorder>();
        RegisterPair("menu", scene);
        scenes.LoadScene("menu");
        t.Frame();

        // The name is checked at the call, not when the next frame would apply the load, so a bad
        // name leaves no pending request behind.
        var error = Assert.Throws<ArgumentException>(() => scenes.LoadScene("nowhere"));
        t.Frame();

        Assert.Contains("'nowhere'", error.Message);
        Assert.False(scenes.isLoadPending);
        Assert.Equal("menu", scenes.activeSceneName);
        Assert.All(scene, r => Assert.False(r.gameObject.isDestroyed));
    }

    [Fact]
    public void Every_authored_reference_and_every_scene_object_is_in_place_before_the_first_Awake()
    {
        Linked? first = null;
        scenes.Register("wired", builder =>
        {
            // A is added before B yet reads from B in its Awake, so the test fails if objects are
            // woken one by one as they are added.
            first = new GameObject("A").AddComponent<Linked>();
            var second = new GameObject("B").AddComponent<Linked>();
            first.other = second;
            second.value = 42;
            builder.Add(first.gameObject);
            builder.Add(second.gameObject);
        });

        scenes.LoadScene("wired");
        t.Frame();

        Assert.Equal(42, first!.valueSeenAtAwake);
        // Finding B by name shows that it is already in the world, not merely linked, when A
        // wakes.
        Assert.Same(first.other!.gameObject, first.foundAtAwake);
        // The frame counter has already moved on to 1 when the load is applied.
        Assert.Equal(1, first.frameAtAwake);
    }

    [Fact]
    public void A_routine_started_while_a_scene_loads_waits_until_the_next_frame()
    {
        var resumedIn = new List<int>();
        IEnumerator OneFrame(Recorder r)
        {
            yield return null;
            resumedIn.Add(r.clock.frameCount);
        }
        scenes.Register("timed", builder =>
        {
            var r = new GameObject("timer").AddComponent<Recorder>();
            // OnEnable runs while the load is applied in frame 1, ahead of that frame's own
            // routine step.
            r.onEnable = self => self.StartRoutine(OneFrame(self));
            builder.Add(r.gameObject);
        });

        scenes.LoadScene("timed");
        t.Frame(3);

        // A null yield made during the load must not end in frame 1, where the scene appeared, but
        // in frame 2.
        Assert.Equal([2], resumedIn);
    }

    [Fact]
    public void A_builder_that_adds_a_live_object_is_stopped_with_its_name()
    {
        var live = t.Add("already live");
        // Marked to be kept, so the load cannot destroy it and it is refused for being live.
        scenes.DontDestroyOnLoad(live.gameObject);
        scenes.Register("broken", builder => builder.Add(live.gameObject));
        scenes.LoadScene("broken");

        // The builder runs only when the load is applied, so its error comes out of the frame and
        // not out of LoadScene.
        var error = Assert.Throws<InvalidOperationException>(() => t.Frame());

        Assert.Contains("already live", error.Message);
        // The exception must not leave the world marked as being inside a frame.
        Assert.False(t.world.inFrame);
    }

    private List<string> Roots() => Enumerable.Range(0, t.world.rootCount).Select(i => t.world.GetRoot(i).name).ToList();

    /// <summary>Reads its authored link in Awake, as scene scripts do.</summary>
    private sealed class Linked : Behaviour
    {
        public Linked? other;
        public int value;
        public int valueSeenAtAwake;
        public GameObject? foundAtAwake;
        public int frameAtAwake;

        protected internal override void Awake()
        {
            // Gives -1 when there is no link, so a missing reference cannot be mistaken for the
            // authored 42.
            valueSeenAtAwake = other?.value ?? -1;
            foundAtAwake = other is null ? null : world.Find(other.name);
            frameAtAwake = Time.frameCount;
        }
    }
}
