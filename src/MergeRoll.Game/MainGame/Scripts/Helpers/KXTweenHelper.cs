using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Tweening;

namespace MergeRoll.Game.MainGame.Scripts.Helpers;

/// <summary>
/// The game's tween calls: each builds its parameter table (the value, then "easeType", "loopType", "time",
/// "delay" and any extras) and starts the matching tween of the object's world. The plain scale, turn and move
/// calls, made while the ball rolls, go straight to the typed tweens when their names are known, which build no
/// table; an unknown name takes the table's way, which says what it does with it.
/// </summary>
public static class KXTweenHelper
{
    public static void ScaleTo(GameObject obj, Vector3 scale, float timeRun, string easeType, float delayBegin = 0f, string loopType = KXTweenLoopType.none)
    {
        if (TweensOf(obj) is not { } tweens) return;
        if (Typed(timeRun, easeType, delayBegin, loopType) is { } options) tweens.ScaleTo(obj, scale, options);
        else tweens.ScaleTo(obj, Table("scale", scale, timeRun, easeType, delayBegin, loopType));
    }

    /// <summary>Scales like the plain form, then calls <paramref name="funcOnCompleted"/> on the components of <paramref name="target"/>.</summary>
    public static void ScaleTo(GameObject obj, Vector3 scale, float timeRun, string easeType, GameObject target, string funcOnCompleted, float delayBegin = 0f, string loopType = KXTweenLoopType.none) =>
        TweensOf(obj)?.ScaleTo(obj, Table("scale", scale, timeRun, easeType, delayBegin, loopType)
            .Add("oncompletetarget", target)
            .Add("oncomplete", funcOnCompleted));

    /// <summary>
    /// The vector goes under "amount", the key the By calls use, where ScaleTo uses "scale".
    /// </summary>
    public static void ScaleBy(GameObject obj, Vector3 scale, float timeRun, string easeType, float delayBegin = 0f, string loopType = KXTweenLoopType.none) =>
        TweensOf(obj)?.ScaleBy(obj, Table("amount", scale, timeRun, easeType, delayBegin, loopType));

    public static void RotateTo(GameObject obj, Vector3 rotation, float timeRun, string easeType, float delayBegin = 0f, string loopType = KXTweenLoopType.none)
    {
        if (TweensOf(obj) is not { } tweens) return;
        if (Typed(timeRun, easeType, delayBegin, loopType) is { } options) tweens.RotateTo(obj, rotation, options);
        else tweens.RotateTo(obj, Table("rotation", rotation, timeRun, easeType, delayBegin, loopType));
    }

    /// <summary>
    /// Differs from RotateTo in both the engine method and the key, "amount" instead of "rotation";
    /// the two must change together.
    /// </summary>
    public static void RotateBy(GameObject obj, Vector3 rotation, float timeRun, string easeType, float delayBegin = 0f, string loopType = KXTweenLoopType.none) =>
        TweensOf(obj)?.RotateBy(obj, Table("amount", rotation, timeRun, easeType, delayBegin, loopType));

    /// <summary>Moves to a world position, or to a position in the parent's space when <paramref name="isLocal"/>.</summary>
    public static void MoveTo(GameObject obj, Vector3 position, float timeRun, string easeType, float delayBegin = 0f, string loopType = KXTweenLoopType.none, bool isLocal = false) =>
        TweensOf(obj)?.MoveTo(obj, Table("position", position, timeRun, easeType, delayBegin, loopType).Add("islocal", isLocal));

    /// <summary>
    /// Unlike MoveTo, this adds no "islocal" entry, so the choice of space is left to the engine's
    /// MoveBy.
    /// </summary>
    public static void MoveBy(GameObject obj, Vector3 position, float timeRun, string easeType, float delayBegin = 0f, string loopType = KXTweenLoopType.none) =>
        TweensOf(obj)?.MoveBy(obj, Table("amount", position, timeRun, easeType, delayBegin, loopType));

    /// <summary>
    /// Runs the engine's ColorTo; the color is passed whole, including its alpha.
    /// </summary>
    public static void TintTo(GameObject obj, Color color, float timeRun, string easeType, float delayBegin = 0f, string loopType = KXTweenLoopType.none) =>
        TweensOf(obj)?.ColorTo(obj, Table("color", color, timeRun, easeType, delayBegin, loopType));

    /// <summary>
    /// FadeIn and FadeOut both end here, so a change to this table reaches them too.
    /// </summary>
    public static void FadeTo(GameObject obj, float alpha, float timeRun, string easeType, float delayBegin = 0f, string loopType = KXTweenLoopType.none) =>
        TweensOf(obj)?.FadeTo(obj, Table("alpha", alpha, timeRun, easeType, delayBegin, loopType));

    /// <summary>
    /// Sets only the end value, alpha 1. An object that must appear from nothing has to be
    /// transparent before the call.
    /// </summary>
    public static void FadeIn(GameObject obj, float timeRun, string easeType, float delayBegin = 0f, string loopType = KXTweenLoopType.none) =>
        FadeTo(obj, 1f, timeRun, easeType, delayBegin, loopType);

