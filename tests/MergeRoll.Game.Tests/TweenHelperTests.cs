/*
 * Checks that KXTweenHelper turns its positional arguments into the right tween request and that
 * the tweens it starts move objects as asked. A table of named cases drives one theory, which
 * listens on the world's onTweenRequested hook and compares tween name, target and arguments. The
 * facts cover calls with known ease names that raise no request, the end values after real frames,
 * and an object in no world. Each test builds its own GameTestHost first, because a tween reaches
 * an object through the world that object was added to.
 */
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Tweening;
using MergeRoll.Game.MainGame.Scripts.Helpers;

namespace MergeRoll.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class TweenHelperTests
{
    /// <summary>
    /// Static fields initialise in textual order and Calls copies V, Tint and Receiver into its
    /// expected tables, so these three must stay declared above it. The components differ from one
    /// another, so a swapped axis fails the comparison.
    /// </summary>
    private static readonly Vector3 V = new(1f, 2f, 3f);
    private static readonly Color Tint = new(0.1f, 0.2f, 0.3f, 0.4f);
    private static readonly GameObject Receiver = new("Receiver");

    /// <summary>
    /// Builds the four pairs that follow a case's own key: Common("linear", "none", 1f, 0.2f) gives
    /// easeType, loopType, time, delay in that order. Values are compared boxed, so a delay must be
    /// the float 0f, not the integer 0. The ShakePosition case with an axis writes its pairs out,
    /// because axis sits between loopType and time.
    /// </summary>
    private static (string, object)[] Common(string ease, string loop, float time, float delay) =>
        [("easeType", ease), ("loopType", loop), ("time", time), ("delay", delay)];

