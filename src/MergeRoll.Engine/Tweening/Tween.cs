/*
 * Drives one property of one object from a start state to an end state, in terms of eased progress
 * handed in from outside. A use runs in a fixed order: Set and SetValues fill in the request,
 * Begin reads the object's current state and works out the start and end, then Apply writes the
 * property for each progress value. Begin and Apply switch on the same kinds, and Apply trusts
 * what Begin stored, so a new kind needs a case in both. Reset drops the object and the colour
 * lists before the next use.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.Tweening;

/// <summary>
/// One tween of one object: what it drives, its timeline, and the start and end values read when its delay ends.
/// Pooled by <see cref="Tweens"/>: <see cref="Reset"/> readies it for reuse.
/// </summary>
internal sealed class Tween
{
    /// <summary>
    /// Paired by index with colorStarts: entry i there is the starting colour of component i here.
    /// </summary>
    private readonly List<IColorTarget> colorTargets = new(2);
    private readonly List<Color> colorStarts = new(2);
    private Vector3 from;
    private Vector3 to;
    /// <summary>
    /// Rest pose for ShakeRotation, held as a quaternion so the shake can end on it without a round
    /// trip through Euler angles.
    /// </summary>
    private Quaternion fromRotation;

    public TweenKind kind { get; private set; }

    public GameObject target { get; private set; } = null!;

    public TweenOptions options { get; private set; }

    /// <summary>The "to" value, the "by" amount, the shake amplitude or the look point.</summary>
    public Vector3 value { get; private set; }

    public Color color { get; private set; }

    public float alpha { get; private set; }

    public TweenAxis axis { get; private set; }

    /// <summary>The frame the tween was made in; it first advances in the frame after.</summary>
    public int createdFrame { get; private set; }

    /// <summary>Stopped, replaced or finished; removed from the running list after the current pass.</summary>
    public bool dead { get; set; }

    public TweenClock clock;

    /// <summary>
    /// Reset leaves value, color, alpha, axis and dead as they were, so a reused tween needs this
    /// call and SetValues before Begin.
    /// </summary>
    public void Set(TweenKind tweenKind, GameObject obj, in TweenOptions tweenOptions, int frame)
    {
        kind = tweenKind;
        target = obj;
        options = tweenOptions;
        createdFrame = frame;
        dead = false;
        clock = new TweenClock(tweenOptions.delay, tweenOptions.time, tweenOptions.loop);
    }

    public void SetValues(Vector3 vector, Color tint, float fade, TweenAxis shakeAxis)
    {
        value = vector;
        color = tint;
        alpha = fade;
        axis = shakeAxis;
    }

    public void Reset()
    {
        // Lets go of the object, so an idle tween does not keep it reachable.
        target = null!;
        options = default;
        colorTargets.Clear();
        colorStarts.Clear();
    }

    /// <summary>Colour and fade replace each other, like the classic package's single colour tween.</summary>
    public bool ConflictsWith(Tween other) =>
        ReferenceEquals(target, other.target) && Group(kind) == Group(other.kind);

    /// <summary>Same kind with the same parameters: a repeat call, not a new animation.</summary>
    public bool IsRepeatOf(Tween other) =>
        kind == other.kind && value == other.value && color == other.color && alpha.Equals(other.alpha)
        && axis == other.axis && options == other.options;

    /// <summary>Reads the start values as the delay ends.</summary>
    public void Begin()
    {
        var t = target.transform;
        bool local = options.isLocal;
        switch (kind)
        {
            case TweenKind.ScaleTo:
                from = t.localScale;
                to = value;
                break;
            case TweenKind.ScaleBy:
                from = t.localScale;
                // The amount is added, not multiplied: a scale of 1 by 0.5 ends at 1.5.
                to = from + value;
                break;
            case TweenKind.MoveTo:
                from = local ? t.localPosition : t.position;
                to = value;
                break;
            case TweenKind.MoveBy:
                from = local ? t.localPosition : t.position;
                to = from + value;
                break;
            case TweenKind.RotateTo:
                from = local ? t.localEulerAngles : t.eulerAngles;
                // The end may lie outside 0 to 360: from 350 to 10 the shortest difference is +20,
                // so the end is 370 and the turn does not run back through 180.
                to = EulerPath.Toward(from, value);
                break;
            case TweenKind.RotateBy:
                from = local ? t.localEulerAngles : t.eulerAngles;
                // No shortest-way step here, so an amount of 360 is a full turn rather than no
                // movement.
                to = from + value;
                break;
            case TweenKind.LookTo:
                from = t.eulerAngles;
                // The look point is a world position and isLocal is not consulted. When the object
                // sits exactly on the point there is no direction, so the end equals the start and
                // nothing turns.
                to = EulerPath.TryFacing(value - t.position, out var facing) ? EulerPath.Toward(from, facing) : from;
                break;
            case TweenKind.LookFrom:
                var original = t.eulerAngles;
                // Runs in reverse: starts facing the point and ends at the present rotation.
                // Without a usable direction both ends are the present rotation.
                from = EulerPath.TryFacing(value - t.position, out var away) ? away : original;
                // The end is an equivalent of the original angles near the start: from yaw -170
                // back to 170 it becomes -190, a turn of 20 degrees.
                to = EulerPath.Toward(from, original);
                break;
            case TweenKind.ColorTo:
            case TweenKind.FadeTo:
                target.GetComponents(colorTargets);
                // Starts are only appended here, so a second Begin without Reset would leave the
                // earlier colours in front and break the pairing.
                for (int i = 0; i < colorTargets.Count; i++) colorStarts.Add(colorTargets[i].color);
                if (colorTargets.Count == 0)
                    Log.Warning($"Tween {kind} on '{target.name}': the object has no colour component; nothing changes.");
                break;
            case TweenKind.ShakePosition:
                from = local ? t.localPosition : t.position;
                break;
            case TweenKind.ShakeScale:
                from = t.localScale;
                break;
            case TweenKind.ShakeRotation:
                fromRotation = local ? t.localRotation : t.rotation;
                break;
        }
    }

    /// <summary>Sets the property for eased progress <paramref name="eased"/> (exactly 1 at a run's end).</summary>
    public void Apply(float eased, GameRandom random)
    {
        var t = target.transform;
        bool local = options.isLocal;
        switch (kind)
        {
            case TweenKind.ScaleTo:
            case TweenKind.ScaleBy:
                t.localScale = Lerp(from, to, eased);
                break;
            case TweenKind.MoveTo:
            case TweenKind.MoveBy:
                SetPosition(t, local, Lerp(from, to, eased));
                break;
            case TweenKind.RotateTo:
            case TweenKind.RotateBy:
                // Interpolating angles and converting afterwards keeps turns of more than 180
                // degrees, which blending two quaternions would shorten.
                SetRotation(t, local, Euler.ToQuaternion(Lerp(from, to, eased)));
                break;
            case TweenKind.LookTo:
            case TweenKind.LookFrom:
                t.rotation = Euler.ToQuaternion(Lerp(from, to, eased));
                break;
            case TweenKind.ColorTo:
                for (int i = 0; i < colorTargets.Count; i++)
                    colorTargets[i].color = eased == 1f ? color : Color.LerpUnclamped(colorStarts[i], color, eased);
                break;
            case TweenKind.FadeTo:
                for (int i = 0; i < colorTargets.Count; i++)
                {
                    var start = colorStarts[i];
                    float a = eased == 1f ? alpha : start.a + (alpha - start.a) * eased;
                    // Takes the component's present colour and replaces only alpha, so a red,
                    // green or blue change made by other code during the fade survives.
                    colorTargets[i].color = colorTargets[i].color with { a = a };
                }
                break;
            case TweenKind.ShakePosition:
                SetPosition(t, local, from + Jolt(eased, random));
                break;
            case TweenKind.ShakeScale:
                t.localScale = from + Jolt(eased, random);
                break;
            case TweenKind.ShakeRotation:
                var jolt = Jolt(eased, random);
                // With the jolt on the right, it turns about the object's own axes. A zero jolt
                // writes the stored rotation itself, so the shake ends exactly where it began.
                SetRotation(t, local, jolt == Vector3.Zero ? fromRotation : fromRotation * Euler.ToQuaternion(jolt));
                break;
        }
    }

    // A random offset within the amplitude, shrinking to nothing as the run ends.
    private Vector3 Jolt(float eased, GameRandom random)
    {
        float strength = 1f - eased;
        // Leaves before drawing, so a finished shake uses up no random numbers.
        if (strength == 0f) return Vector3.Zero;
        var amount = axis switch
        {
            TweenAxis.X => new Vector3(value.X, 0f, 0f),
            TweenAxis.Y => new Vector3(0f, value.Y, 0f),
            TweenAxis.Z => new Vector3(0f, 0f, value.Z),
            _ => value,
        };
        // Maps a draw from 0..1 to -1..1. With amplitude 10, progress 0.75 and a draw of 0.75, the
        // offset is 0.5 * 10 * 0.25 = 1.25. Three numbers are drawn even for a single-axis shake.
        var unit = new Vector3(random.value * 2f - 1f, random.value * 2f - 1f, random.value * 2f - 1f);
        return unit * amount * strength;
    }

    /// <summary>
    /// Other kinds stay their own group, so MoveTo and MoveBy on one object do not conflict.
    /// </summary>
    private static TweenKind Group(TweenKind kind) => kind == TweenKind.FadeTo ? TweenKind.ColorTo : kind;

    // The end must land exactly, whatever float rounding a + (b - a) * 1 gives.
    private static Vector3 Lerp(Vector3 a, Vector3 b, float eased) => eased == 1f ? b : a + (b - a) * eased;

    /// <summary>
    /// Must write in the space Begin read from, or an object under a moved parent would jump.
    /// </summary>
    private static void SetPosition(Transform t, bool local, Vector3 position)
    {
        if (local) t.localPosition = position;
        else t.position = position;
    }

    private static void SetRotation(Transform t, bool local, Quaternion rotation)
    {
        if (local) t.localRotation = rotation;
        else t.rotation = rotation;
    }
}
