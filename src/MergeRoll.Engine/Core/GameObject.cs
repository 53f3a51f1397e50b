namespace MergeRoll.Engine.Core;

/// <summary>
/// A node of the object graph: a name, a tag, a layer, an activity flag, a transform and components.
/// A new object is detached; it comes alive (components awake) when it joins a <see cref="World"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelfValue = true;

    public GameObject(string name = "GameObject") : this(name, new Transform()) { }

    /// <summary>An object around a special kind of transform (screen objects carry a RectTransform).</summary>
    internal GameObject(string name, Transform transform)
    {
        this.name = name;
        this.transform = transform;
        transform.Attach(this);
        components.Add(transform);
    }

    public string name { get; set; }

    /// <summary>Tag string compared by game code; "Untagged" by default.</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer index (0–31).</summary>
    public int layer { get; set; }

    public Transform transform { get; }

    /// <summary>The world this object lives in, or null while detached.</summary>
    public World? world { get; private set; }

    public bool isDestroyed { get; private set; }

    public bool activeSelf => activeSelfValue;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool activeInHierarchy { get; private set; } = true;

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>Number of components, the transform included.</summary>
    public int componentCount => components.Count;

    /// <summary>Component by index; index 0 is the transform.</summary>
    public Component GetComponentAt(int index) => components[index];

    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        activeSelfValue = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Adds a component made by the caller (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (isDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        if (component is Transform) throw new InvalidOperationException($"'{name}' already has its transform.");
        if (component.gameObjectOrNull is not null || component.isDestroyed)
            throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        components.Add(component);
        if (world is not null)
        {
            component.JoinWorldOnce();
            if (activeInHierarchy && component is Behaviour behaviour) world.ActivateBehaviour(behaviour);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].isDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].isDestroyed) results.Add(match);
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public override string ToString() => name;

    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.parent;
        bool active = activeSelfValue && (parent is null || parent.gameObject.activeInHierarchy);
        if (active == activeInHierarchy) return;
        activeInHierarchy = active;
        if (world is not null && !isDestroyed)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.isDestroyed) continue;
                component.OnHierarchyActiveChanged();
                if (component is Behaviour behaviour)
                {
                    if (active) world.ActivateBehaviour(behaviour);
                    else world.DeactivateBehaviour(behaviour);
                }
            }
        }
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.RefreshActiveInHierarchy();
    }

    /// <summary>Joins <paramref name="target"/> with this object and its descendants: awakes what is active.</summary>
    internal void JoinWorld(World target)
    {
        SetWorldRecursive(target);
        AwakeRecursive();
    }

    /// <summary>First half of joining: the graph belongs to <paramref name="target"/>, nothing is awake yet.</summary>
    internal void SetWorldRecursive(World target)
    {
        world = target;
        activeInHierarchy = activeSelfValue && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.SetWorldRecursive(target);
    }

    /// <summary>Second half of joining: components hear of the world, active behaviours wake.</summary>
    internal void AwakeRecursive()
    {
        // Components may add or destroy objects while they wake; walk by index so additions are seen once.
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.isDestroyed || world is null) continue;
            component.JoinWorldOnce();
            if (activeInHierarchy && component is Behaviour behaviour) world.ActivateBehaviour(behaviour);
        }
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.AwakeRecursive();
    }

    /// <summary>Tears this object and its descendants down now: OnDisable, OnDestroy, removal from the world.</summary>
    internal void DestroyNow()
    {
        if (isDestroyed) return;
        // A child's OnDestroy may destroy a sibling at once, so the index is checked again each time.
        for (int i = transform.childCount - 1; i >= 0; i--)
            if (i < transform.childCount) transform.GetChild(i).gameObject.DestroyNow();
        isDestroyed = true;
        var w = world;
        if (w is not null)
        {
            // Everything switches off before anything hears of its end, and nothing is marked destroyed until all
            // have: OnDestroy may still read its siblings.
            for (int i = components.Count - 1; i >= 0; i--)
                if (components[i] is Behaviour behaviour && !behaviour.isDestroyed) w.DeactivateBehaviour(behaviour);
            for (int i = components.Count - 1; i >= 0; i--)
                if (!components[i].isDestroyed) components[i].LeaveWorld(w);
        }
        for (int i = 0; i < components.Count; i++) components[i].MarkDestroyed();
        transform.DetachFromParentOnDestroy();
        w?.OnObjectDestroyed(this);
        world = null;
    }

    internal void DestroyDetached()
    {
        for (int i = transform.childCount - 1; i >= 0; i--)
            transform.GetChild(i).gameObject.DestroyDetached();
        isDestroyed = true;
        foreach (var component in components) component.MarkDestroyed();
        transform.DetachFromParentOnDestroy();
    }

    internal void RemoveComponentNow(Component component)
    {
        // While the whole object is being torn down, that teardown takes care of the component.
        if (component.isDestroyed || isDestroyed) return;
        if (world is not null)
        {
            if (component is Behaviour behaviour) world.DeactivateBehaviour(behaviour);
            component.LeaveWorld(world);
        }
        component.MarkDestroyed();
        components.Remove(component);
    }
}
