using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.Tweening;

/// <summary>
/// The tweens of one world (<c>world.tweens</c>): animations of scale, position, rotation, colour and alpha,
/// shakes and looks, advanced once per frame after the routines. Two forms start them: typed calls
/// (<see cref="ScaleTo(GameObject, Vector3, TweenOptions)"/> and the like) and parameter tables (the
/// <see cref="TweenArgs"/> overloads).
/// </summary>
/// <remarks>
/// <para>Timing: a tween made during a frame first advances in the next frame, with that frame's full scaled
/// delta (a tween made between frames, in the next one). Its delay then runs; when the delay ends it reads its start
/// value, so a "to" tween runs from whatever the property holds at that moment, and a "by" tween adds its amount to
/// it. Tweens of an inactive object wait with it; tweens of a destroyed object end without their completion call.</para>
/// <para>Rotations interpolate Euler degrees. A "to" turn reads the current angles (each in [0, 360)) and moves
/// every axis by its shortest difference to the target, at most half a turn, so (−10, 180, 0) to (−10, 0, 0)
/// keeps the tilt (read back as 350°) and turns half a turn about y. An exact half-turn goes the way the raw
/// difference points (180 → 0 turns down, 0 → 180 up). "By" turns add the raw degrees, so 360 is a full turn.</para>
/// <para>Conflicts: when a tween starts (its delay over) while another of the same kind runs on the same object,
/// the one starting wins and the running one stops, without its completion call, unless both have identical
/// parameters: then the running one goes on and the new one is dropped, so repeating a call does not restart a
/// pulse. Kinds: scale to, scale by, move to, move by, rotate to, rotate by, colour (tint and fade together),
/// each shake, look to, look from.</para>
/// </remarks>
public sealed partial class Tweens
{
    private const int ShakeSeed = 0x5EED;

    private readonly World world;
    private readonly List<Tween> running = new(256);
    private readonly Stack<Tween> pool = new(256);
    private readonly GameRandom random = new(ShakeSeed);
    private readonly CompletionCall completion = new();
    private int deadCount;
    private bool advancing;

    internal Tweens(World world) => this.world = world;

    /// <summary>Tweens waiting out their delay or running.</summary>
    public int activeCount { get; private set; }

    /// <summary>Tweens of <paramref name="target"/> waiting out their delay or running.</summary>
    public int Count(GameObject? target)
    {
        int n = 0;
        for (int i = 0; i < running.Count; i++)
            if (!running[i].dead && ReferenceEquals(running[i].target, target)) n++;
        return n;
    }

    /// <summary>Ends every tween of <paramref name="target"/>, waiting or running, where it stands; no completion calls.</summary>
    public void Stop(GameObject? target)
    {
        if (target is null) return;
        for (int i = 0; i < running.Count; i++)
            if (ReferenceEquals(running[i].target, target)) Kill(running[i]);
        CompactUnlessAdvancing();
    }

    /// <summary>Tweens the local scale to <paramref name="scale"/>.</summary>
    public void ScaleTo(GameObject target, Vector3 scale, TweenOptions options) =>
        StartChecked(TweenKind.ScaleTo, target, scale, default, 0f, TweenAxis.All, options);

    /// <summary>Adds <paramref name="amount"/> to the local scale over the run.</summary>
    public void ScaleBy(GameObject target, Vector3 amount, TweenOptions options) =>
        StartChecked(TweenKind.ScaleBy, target, amount, default, 0f, TweenAxis.All, options);

    /// <summary>Tweens the position (world, or the parent's space with <see cref="TweenOptions.isLocal"/>).</summary>
    public void MoveTo(GameObject target, Vector3 position, TweenOptions options) =>
        StartChecked(TweenKind.MoveTo, target, position, default, 0f, TweenAxis.All, options);

    /// <summary>Adds <paramref name="amount"/> to the position (world, or local with isLocal) over the run.</summary>
    public void MoveBy(GameObject target, Vector3 amount, TweenOptions options) =>
        StartChecked(TweenKind.MoveBy, target, amount, default, 0f, TweenAxis.All, options);

