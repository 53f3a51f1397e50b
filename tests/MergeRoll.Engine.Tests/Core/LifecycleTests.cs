using System.Collections;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Routines;

namespace MergeRoll.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> calls = [];
        protected internal override void Awake() => calls.Add("Awake");
        protected internal override void OnEnable() => calls.Add("OnEnable");
        protected internal override void Start() => calls.Add("Start");
        protected internal override void Update() => calls.Add("Update");
        protected internal override void OnDisable() => calls.Add("OnDisable");
        protected internal override void OnDestroy() => calls.Add("OnDestroy");
    }

    [Fact]
    public void Awake_and_OnEnable_at_creation_Start_before_first_Update_then_OnDisable_and_OnDestroy()
    {
        var host = new HeadlessHost();
        var obj = new GameObject("a");
        var recorder = obj.AddComponent<Recorder>();
        Assert.Empty(recorder.calls);

        host.world.Add(obj);
        Assert.Equal(["Awake", "OnEnable"], recorder.calls);

        host.RunFrames(2);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update"], recorder.calls);

        EngineObject.Destroy(obj);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnDestroy"], recorder.calls);
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> log = [];
        public IEnumerator Body()
        {
            log.Add("begin");
            yield return new WaitForSeconds(0.5f);
            log.Add($"after {Time.time:0.00}");
        }
    }

    [Fact]
    public void Routine_waits_scaled_seconds()
    {
        var host = new HeadlessHost();
        var obj = new GameObject();
        var waiter = obj.AddComponent<Waiter>();
        host.world.Add(obj);
        waiter.StartRoutine(waiter.Body());
        Assert.Equal(["begin"], waiter.log);
        host.RunSeconds(0.4f);
        Assert.Single(waiter.log);
        host.RunSeconds(0.2f);
        Assert.Equal(2, waiter.log.Count);
    }
}