    /// <summary>A facade call on the object, the package tween it must reach, and the table it must pass, in order.</summary>
    private static readonly Dictionary<string, (Action<GameObject> call, string tween, (string, object)[] table)> Calls = new()
    {
        ["ScaleTo with an unknown ease"] = (o => KXTweenHelper.ScaleTo(o, V, 0.25f, "easeSideways"), "ScaleTo",
            [("scale", V), .. Common("easeSideways", "none", 0.25f, 0f)]),
        ["ScaleTo with callback"] = (o => KXTweenHelper.ScaleTo(o, V, 0.5f, "easeInBack", Receiver, "OnScaled", 0.1f, "loop"), "ScaleTo",
            [("scale", V), .. Common("easeInBack", "loop", 0.5f, 0.1f), ("oncompletetarget", Receiver), ("oncomplete", "OnScaled")]),
        ["ScaleBy"] = (o => KXTweenHelper.ScaleBy(o, V, 1f, "linear", 0.2f), "ScaleBy",
            [("amount", V), .. Common("linear", "none", 1f, 0.2f)]),
        ["RotateTo with an unknown loop"] = (o => KXTweenHelper.RotateTo(o, V, 0.3f, "easeInOutQuad", 0f, "sometimes"), "RotateTo",
            [("rotation", V), .. Common("easeInOutQuad", "sometimes", 0.3f, 0f)]),
        ["RotateBy"] = (o => KXTweenHelper.RotateBy(o, V, 2f, "spring"), "RotateBy",
            [("amount", V), .. Common("spring", "none", 2f, 0f)]),
        ["MoveTo world"] = (o => KXTweenHelper.MoveTo(o, V, 0.5f, "easeInQuad"), "MoveTo",
            [("position", V), .. Common("easeInQuad", "none", 0.5f, 0f), ("islocal", false)]),
        ["MoveTo local"] = (o => KXTweenHelper.MoveTo(o, V, 0.5f, "easeInQuad", 0.3f, "none", true), "MoveTo",
            [("position", V), .. Common("easeInQuad", "none", 0.5f, 0.3f), ("islocal", true)]),
        ["MoveBy"] = (o => KXTweenHelper.MoveBy(o, V, 0.7f, "easeOutBack"), "MoveBy",
            [("amount", V), .. Common("easeOutBack", "none", 0.7f, 0f)]),
        ["TintTo"] = (o => KXTweenHelper.TintTo(o, Tint, 0.4f, "linear"), "ColorTo",
            [("color", Tint), .. Common("linear", "none", 0.4f, 0f)]),
        ["FadeTo"] = (o => KXTweenHelper.FadeTo(o, 0.5f, 0.4f, "linear"), "FadeTo",
            [("alpha", 0.5f), .. Common("linear", "none", 0.4f, 0f)]),
        ["FadeIn"] = (o => KXTweenHelper.FadeIn(o, 0.4f, "linear", 0.1f), "FadeTo",
            [("alpha", 1f), .. Common("linear", "none", 0.4f, 0.1f)]),
        ["FadeOut"] = (o => KXTweenHelper.FadeOut(o, 0.4f, "linear"), "FadeTo",
            [("alpha", 0f), .. Common("linear", "none", 0.4f, 0f)]),
        ["ShakeScale"] = (o => KXTweenHelper.ShakeScale(o, V, 0.6f, "linear"), "ShakeScale",
            [("amount", V), .. Common("linear", "none", 0.6f, 0f)]),
        ["ShakePosition all axes"] = (o => KXTweenHelper.ShakePosition(o, V, 0.6f, "linear"), "ShakePosition",
            [("amount", V), .. Common("linear", "none", 0.6f, 0f)]),
        ["ShakePosition on x"] = (o => KXTweenHelper.ShakePosition(o, V, 0.6f, "linear", 0.2f, "x", "loop"), "ShakePosition",
            [("amount", V), ("easeType", "linear"), ("loopType", "loop"), ("axis", "x"), ("time", 0.6f), ("delay", 0.2f)]),
        ["ShakeRotate"] = (o => KXTweenHelper.ShakeRotate(o, V, 0.6f, "linear"), "ShakeRotation",
            [("amount", V), .. Common("linear", "none", 0.6f, 0f)]),
        ["LookTo"] = (o => KXTweenHelper.LookTo(o, V, 1f, "easeOutQuad"), "LookTo",
            [("looktarget", V), .. Common("easeOutQuad", "none", 1f, 0f)]),
        ["LookFrom"] = (o => KXTweenHelper.LookFrom(o, V, 1f, "easeOutQuad"), "LookFrom",
            [("looktarget", V), .. Common("easeOutQuad", "none", 1f, 0f)]),
        ["LookUpdate"] = (o => KXTweenHelper.LookUpdate(o, V, 1f, "easeOutQuad"), "LookUpdate",
            [("looktarget", V), .. Common("easeOutQuad", "none", 1f, 0f)]),
    };

    /// <summary>
    /// Hands the theory just the keys; the test looks each case up in Calls again, so a new
    /// dictionary entry becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> CallNames => new(Calls.Keys);

    [Theory]
    [MemberData(nameof(CallNames))]
    public void Each_operation_hands_its_parameter_table_in_order_to_the_matching_tween(string name)
    {
        var game = new GameTestHost(initData: false);
        var target = new GameObject("Target");
        // Without this the helper would find no world for the object, and no request would be
        // raised.
        game.world.Add(target);
        var requests = new List<(string tween, GameObject? target, (string, object?)[] table)>();
        // The pairs are copied into an array while the request is raised, so the later comparison
        // does not depend on what the tween system does with its arguments.
        game.world.tweens.onTweenRequested = (tween, obj, args) => requests.Add((tween, obj, args.Select(e => (e.Key, e.Value)).ToArray()));
        var (call, expectedTween, expectedTable) = Calls[name];

        call(target);

        // Fails on no request as well as on a second one.
        var request = Assert.Single(requests);
        Assert.Equal(expectedTween, request.tween);
        Assert.Same(target, request.target);
        // The cast only aligns the tuple types for the compiler. Arrays compare position by
        // position, so the right pairs in another order fail.
        Assert.Equal(expectedTable.Select(e => ((string, object?))e), request.table);
    }

