/*
 * Checks what each kind of tween does to a real object: scale, move, rotate, colour, shake and
 * look. Tests start a tween through TweenStage, advance it by whole frames and compare the
 * property midway and at the end. Frames last 0.1 s unless a test asks otherwise and Linear() runs
 * for 1 s, so five frames are half a run and ten are all of it. Finished tweens must also leave
 * the active list, while looping ones stay on it.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Tweening;
using static MergeRoll.Engine.Tests.Tweening.TweenStage;

namespace MergeRoll.Engine.Tests.Tweening;

public class TweenFamilyTests
{
    // The object sits at local (1, 2, 3) under a parent at (10, 0, 0) scaled by 2, so world (12, 4, 6).
    private static TweenStage Staged()
    {
        var stage = new TweenStage();
        var parent = new GameObject("parent");
        parent.transform.localPosition = new Vector3(10f, 0f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        stage.host.world.Add(parent);
        // Keeping the local values leaves the object's local scale at 1, which the scale cases
        // start from.
        stage.obj.transform.SetParent(parent.transform, worldPositionStays: false);
        stage.obj.transform.localPosition = new Vector3(1f, 2f, 3f);
        return stage;
    }

    /// <summary>
    /// World moves start at x = 12, so MoveTo 22 is at 17 halfway, and MoveBy 4 ends at 16 although
    /// the parent doubles local distances. ScaleBy adds to the scale: 1 + 2 = 3. The short way to
    /// 300° is 60° backwards, so halfway is -30°, which reads as 330°.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Families => new()
    {
        // case, value halfway through a 1 s linear run, value at its end
        { "ScaleTo", new(2f, 1.5f, 1f), new(3f, 2f, 1f) },
        { "ScaleBy", new(2f, 1.5f, 1f), new(3f, 2f, 1f) },
        { "MoveTo world", new(17f, 4f, 6f), new(22f, 4f, 6f) },
        { "MoveTo local", new(2f, 2f, 3f), new(3f, 2f, 3f) },
        { "MoveBy world", new(14f, 4f, 6f), new(16f, 4f, 6f) },
        { "MoveBy local", new(2f, 2f, 3f), new(3f, 2f, 3f) },
        { "RotateTo", new(0f, 45f, 0f), new(0f, 90f, 0f) },
        { "RotateBy", new(0f, 45f, 0f), new(0f, 90f, 0f) },
        { "RotateTo the short way", new(0f, 330f, 0f), new(0f, 300f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Tween_moves_its_property_evenly_from_the_start_value_and_lands_on_the_end(string family, Vector3 half, Vector3 end)
    {
        var stage = Staged();
        var t = stage.obj.transform;
        var local = Linear() with { isLocal = true };
        // Scale cases use this reader; the move and rotate cases replace it with the property they
        // change.
        Func<Vector3> read = () => t.localScale;
        switch (family)
        {
            case "ScaleTo": stage.tweens.ScaleTo(stage.obj, new Vector3(3f, 2f, 1f), Linear()); break;
            case "ScaleBy": stage.tweens.ScaleBy(stage.obj, new Vector3(2f, 1f, 0f), Linear()); break;
            case "MoveTo world": stage.tweens.MoveTo(stage.obj, new Vector3(22f, 4f, 6f), Linear()); read = () => t.position; break;
            case "MoveTo local": stage.tweens.MoveTo(stage.obj, new Vector3(3f, 2f, 3f), local); read = () => t.localPosition; break;
            case "MoveBy world": stage.tweens.MoveBy(stage.obj, new Vector3(4f, 0f, 0f), Linear()); read = () => t.position; break;
            case "MoveBy local": stage.tweens.MoveBy(stage.obj, new Vector3(2f, 0f, 0f), local); read = () => t.localPosition; break;
            case "RotateTo": stage.tweens.RotateTo(stage.obj, new Vector3(0f, 90f, 0f), Linear()); read = () => t.eulerAngles; break;
            case "RotateBy": stage.tweens.RotateBy(stage.obj, new Vector3(0f, 90f, 0f), Linear()); read = () => t.eulerAngles; break;
            case "RotateTo the short way": stage.tweens.RotateTo(stage.obj, new Vector3(0f, 300f, 0f), Linear()); read = () => t.eulerAngles; break;
        }

        stage.Frames(5);
        Near(half, read());
        stage.Frames(5);
        Near(end, read());
        Assert.Equal(0, stage.tweens.activeCount);
    }

    [Fact]
    public void Colour_tween_blends_every_colour_component_and_fade_changes_only_alpha()
    {
        var stage = new TweenStage();
        var first = stage.obj.AddComponent<ColorProbe>();
        var second = stage.obj.AddComponent<ColorProbe>();
        first.color = new Color(0f, 0f, 0f, 1f);
        second.color = new Color(1f, 1f, 1f, 0f);
        var tint = new Color(1f, 0.5f, 0f, 0f);

        // Both components are tinted, each from its own colour: first goes from black and second
        // from white, so their halfway values differ.
        stage.tweens.ColorTo(stage.obj, tint, Linear());
        stage.Frames(5);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), Rounded(first.color));
        Assert.Equal(new Color(1f, 0.75f, 0.5f, 0f), Rounded(second.color));
        stage.Frames(5);
        // The end is compared without rounding, since the tween must land on the exact target.
        Assert.Equal(tint, first.color);
        Assert.Equal(tint, second.color);

        first.color = new Color(1f, 0f, 0f, 1f);
        stage.tweens.FadeTo(stage.obj, 0.5f, Linear());
        stage.Frames(5);
        first.color = first.color with { g = 1f }; // someone tints during the fade: the fade keeps the tint
        stage.Frames(5);
        Assert.Equal(new Color(1f, 1f, 0f, 0.5f), first.color);
        // This component was at alpha 0 after the tint, so its fade runs upwards while the other's
        // runs down.
        Assert.Equal(tint with { a = 0.5f }, second.color);
    }

    [Theory]
    [InlineData("position", TweenAxis.All)]
    [InlineData("position", TweenAxis.X)]
    [InlineData("scale", TweenAxis.All)]
    [InlineData("scale", TweenAxis.Z)]
    [InlineData("rotation", TweenAxis.All)]
    [InlineData("rotation", TweenAxis.Y)]
    public void Shake_jolts_within_a_shrinking_amplitude_on_its_axes_and_returns_to_the_start(string property, TweenAxis axis)
    {
        // Frames of 0.05 s give twenty samples over the 1 s shake.
        var stage = new TweenStage(frameTime: 0.05f);
        var t = stage.obj.transform;
        // A start away from the defaults shows that the shake returns to where it began and not to
        // zero or one.
        t.localPosition = new Vector3(1f, 2f, 3f);
        t.localScale = new Vector3(2f, 2f, 2f);
        t.localEulerAngles = new Vector3(0f, 30f, 0f);
        var amount = new Vector3(1f, 2f, 3f);
        Func<Vector3> read;
        switch (property)
        {
            case "position":
                stage.tweens.ShakePosition(stage.obj, amount, Linear(), axis);
                read = () => t.position;
                break;
            case "scale":
                stage.tweens.ShakeScale(stage.obj, amount, Linear(), axis);
                read = () => t.localScale;
                break;
            default:
                // Rotation is shaken by ten times the amount, in degrees, and the limits checked
                // below are scaled to match.
                stage.tweens.ShakeRotation(stage.obj, amount * 10f, Linear(), axis);
                amount *= 10f;
                // Taken before any frame has run, so it is the unshaken rotation that later jolts
                // are measured from.
                var start = t.rotation;
                // The jolt as Euler degrees about the object's own axes, near zero when unshaken.
                read = () => Signed(Euler.ToDegrees(Quaternion.Inverse(start) * t.rotation));
                break;
        }
        // The rotation reader already returns a difference from the start, so its rest value is
        // zero; the others return the property itself.
        var rest = property == "rotation" ? Vector3.Zero : read();

        var largest = new float[20];
        for (int frame = 0; frame < 20; frame++)
        {
            stage.Frames(1);
            var offset = read() - rest;
            // The limit shrinks in a straight line: about 0.95 of the amount after the first
            // frame, half after the tenth and almost none after the last. The small additions
            // allow for rounding.
            float allowed = 1f - (frame + 1) / 20f + 1e-3f;
            Assert.True(MathF.Abs(offset.X) <= amount.X * allowed + 1e-2f, $"frame {frame}: {offset}");
            Assert.True(MathF.Abs(offset.Y) <= amount.Y * allowed + 1e-2f, $"frame {frame}: {offset}");
            Assert.True(MathF.Abs(offset.Z) <= amount.Z * allowed + 1e-2f, $"frame {frame}: {offset}");
            if (axis != TweenAxis.All)
            {
                // Blanks the shaken axis and keeps the other two, which must not have moved. The
                // last arm serves Z, the only single axis left in the test data.
                var others = axis switch { TweenAxis.X => new Vector3(0f, offset.Y, offset.Z), TweenAxis.Y => new Vector3(offset.X, 0f, offset.Z), _ => new Vector3(offset.X, offset.Y, 0f) };
                Near(Vector3.Zero, others, 1e-2f);
            }
            largest[frame] = offset.Length();
        }
        // A shake that did nothing would pass every limit above. Only the first half is searched,
        // where the amplitude is still large.
        Assert.True(largest[..10].Max() > 0.1f, "the shake never moved the property");
        Near(rest, read(), 1e-4f);
        Assert.Equal(0, stage.tweens.activeCount);
    }

    [Fact]
    public void Look_to_turns_to_face_the_point_and_look_from_faces_it_then_turns_back()
    {
        var stage = new TweenStage();
        var t = stage.obj.transform;
        t.position = new Vector3(1f, 0f, 1f);
        var point = new Vector3(1f, 3f, 4f); // up and ahead: 45° up

        stage.tweens.LookTo(stage.obj, point, Linear());
        stage.Frames(10);
        Near(Vector3.Normalize(point - t.position), t.forward);

        var facing = t.rotation;
        // LookFrom ends at the rotation it finds when called, so the object is first turned back
        // to a known one.
        t.rotation = Quaternion.Identity;
        stage.tweens.LookFrom(stage.obj, point, Linear());
        stage.Frames(1);
        // One frame in ten has passed, so about 4.5° of the 45° turn is done, which is within the
        // 6° allowed.
        Assert.True(AngleBetween(facing, t.rotation) < 6f, "look from starts facing the point");
        stage.Frames(9);
        Assert.True(AngleBetween(Quaternion.Identity, t.rotation) < 1e-2f);
    }

    [Fact]
    public void Look_update_turns_a_share_of_the_way_per_call_and_all_of_it_with_no_time()
    {
        var stage = new TweenStage();
        // LookUpdate works from the latest frame's delta, so a frame has to run before it is
        // called.
        stage.Frames(1); // a frame delta of 0.1 s
        var t = stage.obj.transform;
        var point = new Vector3(10f, 0f, 0f);

        // The share is the delta over the time, 0.1 / 0.2, so half of the 90° turn is made.
        stage.tweens.LookUpdate(stage.obj, point, 0.2f);
        Near(new Vector3(0f, 45f, 0f), t.eulerAngles, 1e-2f);
        stage.tweens.LookUpdate(stage.obj, point, 0f);
        Near(Vector3.UnitX, t.forward);
        // LookUpdate turns the object during the call itself and registers no tween.
        Assert.Equal(0, stage.tweens.activeCount);
    }

    [Fact]
    public void Ping_pong_runs_forward_and_back_and_loop_restarts_from_the_start()
    {
        var stage = new TweenStage();
        var other = new GameObject("other");
        stage.host.world.Add(other);
        stage.tweens.ScaleTo(stage.obj, new Vector3(2f, 2f, 2f), Linear(loop: LoopType.PingPong));
        stage.tweens.MoveTo(other, new Vector3(10f, 0f, 0f), Linear(loop: LoopType.Loop));

        float[] scales = new float[25];
        float[] xs = new float[25];
        // Index i holds the value after i + 1 frames, so index 9 is 1 s and index 14 is 1.5 s.
        for (int i = 0; i < 25; i++)
        {
            stage.Frames(1);
            scales[i] = stage.obj.transform.localScale.X;
            xs[i] = other.transform.position.X;
        }
        Near(2f, scales[9]);   // forward done after 1 s
        Near(1.5f, scales[14]); // halfway back
        Near(1f, scales[19]);   // back at the start, then forward again
        Near(1.5f, scales[24]);
        Near(5f, xs[4]);
        Near(0f, xs[9]);        // a loop snaps back to the start at each period
        Near(5f, xs[14]);
        // Neither loop type ends by itself, so both tweens are still active after 2.5 s.
        Assert.Equal(2, stage.tweens.activeCount);
    }

    /// <summary>
    /// Drops float noise past four decimals so that whole colours can be compared for equality.
    /// </summary>
    private static Color Rounded(Color c) =>
        new(MathF.Round(c.r, 4), MathF.Round(c.g, 4), MathF.Round(c.b, 4), MathF.Round(c.a, 4));

    private static Vector3 Signed(Vector3 degrees) => new(Signed(degrees.X), Signed(degrees.Y), Signed(degrees.Z));

    /// <summary>
    /// Maps 0 to 360 onto -180 to 180, so that a jolt of -10°, read as 350°, is measured as 10° in
    /// size.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
