/*
 * Checks what happens when a tween ends: a method is looked up by name on the components of a
 * target object and called. The small component types each offer OnScaled in a different form and
 * count their calls. Tests start a tween through TweenStage, run frames past its end, then compare
 * the counters.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Tweening;
using static MergeRoll.Engine.Tests.Tweening.TweenStage;

namespace MergeRoll.Engine.Tests.Tweening;

public class TweenCompletionTests
{
    private class PublicDone : Behaviour
    {
        public int calls;
        public void OnScaled() => calls++;
    }

    /// <summary>
    /// Reflection on a derived type doesn't list the private methods of its base, so finding this
    /// one requires searching the base types too.
    /// </summary>
    private class PrivateDoneBase : Component
    {
        public int calls;
        private void OnScaled() => calls++;
    }

    private sealed class InheritsPrivateDone : PrivateDoneBase
    {
    }

    /// <summary>
    /// Shares the name but needs an argument, so it must not be picked.
    /// </summary>
    private sealed class OverloadOnly : Component
    {
        public int calls;
        public void OnScaled(int times) => calls += times;
    }

    [Fact]
    public void Completion_calls_the_named_method_once_on_each_component_of_the_completion_target_that_has_it()
    {
        var stage = new TweenStage();
        var onTweened = stage.obj.AddComponent<PublicDone>();
        var receiver = new GameObject("receiver");
        stage.host.world.Add(receiver);
        var publicOne = receiver.AddComponent<PublicDone>();
        var inherited = receiver.AddComponent<InheritsPrivateDone>();
        var overload = receiver.AddComponent<OverloadOnly>();

        stage.tweens.ScaleTo(stage.obj, new Vector3(2f, 2f, 2f), Linear() with { onCompleteTarget = receiver, onComplete = "OnScaled" });
        // At 0.1 s a frame this is just short of the 1 s run; the ten frames after it pass the end
        // and would reveal a second call.
        stage.Frames(9);
        Assert.Equal(0, publicOne.calls);
        stage.Frames(10);

        Assert.Equal(1, publicOne.calls);
        Assert.Equal(1, inherited.calls);
        Assert.Equal(0, overload.calls);
        // The tweened object has the method too, but an explicit target replaces it.
        Assert.Equal(0, onTweened.calls);
    }

    [Fact]
    public void Without_a_completion_target_the_tweened_object_is_called()
    {
        var stage = new TweenStage();
        var done = stage.obj.AddComponent<PublicDone>();
        stage.tweens.MoveTo(stage.obj, new TweenArgs().Add("position", Vector3.One).Add("time", 0.2f).Add("oncomplete", "OnScaled"));
        stage.Frames(5);
        Assert.Equal(1, done.calls);
    }

    [Fact]
    public void A_missing_completion_method_is_logged_at_warning_and_looping_tweens_never_complete()
    {
        var stage = new TweenStage();
        var done = stage.obj.AddComponent<PublicDone>();
        using var log = Log.Capture();
        stage.tweens.ScaleTo(stage.obj, new Vector3(2f, 2f, 2f), Linear(time: 0.2f) with { onComplete = "NoSuchMethod" });
        // One second of frames takes this loop through several periods, and none of them counts as
        // completion.
        stage.tweens.MoveTo(stage.obj, Vector3.One, Linear(time: 0.2f, loop: LoopType.Loop) with { onComplete = "OnScaled" });

        stage.Frames(10);

        Assert.True(log.Contains(LogLevel.Warning, "NoSuchMethod"));
        Assert.Equal(0, done.calls);
    }
}
