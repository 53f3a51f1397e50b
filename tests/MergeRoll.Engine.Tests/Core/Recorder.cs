using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Tests.Core;

/// <summary>A behaviour that records every lifecycle call, and runs a test's hook after recording some of them.</summary>
internal sealed class Recorder : Behaviour
{
    private static readonly HashSet<string> PerFrame = ["FixedUpdate", "Update", "LateUpdate"];

    /// <summary>Shared log that gets "objectName.Call" entries; null to record only in <see cref="calls"/>.</summary>
    public List<string>? log;

    public Action<Recorder>? onAwake, onEnable, onFixedUpdate, onUpdate, onDestroy;

    /// <summary>This recorder's own calls, in order.</summary>
    public List<string> calls { get; } = [];

    /// <summary>The calls without the per-frame ones.</summary>
    public List<string> lifecycle => calls.Where(c => !PerFrame.Contains(c)).ToList();

    public int Count(string call) => calls.Count(c => c == call);

    /// <summary>The world's clock, for hooks.</summary>
    public Time clock => Time;

    protected internal override void Awake() => Record("Awake", onAwake);

    protected internal override void OnEnable() => Record("OnEnable", onEnable);

    protected internal override void Start() => Record("Start");

    protected internal override void FixedUpdate() => Record("FixedUpdate", onFixedUpdate);

    protected internal override void Update() => Record("Update", onUpdate);

    protected internal override void LateUpdate() => Record("LateUpdate");

    protected internal override void OnDisable() => Record("OnDisable");

    protected internal override void OnDestroy() => Record("OnDestroy", onDestroy);

    private void Record(string call, Action<Recorder>? hook = null)
    {
        calls.Add(call);
        log?.Add($"{name}.{call}");
        hook?.Invoke(this);
    }
}
