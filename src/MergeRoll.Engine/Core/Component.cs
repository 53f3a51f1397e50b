namespace MergeRoll.Engine.Core;

/// <summary>A part of a <see cref="GameObject"/>: the transform, behaviours, colliders, renderers and the like.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;
    private bool inWorld;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public string name => gameObject.name;

    public bool isDestroyed { get; private set; }

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    internal GameObject? gameObjectOrNull => owner;

    internal void Attach(GameObject target) => owner = target;

    internal void MarkDestroyed() => isDestroyed = true;

    /// <summary>Tells the component of its world once, however the object or component got there.</summary>
    internal void JoinWorldOnce()
    {
        if (inWorld) return;
        inWorld = true;
        OnAddedToWorld();
    }

    /// <summary>The component's end while in <paramref name="world"/>: OnDestroy for behaviours, then the subsystem hook.</summary>
    internal void LeaveWorld(World world)
    {
        if (this is Behaviour behaviour) world.RetireBehaviour(behaviour);
        if (!inWorld) return;
        inWorld = false;
        OnRemovedFromWorld();
    }

    /// <summary>Called when the owning object joins a world, or when added to an object that is in one.</summary>
    internal virtual void OnAddedToWorld() { }

    /// <summary>Called when the component or its object is destroyed while in a world.</summary>
    internal virtual void OnRemovedFromWorld() { }

    /// <summary>Called when the owner's <see cref="GameObject.activeInHierarchy"/> flips while in a world.</summary>
    internal virtual void OnHierarchyActiveChanged() { }
}
