using MergeRoll.Engine.Routines;
using MergeRoll.Engine.Scenes;

namespace MergeRoll.Engine.Core;

/// <summary>
/// One running game: its objects, clock, routines and scenes, advanced frame by frame by a host.
/// Everything runs on the thread that calls <see cref="RunFrame"/>.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> roots = new(64);
    private readonly BehaviourList behaviours = new();
    private readonly List<Behaviour> pendingStarts = new(64);
    private readonly List<EngineObject> destroyQueue = new(32);
    private readonly List<TimedDestroy> timedDestroys = new(32);

    public World(Screen screen, TimeProvider clock)
    {
        this.screen = screen;
        this.clock = clock;
        time = new Time();
        routines = new RoutineRunner(time);
        scenes = new SceneManager(this);
    }

    public Time time { get; }

    public Screen screen { get; }

    /// <summary>The wall clock (UTC) that time-based game rules read.</summary>
    public TimeProvider clock { get; }

    public RoutineRunner routines { get; }

    public SceneManager scenes { get; }

    /// <summary>True while a frame or a fixed step is running; destroys then wait for its end.</summary>
    public bool inFrame { get; private set; }

    public int rootCount => roots.Count;

    public GameObject GetRoot(int index) => roots[index];

    /// <summary>Adds a detached root object (and its children) to the world; its components come alive.</summary>
    public void Add(GameObject root)
    {
        CheckJoinable(root);
        AddRoot(root);
        root.JoinWorld(this);
    }

    /// <summary>
    /// Adds several detached roots as one batch: all belong to the world before the first Awake runs, so one
    /// object's Awake can already find the others.
    /// </summary>
    internal void AddTogether(List<GameObject> batch)
    {
        foreach (var root in batch) CheckJoinable(root);
        foreach (var root in batch)
        {
            AddRoot(root);
            root.SetWorldRecursive(this);
        }
        foreach (var root in batch) root.AwakeRecursive();
    }

    /// <summary>First active root or descendant with this name, depth first; null when none.</summary>
    public GameObject? Find(string objectName)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i], objectName);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Throws unless <paramref name="root"/> is a live, detached root object.</summary>
    internal static void CheckJoinable(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.isDestroyed) throw new InvalidOperationException($"'{root.name}' was destroyed.");
        if (root.world is not null) throw new InvalidOperationException($"'{root.name}' is already in a world.");
        if (root.transform.parent is not null) throw new InvalidOperationException($"'{root.name}' is not a root object.");
    }

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void ForgetRoot(GameObject obj) => roots.Remove(obj);

    internal void OnObjectDestroyed(GameObject obj)
    {
        ForgetRoot(obj);
        ForgetTweensOf(obj);
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
            if (ReferenceEquals(timedDestroys[i].target, obj)) timedDestroys.RemoveAt(i);
    }

    internal void RequestDestroy(EngineObject target)
    {
        if (inFrame) destroyQueue.Add(target);
        else DestroyNow(target);
    }

    internal void RequestDestroyAfter(GameObject target, float seconds)
    {
        if (seconds <= 0f) RequestDestroy(target);
        else timedDestroys.Add(new TimedDestroy(target, time.exactTime + seconds));
    }

    internal void ActivateBehaviour(Behaviour behaviour)
    {
        if (behaviour.isDestroyed) return;
        bool wokeNow = !behaviour.isAwake;
        if (wokeNow)
        {
            behaviour.isAwake = true;
            behaviour.isWaking = true;
            try
            {
                behaviour.Awake();
            }
            finally
            {
                behaviour.isWaking = false;
            }
        }
        if (behaviour.isEnabledInWorld) return;
        // Awake may have disabled it, deactivated its object or destroyed it: then routines it started end too.
        if (!behaviour.enabled || behaviour.isDestroyed || !behaviour.gameObject.activeInHierarchy)
        {
            if (wokeNow) routines.StopAll(behaviour);
            return;
        }
        behaviour.isEnabledInWorld = true;
        behaviours.Add(behaviour);
        if (!behaviour.isStarted && !behaviour.isPendingStart)
        {
            behaviour.isPendingStart = true;
            pendingStarts.Add(behaviour);
        }
        behaviour.OnEnable();
    }

    internal void DeactivateBehaviour(Behaviour behaviour)
    {
        if (!behaviour.isEnabledInWorld) return;
        behaviour.isEnabledInWorld = false;
        behaviours.Remove(behaviour);
        routines.StopAll(behaviour);
        behaviour.OnDisable();
    }

    /// <summary>Ends a behaviour: OnDisable if still enabled, OnDestroy if it ever woke.</summary>
    internal void RetireBehaviour(Behaviour behaviour)
    {
        DeactivateBehaviour(behaviour);
        if (behaviour.isAwake) behaviour.OnDestroy();
    }

    private static GameObject? FindIn(GameObject obj, string objectName)
    {
        if (!obj.activeInHierarchy) return null;
        if (obj.name == objectName) return obj;
        for (int i = 0; i < obj.transform.childCount; i++)
        {
            var found = FindIn(obj.transform.GetChild(i).gameObject, objectName);
            if (found is not null) return found;
        }
        return null;
    }

    private static void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject obj:
                obj.DestroyNow();
                break;
            case Component component when !component.isDestroyed:
                component.gameObject.RemoveComponentNow(component);
                break;
        }
    }

    private readonly record struct TimedDestroy(GameObject target, double dueTime);
}
