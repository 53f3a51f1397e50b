using MergeRoll.Engine.Core;
using MergeRoll.Engine.Diagnostics;

namespace MergeRoll.Engine.Tweening;

// The table form: each call reads a TweenArgs like the classic table-driven package and starts the typed tween.
// A bad table never throws; what is wrong is logged at Warning (see TweenTable).
public sealed partial class Tweens
{
    /// <summary>Sees every table handed to the package (tween name, target, table), before it is read; null by default.</summary>
    public Action<string, GameObject?, TweenArgs>? onTweenRequested { get; set; }

    /// <summary>"scale" (local scale) plus the common keys.</summary>
    public void ScaleTo(GameObject? target, TweenArgs? args) => Request(nameof(ScaleTo), TweenKind.ScaleTo, "scale", target, args);

    /// <summary>"amount" added to the local scale.</summary>
    public void ScaleBy(GameObject? target, TweenArgs? args) => Request(nameof(ScaleBy), TweenKind.ScaleBy, "amount", target, args);

    /// <summary>"rotation" in Euler degrees; "islocal" for the local angles.</summary>
    public void RotateTo(GameObject? target, TweenArgs? args) => Request(nameof(RotateTo), TweenKind.RotateTo, "rotation", target, args);

    /// <summary>"amount" in Euler degrees added to the angles.</summary>
    public void RotateBy(GameObject? target, TweenArgs? args) => Request(nameof(RotateBy), TweenKind.RotateBy, "amount", target, args);

    /// <summary>"position" in world space, or in the parent's space with "islocal" = true.</summary>
    public void MoveTo(GameObject? target, TweenArgs? args) => Request(nameof(MoveTo), TweenKind.MoveTo, "position", target, args);

    /// <summary>"amount" added to the position.</summary>
    public void MoveBy(GameObject? target, TweenArgs? args) => Request(nameof(MoveBy), TweenKind.MoveBy, "amount", target, args);

    /// <summary>"color" for every colour component of the object.</summary>
    public void ColorTo(GameObject? target, TweenArgs? args) => Request(nameof(ColorTo), TweenKind.ColorTo, "color", target, args);

    /// <summary>"alpha" (a number) for every colour component of the object.</summary>
    public void FadeTo(GameObject? target, TweenArgs? args) => Request(nameof(FadeTo), TweenKind.FadeTo, "alpha", target, args);

    /// <summary>"amount" of jolt on the local scale; optional "axis".</summary>
    public void ShakeScale(GameObject? target, TweenArgs? args) => Request(nameof(ShakeScale), TweenKind.ShakeScale, "amount", target, args);

    /// <summary>"amount" of jolt on the position; optional "axis" ("x", "y", "z") limits it to one axis.</summary>
    public void ShakePosition(GameObject? target, TweenArgs? args) => Request(nameof(ShakePosition), TweenKind.ShakePosition, "amount", target, args);

    /// <summary>"amount" of jolt in Euler degrees; optional "axis".</summary>
    public void ShakeRotation(GameObject? target, TweenArgs? args) => Request(nameof(ShakeRotation), TweenKind.ShakeRotation, "amount", target, args);

    /// <summary>"looktarget" (a point) to turn toward.</summary>
    public void LookTo(GameObject? target, TweenArgs? args) => Request(nameof(LookTo), TweenKind.LookTo, "looktarget", target, args);

    /// <summary>"looktarget" (a point) faced at the start, then the turn back.</summary>
    public void LookFrom(GameObject? target, TweenArgs? args) => Request(nameof(LookFrom), TweenKind.LookFrom, "looktarget", target, args);

    /// <summary>"looktarget" and "time" of an immediate step toward the point (see the typed form); other keys are read and unused.</summary>
    public void LookUpdate(GameObject? target, TweenArgs? args)
    {
        if (!TryReadRequest(nameof(LookUpdate), "looktarget", target, args, out var table)) return;
        TurnToward(target!, table.vector, table.options.time);
    }

    private void Request(string tweenName, TweenKind kind, string valueKey, GameObject? target, TweenArgs? args)
    {
        if (!TryReadRequest(tweenName, valueKey, target, args, out var table)) return;
        var problem = Problem(kind, target!, table.vector, table.color, table.alpha, table.axis, table.options);
        if (problem is not null)
        {
            Log.Warning($"Tween {tweenName} on '{target!.name}': {problem} Ignored.");
            return;
        }
        Start(kind, target!, table.vector, table.color, table.alpha, table.axis, table.options);
    }

    private bool TryReadRequest(string tweenName, string valueKey, GameObject? target, TweenArgs? args, out TweenTable table)
    {
        table = default;
        if (args is not null) onTweenRequested?.Invoke(tweenName, target, args);
        if (target is null)
        {
            Log.Warning($"Tween {tweenName}: no target object; ignored.");
            return false;
        }
        if (args is null)
        {
            Log.Warning($"Tween {tweenName} on '{target.name}': no parameter table; ignored.");
            return false;
        }
        return TweenTable.TryRead(tweenName, valueKey, target, args, out table);
    }
}