    /// <summary>Turns to Euler <paramref name="degrees"/> (world, or local with isLocal) the short way per axis.</summary>
    public void RotateTo(GameObject target, Vector3 degrees, TweenOptions options) =>
        StartChecked(TweenKind.RotateTo, target, degrees, default, 0f, TweenAxis.All, options);

    /// <summary>Adds Euler <paramref name="degrees"/> to the angles over the run; 360 is a full turn.</summary>
    public void RotateBy(GameObject target, Vector3 degrees, TweenOptions options) =>
        StartChecked(TweenKind.RotateBy, target, degrees, default, 0f, TweenAxis.All, options);

    /// <summary>Tweens the colour of every <see cref="IColorTarget"/> component of the object.</summary>
    public void ColorTo(GameObject target, Color color, TweenOptions options) =>
        StartChecked(TweenKind.ColorTo, target, default, color, 0f, TweenAxis.All, options);

    /// <summary>Tweens only the alpha of every <see cref="IColorTarget"/> component of the object.</summary>
    public void FadeTo(GameObject target, float alpha, TweenOptions options) =>
        StartChecked(TweenKind.FadeTo, target, default, default, alpha, TweenAxis.All, options);

    /// <summary>
    /// Jolts the position randomly within ±<paramref name="amount"/> (on one <paramref name="axis"/> if given); the
    /// jolt shrinks along the ease and the position is back at its start when the run ends.
    /// </summary>
    public void ShakePosition(GameObject target, Vector3 amount, TweenOptions options, TweenAxis axis = TweenAxis.All) =>
        StartChecked(TweenKind.ShakePosition, target, amount, default, 0f, axis, options);

    /// <summary>Jolts the local scale like <see cref="ShakePosition(GameObject, Vector3, TweenOptions, TweenAxis)"/>.</summary>
    public void ShakeScale(GameObject target, Vector3 amount, TweenOptions options, TweenAxis axis = TweenAxis.All) =>
        StartChecked(TweenKind.ShakeScale, target, amount, default, 0f, axis, options);

    /// <summary>Jolts the rotation by up to ±<paramref name="amount"/> Euler degrees about the object's own axes.</summary>
    public void ShakeRotation(GameObject target, Vector3 amount, TweenOptions options, TweenAxis axis = TweenAxis.All) =>
        StartChecked(TweenKind.ShakeRotation, target, amount, default, 0f, axis, options);

    /// <summary>Turns (in world space, no roll) until the forward axis faces <paramref name="point"/>.</summary>
    public void LookTo(GameObject target, Vector3 point, TweenOptions options) =>
        StartChecked(TweenKind.LookTo, target, point, default, 0f, TweenAxis.All, options);

    /// <summary>Faces <paramref name="point"/> as the tween starts, then turns back to the rotation it had.</summary>
    public void LookFrom(GameObject target, Vector3 point, TweenOptions options) =>
        StartChecked(TweenKind.LookFrom, target, point, default, 0f, TweenAxis.All, options);

    /// <summary>
    /// Not a tween: turns the object now, a step toward facing <paramref name="point"/>, for calling every frame.
    /// Each call covers the fraction (frame delta / <paramref name="time"/>) of the remaining turn, all of it when
    /// <paramref name="time"/> is 0 or less.
    /// </summary>
    public void LookUpdate(GameObject target, Vector3 point, float time)
    {
        ArgumentNullException.ThrowIfNull(target);
        TurnToward(target, point, time);
    }

