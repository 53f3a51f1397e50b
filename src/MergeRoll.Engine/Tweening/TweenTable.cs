/*
 * Turns a table of loosely typed entries into the typed values that Tweens checks and starts a
 * tween from. TryRead walks the entries in order and picks a case by lower-cased key; ReadValue
 * takes the tween's own value, while ReadAxis and TryNumber convert the rest. Later entries
 * overwrite earlier ones, and an entry of the wrong type leaves what was there. Only the lack of a
 * usable main value makes the read fail. The caller must have ruled out a null target or table.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.Tweening;

/// <summary>
/// A parameter table read into typed values. Never throws: an unknown key, a value of the wrong type or an unknown
/// ease, loop or axis name is logged at Warning and skipped (names fall back to linear / run once / all axes).
/// Numbers may be float, double, int or long; missing "time" is 1 s.
/// </summary>
internal readonly record struct TweenTable(Vector3 vector, Color color, float alpha, TweenAxis axis, TweenOptions options)
{
    /// <summary>
    /// Reads <paramref name="args"/> for tween <paramref name="tweenName"/>, whose value sits under
    /// <paramref name="valueKey"/>; false (with a Warning) when that value is missing or unusable.
    /// </summary>
    public static bool TryRead(string tweenName, string valueKey, GameObject target, TweenArgs args, out TweenTable table)
    {
        var vector = Vector3.Zero;
        var color = default(Color);
        float alpha = 0f;
        bool hasValue = false;
        var axis = TweenAxis.All;
        // The constructor has to run here, because it sets the time to 1; default(TweenOptions)
        // would give a time of 0 and so an instant tween.
        var options = new TweenOptions { ease = EaseNames.Fallback, loop = LoopNames.Fallback };
        string where = $"Tween {tweenName} on '{target.name}'";

        foreach (var (key, value) in args)
        {
            // The case labels and valueKey must be lower case to match; the key as written is kept
            // for the warnings.
            string name = key.ToLowerInvariant();
            switch (name)
            {
                case "scale" or "amount" or "rotation" or "position" or "looktarget" or "color" or "alpha":
                    // A value key of another tween, such as "amount" given to ScaleTo, is reported
                    // and not used as the scale.
                    if (!string.Equals(name, valueKey, StringComparison.Ordinal))
                    {
                        Log.Warning($"{where}: '{key}' does not apply here; ignored.");
                        break;
                    }
                    // ReadValue stands first so that it runs for repeats too, letting the last
                    // good one win. A good "scale" followed by a bad one keeps the first vector
                    // and still counts as a value.
                    hasValue = ReadValue(where, key, value, ref vector, ref color, ref alpha) || hasValue;
                    break;
                case "easetype":
                    if (value is string easeName)
                    {
                        if (!EaseNames.TryParse(easeName, out var ease))
                            Log.Warning($"{where}: unknown ease '{easeName}'; using {EaseNames.Fallback}.");
                        // Runs after a failed parse as well, so an unknown name replaces an ease
                        // set by an earlier entry, while a value of the wrong type leaves it.
                        options = options with { ease = ease };
                    }
                    else WrongType(where, key, value, "an ease name");
                    break;
                case "looptype":
                    if (value is string loopName)
                    {
                        if (!LoopNames.TryParse(loopName, out var loop))
                            Log.Warning($"{where}: unknown loop type '{loopName}'; using {LoopNames.Fallback}.");
                        options = options with { loop = loop };
                    }
                    else WrongType(where, key, value, "a loop name");
                    break;
                case "time":
                    // The range is not checked here: TweenClock counts a negative or NaN time or
                    // delay as 0.
                    if (TryNumber(value, out float time)) options = options with { time = time };
                    else WrongType(where, key, value, "a number of seconds");
                    break;
                case "delay":
                    if (TryNumber(value, out float delay)) options = options with { delay = delay };
                    else WrongType(where, key, value, "a number of seconds");
                    break;
                case "islocal":
                    if (value is bool isLocal) options = options with { isLocal = isLocal };
                    else WrongType(where, key, value, "true or false");
                    break;
                case "axis":
                    // Passing the current axis lets an unknown name leave it unchanged. The entry
                    // is accepted for every tween, though only shakes use it.
                    if (value is string axisName) axis = ReadAxis(where, axisName, axis);
                    else WrongType(where, key, value, "\"x\", \"y\" or \"z\"");
                    break;
                case "oncompletetarget":
                    // A null value fails the type test like any other mismatch, and the completion
                    // call then goes to the tweened object unless an earlier entry named a
                    // receiver.
                    if (value is GameObject receiver) options = options with { onCompleteTarget = receiver };
                    else WrongType(where, key, value, "an object");
                    break;
                case "oncomplete":
                    // Only the name is stored; Tweens makes the call when the clock finishes,
                    // which a looping tween never does.
                    if (value is string method) options = options with { onComplete = method };
                    else WrongType(where, key, value, "a method name");
                    break;
                default:
                    Log.Warning($"{where}: unknown key '{key}'; ignored.");
                    break;
            }
        }

        // Filled in even when the result is false, so callers must go by the result and not by the
        // table.
        table = new TweenTable(vector, color, alpha, axis, options);
        if (!hasValue) Log.Warning($"{where}: no usable '{valueKey}' entry; no tween started.");
        return hasValue;
    }

    /// <summary>
    /// The values are passed by ref so that a failed read leaves those of an earlier entry in
    /// place.
    /// </summary>
    private static bool ReadValue(string where, string key, object? value, ref Vector3 vector, ref Color color, ref float alpha)
    {
        switch (key.ToLowerInvariant())
        {
            case "color":
                if (value is Color c && float.IsFinite(c.r) && float.IsFinite(c.g) && float.IsFinite(c.b) && float.IsFinite(c.a))
                {
                    color = c;
                    return true;
                }
                WrongType(where, key, value, "a finite colour");
                return false;
            case "alpha":
                // The finite test comes after the conversion, because a double such as 1e300
                // becomes infinity as a float.
                if (TryNumber(value, out float a) && float.IsFinite(a))
                {
                    alpha = a;
                    return true;
                }
                WrongType(where, key, value, "a finite number");
                return false;
            // Takes all the vector keys; a new key holding another type needs its own case above.
            // One NaN or infinite component rejects the whole vector.
            default:
                if (value is Vector3 v && float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
                {
                    vector = v;
                    return true;
                }
                WrongType(where, key, value, "a finite vector");
                return false;
        }
    }

    private static TweenAxis ReadAxis(string where, string axisName, TweenAxis current)
    {
        switch (axisName.ToLowerInvariant())
        {
            // An empty name is a valid choice and resets the axis: "x" then "" gives all axes,
            // while "x" then "w" stays on x.
            case "": return TweenAxis.All;
            case "x": return TweenAxis.X;
            case "y": return TweenAxis.Y;
            case "z": return TweenAxis.Z;
            default:
                Log.Warning($"{where}: unknown axis '{axisName}'; ignored.");
                return current;
        }
    }

    private static bool TryNumber(object? value, out float number)
    {
        // A boxed number unboxes only to its exact type, so each accepted type has its own case;
        // others, such as decimal, are refused.
        switch (value)
        {
            case float f:
                number = f;
                return true;
            case double d:
                number = (float)d;
                return true;
            case int i:
                // A float holds whole numbers exactly only up to 16777216, so larger ones may
                // round.
                number = i;
                return true;
            case long l:
                number = l;
                return true;
            default:
                number = 0f;
                return false;
        }
    }

    /// <summary>
    /// The type name stands before the value to tell look-alikes apart: the text "1" shows as
    /// String 1, the number as Int32 1.
    /// </summary>
    private static void WrongType(string where, string key, object? value, string expected) =>
        Log.Warning($"{where}: '{key}' should be {expected}, not {(value is null ? "null" : $"{value.GetType().Name} {value}")}; ignored.");
}
