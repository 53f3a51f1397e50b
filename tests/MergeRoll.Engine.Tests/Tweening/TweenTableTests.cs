/*
 * Checks the two ways to start a tween: by a TweenArgs table of named values, and by typed calls.
 * Each test sets up a TweenStage, starts tweens on its object, runs frames of 0.1 s and compares
 * the object's transform or colour with a value worked out by hand. The two ways treat errors
 * differently: a bad table logs a warning and skips what it cannot use, while a bad typed call
 * throws. Frame counts matter, because they decide how far a tween has run when it is checked.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Tweening;
using static MergeRoll.Engine.Tests.Tweening.TweenStage;

namespace MergeRoll.Engine.Tests.Tweening;

public class TweenTableTests
{
    [Fact]
    public void Observer_sees_the_tween_name_target_and_exact_ordered_table()
    {
        var stage = new TweenStage();
        var seen = new List<(string name, GameObject? target, KeyValuePair<string, object?>[] table)>();
        // The pairs are copied inside the callback, so the later comparison is with what the
        // observer was handed at that moment, in that order.
        stage.tweens.onTweenRequested = (name, target, args) => seen.Add((name, target, args.ToArray()));
        var args = new TweenArgs()
            .Add("amount", new Vector3(1f, 0f, 0f))
            .Add("easeType", "easeOutQuad")
            .Add("loopType", "none")
            .Add("axis", "x")
            .Add("time", 0.5f)
            .Add("delay", 0f);

        stage.tweens.ShakePosition(stage.obj, args);

        var (tweenName, tweenTarget, table) = Assert.Single(seen);
        Assert.Equal("ShakePosition", tweenName);
        Assert.Same(stage.obj, tweenTarget);
        Assert.Equal(
            [
                new("amount", new Vector3(1f, 0f, 0f)), new("easeType", "easeOutQuad"), new("loopType", "none"),
                new("axis", "x"), new("time", 0.5f), new("delay", 0f),
            ],
            table);
        // Observing does not replace the request: the shake is still running afterwards.
        Assert.Equal(1, stage.tweens.activeCount);
    }

    [Fact]
    public void Table_reads_the_ease_loop_delay_time_and_space_with_keys_in_any_case_and_numbers_of_any_kind()
    {
        var stage = new TweenStage();
        var parent = new GameObject("parent");
        // The parent's offset separates the two spaces. If islocal were ignored, a world x of 4
        // would come out as a local x of −96.
        parent.transform.position = new Vector3(100f, 0f, 0f);
        stage.host.world.Add(parent);
        stage.obj.transform.SetParent(parent.transform, worldPositionStays: false);

        stage.tweens.MoveTo(stage.obj, new TweenArgs()
            .Add("position", new Vector3(4f, 0f, 0f))
            .Add("EaseType", "easeInQuad")
            .Add("looptype", "pingPong")
            .Add("time", 1) // int
            .Add("delay", 0.2) // double
            .Add("islocal", true));

        // Seven frames are 0.7 s; less the 0.2 s delay, the run is at 0.5. Eased in, 0.5² × 4 = 1.
        stage.Frames(7);
        Near(new Vector3(1f, 0f, 0f), stage.obj.transform.localPosition); // 0.5 s into the run: 0.5² of the way
        // Now 1.5 s into the run, the way back is at progress 0.5 again, which eases to the same
        // 1.
        stage.Frames(10);
        Near(new Vector3(1f, 0f, 0f), stage.obj.transform.localPosition); // halfway back
    }

    [Fact]
    public void Missing_time_runs_one_second_and_missing_ease_and_loop_run_once_linearly()
    {
        var stage = new TweenStage();
        stage.tweens.ScaleTo(stage.obj, new TweenArgs().Add("scale", new Vector3(3f, 3f, 3f)));
        // Half of the default second takes the scale from 1 to 2 on the way to 3; a non-linear
        // default ease would miss that midpoint.
        stage.Frames(5);
        Near(new Vector3(2f, 2f, 2f), stage.obj.transform.localScale);
        // The run ends on the tenth frame and the tween is dropped from the active ones, which a
        // looping default would not do.
        stage.Frames(5);
        Assert.Equal(0, stage.tweens.activeCount);
    }

    /// <summary>
    /// The last column follows one rule: without a target, a table or a usable value there is
    /// nothing to animate, so no tween starts. A fault in an option costs only that option, and the
    /// tween runs without it.
    /// </summary>
    public static TheoryData<string, string, bool> BadTables => new()
    {
        // case, warning fragment, whether a tween still starts
        { "no target", "no target", false },
        { "no table", "no parameter table", false },
        { "no value", "no usable 'scale'", false },
        { "value of the wrong type", "'scale' should be", false },
        { "value not finite", "'scale' should be", false },
        { "value of another tween", "'position' does not apply", false },
        { "unknown ease", "unknown ease 'easeInWobble'", true },
        { "unknown loop", "unknown loop type 'bounce'", true },
        { "ease not a string", "'easeType' should be", true },
        { "time not a number", "'time' should be", true },
        { "islocal not a bool", "'islocal' should be", true },
        { "completion target not an object", "'oncompletetarget' should be", true },
        { "unknown axis", "unknown axis 'w'", true },
        { "unknown key", "unknown key 'speed'", true },
        { "null value", "'delay' should be", true },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void Bad_table_never_throws_and_logs_what_it_skipped(string fault, string warning, bool starts)
    {
        var stage = new TweenStage();
        GameObject? target = stage.obj;
        // A sound table is the starting point. Faults in the value replace it, while faults in an
        // option are added to it, so each case has a single thing wrong.
        TweenArgs? args = new TweenArgs().Add("scale", new Vector3(2f, 2f, 2f));
        switch (fault)
        {
            case "no target": target = null; break;
            case "no table": args = null; break;
            case "no value": args = new TweenArgs().Add("time", 1f); break;
            case "value of the wrong type": args = new TweenArgs().Add("scale", "big"); break;
            case "value not finite": args = new TweenArgs().Add("scale", new Vector3(float.NaN, 1f, 1f)); break;
            case "value of another tween": args = new TweenArgs().Add("position", Vector3.One); break;
            case "unknown ease": args.Add("easeType", "easeInWobble"); break;
            case "unknown loop": args.Add("loopType", "bounce"); break;
            case "ease not a string": args.Add("easeType", 3); break;
            case "time not a number": args.Add("time", "soon"); break;
            case "islocal not a bool": args.Add("islocal", 1); break;
            case "completion target not an object": args.Add("oncompletetarget", "receiver"); break;
            case "unknown axis": args.Add("axis", "w"); break;
            case "unknown key": args.Add("speed", 3f); break;
            case "null value": args.Add("delay", null); break;
        }
        // Capture has to begin before the calls, or their warnings would be missed.
        using var log = Log.Capture();

        // Both calls get the same faulty table, and neither may throw. The shake moves no scale,
        // so the scale check below speaks for ScaleTo alone.
        stage.tweens.ScaleTo(target, args);
        stage.tweens.ShakePosition(target, args);
        // Twelve frames are 1.2 s, enough for the default one-second run to end at its exact
        // target.
        stage.Frames(12);

        Assert.True(log.Contains(LogLevel.Warning, warning), string.Join(Environment.NewLine, log.entries));
        // An untouched scale of one shows that no scale tween ran. The log entries are the failure
        // message, so a changed wording is easy to spot.
        Assert.Equal(starts ? new Vector3(2f, 2f, 2f) : Vector3.One, stage.obj.transform.localScale);
    }

    [Fact]
    public void Colour_and_fade_tables_drive_colour_components()
    {
        var stage = new TweenStage();
        var probe = stage.obj.AddComponent<ColorProbe>();
        stage.tweens.ColorTo(stage.obj, new TweenArgs().Add("color", new Color(0f, 0f, 1f, 1f)).Add("time", 0.5f));
        stage.Frames(5);
        // The first tween has had its full 0.5 s, so the probe is blue by now. The fade must
        // change alpha alone and keep that blue; its 0 is an int on purpose.
        stage.tweens.FadeTo(stage.obj, new TweenArgs().Add("alpha", 0).Add("time", 0.5f));
        stage.Frames(5);
        Assert.Equal(new Color(0f, 0f, 1f, 0f), probe.color);
    }

    [Fact]
    public void Typed_calls_reject_programming_errors()
    {
        var stage = new TweenStage();
        // Typed calls throw where a table would warn: a null target, a value that is not finite
        // and an undefined ease are each refused.
        Assert.Throws<ArgumentNullException>(() => stage.tweens.ScaleTo(null!, Vector3.One, Linear()));
        Assert.Throws<ArgumentException>(() => stage.tweens.MoveTo(stage.obj, new Vector3(float.PositiveInfinity, 0f, 0f), Linear()));
        Assert.Throws<ArgumentException>(() => stage.tweens.ScaleTo(stage.obj, Vector3.One, Linear() with { ease = (EaseType)999 }));
        // The checks come before registration, so a refused call leaves no tween behind.
        Assert.Equal(0, stage.tweens.activeCount);
    }
}