    /// <summary>Advances every tween by the frame's scaled delta; called by the world's frame.</summary>
    internal void Advance(float deltaTime)
    {
        int frame = world.time.frameCount;
        int n = running.Count;
        advancing = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var tween = running[i];
                if (tween.dead || tween.createdFrame == frame) continue;
                Step(tween, deltaTime);
            }
        }
        finally
        {
            advancing = false;
            if (deadCount > 0) Compact();
        }
    }

    /// <summary>The object was destroyed: its tweens end.</summary>
    internal void Forget(GameObject obj) => Stop(obj);

    private void Step(Tween tween, float deltaTime)
    {
        var obj = tween.target;
        if (obj.isDestroyed)
        {
            Kill(tween);
            return;
        }
        if (!obj.activeInHierarchy) return;
        tween.clock.Advance(deltaTime);
        if (!tween.clock.started) return;
        if (tween.clock.justStarted && !TakeOver(tween)) return;
        tween.Apply(tween.clock.Eased(tween.options.ease), random);
        if (!tween.clock.finished) return;
        Kill(tween);
        var options = tween.options;
        if (!string.IsNullOrEmpty(options.onComplete))
            completion.Send(options.onCompleteTarget ?? obj, options.onComplete, tween.kind.ToString());
    }

    // The tween starting now replaces running ones of its kind, unless one of them is the same call.
    private bool TakeOver(Tween tween)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var other = running[i];
            if (IsRunningRival(other, tween) && other.IsRepeatOf(tween))
            {
                Kill(tween);
                return false;
            }
        }
        for (int i = 0; i < running.Count; i++)
            if (IsRunningRival(running[i], tween)) Kill(running[i]);
        tween.Begin();
        return true;
    }

    private static bool IsRunningRival(Tween other, Tween tween) =>
        !ReferenceEquals(other, tween) && !other.dead && other.clock.started && other.ConflictsWith(tween);

    private void StartChecked(TweenKind kind, GameObject target, Vector3 vector, Color color, float alpha, TweenAxis axis, TweenOptions options)
    {
        ArgumentNullException.ThrowIfNull(target);
        var problem = Problem(kind, target, vector, color, alpha, axis, options);
        if (problem is not null) throw new ArgumentException($"Tween {kind} on '{target.name}': {problem}");
        Start(kind, target, vector, color, alpha, axis, options);
    }

    private void Start(TweenKind kind, GameObject target, Vector3 vector, Color color, float alpha, TweenAxis axis, in TweenOptions options)
    {
        if (target.isDestroyed)
        {
            Log.Warning($"Tween {kind} on '{target.name}': the object was destroyed; ignored.");
            return;
        }
        var tween = pool.Count > 0 ? pool.Pop() : new Tween();
        tween.Set(kind, target, options, world.time.frameCount);
        tween.SetValues(vector, color, alpha, axis);
        running.Add(tween);
        activeCount++;
    }

    private string? Problem(TweenKind kind, GameObject target, Vector3 vector, Color color, float alpha, TweenAxis axis, in TweenOptions options)
    {
        if (target.world is { } other && !ReferenceEquals(other, world)) return "the object belongs to another world.";
        if (!Enum.IsDefined(options.ease)) return $"unknown ease {options.ease}.";
        if (!Enum.IsDefined(options.loop)) return $"unknown loop type {options.loop}.";
        if (!Enum.IsDefined(axis)) return $"unknown axis {axis}.";
        bool finite = kind switch
        {
            TweenKind.ColorTo => float.IsFinite(color.r) && float.IsFinite(color.g) && float.IsFinite(color.b) && float.IsFinite(color.a),
            TweenKind.FadeTo => float.IsFinite(alpha),
            _ => float.IsFinite(vector.X) && float.IsFinite(vector.Y) && float.IsFinite(vector.Z),
        };
        return finite ? null : "the value is not a finite number.";
    }

    private void TurnToward(GameObject target, Vector3 point, float time)
    {
        if (target.isDestroyed) return;
        var t = target.transform;
        if (!EulerPath.TryFacing(point - t.position, out var facing)) return;
        float share = time > 0f ? Math.Clamp(world.time.deltaTime / time, 0f, 1f) : 1f;
        t.rotation = Quaternion.Slerp(t.rotation, Euler.ToQuaternion(facing), share);
    }

    private void Kill(Tween tween)
    {
        if (tween.dead) return;
        tween.dead = true;
        deadCount++;
        activeCount--;
    }

    private void CompactUnlessAdvancing()
    {
        if (!advancing && deadCount > 0) Compact();
    }

    // Dead tweens go back to the pool only here, never while a pass may still look at them.
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var tween = running[read];
            if (tween.dead)
            {
                tween.Reset();
                pool.Push(tween);
                continue;
            }
            running[write++] = tween;
        }
        running.RemoveRange(write, running.Count - write);
        deadCount = 0;
    }
}