    /// <summary>
    /// Ends at alpha 0 but neither deactivates nor destroys the object afterwards.
    /// </summary>
    public static void FadeOut(GameObject obj, float timeRun, string easeType, float delayBegin = 0f, string loopType = KXTweenLoopType.none) =>
        FadeTo(obj, 0f, timeRun, easeType, delayBegin, loopType);

    /// <summary>
    /// The vector travels under "amount", as in the other shakes, and is boxed by Table like any
    /// value.
    /// </summary>
    public static void ShakeScale(GameObject obj, Vector3 amount, float timeRun, string easeType, float delayBegin = 0f, string loopType = KXTweenLoopType.none) =>
        TweensOf(obj)?.ShakeScale(obj, Table("amount", amount, timeRun, easeType, delayBegin, loopType));

    /// <summary>Shakes on all axes, or on one ("x", "y", "z") when <paramref name="axis"/> is not empty.</summary>
    public static void ShakePosition(GameObject obj, Vector3 amount, float timeRun, string easeType, float delayBegin = 0f, string axis = "", string loopType = KXTweenLoopType.none)
    {
        // Here axis stands before loopType in the parameter list, unlike the other calls. A loop
        // name given by position right after the delay would be taken as the axis, so name the
        // argument.
        var tweens = TweensOf(obj);
        if (tweens is null) return;
        // The entries are added by hand because "axis" is optional and goes in before the timing
        // entries.
        var args = new TweenArgs()
            .Add("amount", amount)
            .Add("easeType", easeType)
            .Add("loopType", loopType);
        // With a null or empty axis the key is left out altogether, rather than sent with an empty
        // value.
        if (!string.IsNullOrEmpty(axis)) args.Add("axis", axis);
        args.Add("time", timeRun).Add("delay", delayBegin);
        tweens.ShakePosition(obj, args);
    }

    /// <summary>
    /// The engine method is named ShakeRotation, so the usual match between the names here and
    /// there does not hold.
    /// </summary>
    public static void ShakeRotate(GameObject obj, Vector3 amount, float timeRun, string easeType, float delayBegin = 0f, string loopType = KXTweenLoopType.none) =>
        TweensOf(obj)?.ShakeRotation(obj, Table("amount", amount, timeRun, easeType, delayBegin, loopType));

    /// <summary>
    /// The target is a point given as a vector, not an object, so a moving target is not followed
    /// after the call.
    /// </summary>
    public static void LookTo(GameObject obj, Vector3 looktarget, float timeRun, string easeType, float delayBegin = 0f, string loopType = KXTweenLoopType.none) =>
        TweensOf(obj)?.LookTo(obj, Table("looktarget", looktarget, timeRun, easeType, delayBegin, loopType));

    /// <summary>
    /// Uses the same "looktarget" key as LookTo; only the engine method called makes the
    /// difference.
    /// </summary>
    public static void LookFrom(GameObject obj, Vector3 looktarget, float timeRun, string easeType, float delayBegin = 0f, string loopType = KXTweenLoopType.none) =>
        TweensOf(obj)?.LookFrom(obj, Table("looktarget", looktarget, timeRun, easeType, delayBegin, loopType));

    /// <summary>
    /// Makes one engine call per invocation; nothing here repeats it from frame to frame.
    /// </summary>
    public static void LookUpdate(GameObject obj, Vector3 looktarget, float timeRun, string easeType, float delayBegin = 0f, string loopType = KXTweenLoopType.none) =>
        TweensOf(obj)?.LookUpdate(obj, Table("looktarget", looktarget, timeRun, easeType, delayBegin, loopType));

    private static TweenOptions? Typed(float timeRun, string easeType, float delayBegin, string loopType) =>
        EaseNames.TryParse(easeType, out var ease) && LoopNames.TryParse(loopType, out var loop)
            ? new TweenOptions(timeRun, ease, delayBegin, loop)
            : null;

    /// <summary>
    /// The value is an object so that one builder serves Vector3, Color and float. The caller
    /// supplies the key its engine method expects, and the compiler cannot check that pair. Add
    /// returns the table, which lets callers chain extras such as "islocal" or "oncomplete".
    /// </summary>
    private static TweenArgs Table(string valueKey, object value, float timeRun, string easeType, float delayBegin, string loopType) =>
        new TweenArgs()
            .Add(valueKey, value)
            .Add("easeType", easeType)
            .Add("loopType", loopType)
            .Add("time", timeRun)
            .Add("delay", delayBegin);

    /// <summary>The tweens of the object's world; none (with a warning) for a missing object or one outside any world.</summary>
    private static Tweens? TweensOf(GameObject? obj)
    {
        // Tested before the name is read below, since the second warning needs an object to
        // describe.
        if (obj is null)
        {
            Log.Warning("KXTweenHelper: no object to tween");
            return null;
        }
        // Tweens belong to a world, so an object outside one has nothing to run them; it gets a
        // warning instead of an exception.
        if (obj.world is { } world) return world.tweens;
        Log.Warning("KXTweenHelper: '" + obj.name + "' is not in a world; no tween started");
        return null;
    }
}
