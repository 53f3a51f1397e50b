using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using MergeRoll.Engine.Routines;

namespace MergeRoll.Engine.Core;

/// <summary>
/// A scripted component. The world calls its lifecycle methods: <see cref="Awake"/> and <see cref="OnEnable"/> when
/// it comes alive, <see cref="Start"/> before its first update, then every fixed step and frame, and
/// <see cref="OnDisable"/> and <see cref="OnDestroy"/> on the way out.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabledValue = true;

    /// <summary>Disabled behaviours get no updates; their routines stop.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            var world = gameObjectOrNull?.world;
            if (world is null || !gameObject.activeInHierarchy || isDestroyed) return;
            if (value) world.ActivateBehaviour(this);
            else world.DeactivateBehaviour(this);
        }
    }

    /// <summary>True while the behaviour is enabled, its object active and alive in a world.</summary>
    public bool isActiveAndEnabled => isEnabledInWorld;

    internal bool isAwake;
    internal bool isStarted;
    internal bool isPendingStart;
    internal bool isWaking;
    internal bool isEnabledInWorld;
    internal int updateListIndex = -1;

    /// <summary>The world's clock.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Named after the type it exposes: Time.deltaTime.")]
    protected Time Time => world.time;

    /// <summary>The host's screen in pixels.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Named after the type it exposes: Time.deltaTime.")]
    protected Screen Screen => world.screen;

    /// <summary>The world this behaviour lives in.</summary>
    protected World world => gameObject.world ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' is not in a world.");

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed routine owned by this behaviour (also from its Awake); it advances once per frame after Update.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // In Awake the behaviour is not enabled yet, but will be right after unless Awake switches it off.
        bool aboutToBeEnabled = isWaking && enabled && gameObject.activeInHierarchy;
        if (!isEnabledInWorld && !aboutToBeEnabled)
            throw new InvalidOperationException($"Routine started on inactive behaviour {GetType().Name} of '{name}'.");
        return world.routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.owner, this)) routine.Stop();
    }

    public void StopAllRoutines() => gameObjectOrNull?.world?.routines.StopAll(this);

    /// <summary>Builds a copy of <paramref name="template"/> as a root object of this behaviour's world.</summary>
    protected GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        Instantiate(template, world, position, rotation);
}