    /// <summary>
    /// Runs the same scale and turn on two objects in one world, one through the helper and one
    /// through explicit tables, so both see identical frames and can be compared exactly.
    /// </summary>
    [Fact]
    public void Plain_scales_and_turns_with_known_names_build_no_table_and_run_as_their_tables_would()
    {
        var game = new GameTestHost(initData: false);
        var typed = new GameObject("Typed");
        var tabled = new GameObject("Tabled");
        game.world.Add(typed);
        game.world.Add(tabled);
        int requests = 0;
        game.world.tweens.onTweenRequested = (_, _, _) => requests++;

        KXTweenHelper.ScaleTo(typed, V, 0.25f, KXTweenEaseType.easeQuadOut, 0.1f);
        KXTweenHelper.RotateTo(typed, V * 20f, 0.3f, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.pingPong);
        // Must be read before the two calls below, which pass tables themselves and could raise
        // the hook.
        Assert.Equal(0, requests);
        // This table leaves out loopType, and the rotation's leaves out the delay of 0, so equal
        // results also need the tween defaults to agree with the helper's.
        game.world.tweens.ScaleTo(tabled, new TweenArgs().Add("scale", V).Add("easeType", KXTweenEaseType.easeQuadOut).Add("time", 0.25f).Add("delay", 0.1f));
        game.world.tweens.RotateTo(tabled, new TweenArgs().Add("rotation", V * 20f).Add("easeType", KXTweenEaseType.easeQuadInOut).Add("loopType", KXTweenLoopType.pingPong).Add("time", 0.3f));

        // The times add up to about 0.05, 0.2 and 0.6 seconds. The scale waits 0.1 and runs 0.25,
        // so it is sampled in its delay, midway and after its end at 0.35; the 0.3 second turn is
        // sampled twice on its way out and once after it has reversed.
        foreach (float seconds in new[] { 0.05f, 0.15f, 0.4f })
        {
            game.host.RunSeconds(seconds);
            Assert.Equal(tabled.transform.localScale, typed.transform.localScale);
            Assert.Equal(tabled.transform.localRotation, typed.transform.localRotation);
        }
    }

    [Fact]
    public void Facade_tweens_run_as_the_tables_say()
    {
        var game = new GameTestHost(initData: false);
        var target = new GameObject("Target");
        game.world.Add(target);

        KXTweenHelper.ScaleTo(target, new Vector3(2f, 2f, 2f), 0.25f, KXTweenEaseType.easeQuadOut, 0.1f);
        KXTweenHelper.MoveTo(target, new Vector3(5f, 0f, 0f), 0.25f, KXTweenEaseType.linear);
        game.host.RunSeconds(0.05f);
        // At 0.05 seconds the scale is still inside its 0.1 second delay, so it has not left its
        // starting value.
        Assert.Equal(Vector3.One, target.transform.localScale);
        // Brings the total to 0.5 seconds, past the end of the move at 0.25 and of the delayed
        // scale at 0.35.
        game.host.RunSeconds(0.45f);

        Assert.Equal(new Vector3(2f, 2f, 2f), target.transform.localScale);
        Assert.Equal(new Vector3(5f, 0f, 0f), target.transform.position);
    }

    [Fact]
    public void An_object_outside_any_world_is_not_tweened()
    {
        // A game is running but the object below is never added to its world, so the warning
        // concerns the object and not a missing game.
        new GameTestHost(initData: false);
        using var log = Log.Capture();

        KXTweenHelper.ScaleTo(new GameObject("Loose"), Vector3.One, 1f, KXTweenEaseType.linear);

        Assert.True(log.Contains(LogLevel.Warning, "'Loose' is not in a world"));
    }
}
