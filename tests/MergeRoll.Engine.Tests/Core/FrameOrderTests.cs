using System.Collections;
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Routines;
using MergeRoll.Engine.Tweening;

namespace MergeRoll.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        var t = new TestWorld();
        var probe = t.Add("probe");
        var doomed = t.Add("doomed", probe);
        t.Frame();

        // Everything below is set up between frames and happens in the next one.
        t.world.scenes.DontDestroyOnLoad(probe.gameObject);
        t.world.scenes.Register("next", builder =>
        {
            t.log.Add("scene load");
            builder.Add(t.Make("fresh").gameObject);
        });
        t.world.scenes.LoadScene("next");
        t.world.input.onFingerDown += _ => t.log.Add("input");
        t.world.input.FeedPointerDown(0, new Vector2(10, 10));
        probe.onUpdate = _ => EngineObject.Destroy(doomed.gameObject);
        probe.StartRoutine(ResumeThenEndOfFrame(t.log));
        probe.gameObject.AddComponent<TweenListener>().log = t.log;
        t.world.tweens.MoveBy(probe.gameObject, Vector3.One, new TweenOptions(0.001f) { onComplete = nameof(TweenListener.TweenDone) });
        t.Take();

        t.world.RunFrame(1f / 60f, _ => t.log.Add("render"));

        Assert.Equal(
        [
            // 1. scene load: the new scene is built and awake
            "scene load", "fresh.Awake", "fresh.OnEnable",
            // 2. input dispatch
            "input",
            // 3. fixed steps, after the Start of whatever has not started
            "fresh.Start", "probe.FixedUpdate", "doomed.FixedUpdate", "fresh.FixedUpdate",
            // (physics step, then contacts and triggers, go here)
            // 4. Update, routines, tweens, LateUpdate
            "probe.Update", "doomed.Update", "fresh.Update",
            "routine",
            "tween",
            "probe.LateUpdate", "doomed.LateUpdate", "fresh.LateUpdate",
            // 5. render, end-of-frame routines, deferred destroys
            "render",
            "end-of-frame routine",
            "doomed.OnDisable", "doomed.OnDestroy",
        ], t.Take());
    }

    private static IEnumerator ResumeThenEndOfFrame(List<string> log)
    {
        yield return null;
        log.Add("routine");
        yield return new WaitForEndOfFrame();
        log.Add("end-of-frame routine");
    }

    /// <summary>Receives the tween's completion call, which comes during the tween advance.</summary>
    private sealed class TweenListener : Behaviour
    {
        public List<string>? log;

        public void TweenDone() => log?.Add("tween");
    }
}
