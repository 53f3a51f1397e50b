using System.Numerics;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.UI;

/// <summary>
/// A looping idle animation for a screen object (an inviting button): a pulse of its scale or a bob of its height,
/// one smooth cycle per <see cref="period"/> seconds, starting from and returning to the rest pose. Disabling it
/// stops it and puts the rest pose back. When something else (a tween) sets the scale or position meanwhile,
/// the value it set becomes the new rest pose.
/// </summary>
public sealed class LoopingAnimation : Behaviour
{
    private float periodValue = 1f;
    private float elapsed;
    private Vector3 rest;
    private Vector3 lastWritten;
    private bool hasWritten;

    private LoopingAnimationKind kindValue = LoopingAnimationKind.Pulse;

    /// <summary>Switching the kind while running puts the old kind's rest pose back first.</summary>
    public LoopingAnimationKind kind
    {
        get => kindValue;
        set
        {
            if (kindValue == value) return;
            RestoreRestPose();
            kindValue = value;
            rest = Current();
        }
    }

    /// <summary>Pulse: extra scale as a fraction (0.1 = up to 110 %). Bob: height in canvas units.</summary>
    public float amplitude { get; set; } = 0.08f;

    /// <summary>Seconds per cycle; must be positive.</summary>
    public float period
    {
        get => periodValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"Period must be a positive number of seconds, got {value}.");
            periodValue = value;
        }
    }

    protected internal override void OnEnable()
    {
        elapsed = 0f;
        rest = Current();
        hasWritten = false;
    }

    protected internal override void LateUpdate()
    {
        var current = Current();
        if (!hasWritten || current != lastWritten) rest = current;
        elapsed = (elapsed + Time.deltaTime) % periodValue;
        float wave = (1f - MathF.Cos(2f * MathF.PI * elapsed / periodValue)) * 0.5f;
        var pose = kindValue == LoopingAnimationKind.Pulse
            ? rest * (1f + amplitude * wave)
            : rest + new Vector3(0f, amplitude * wave, 0f);
        Write(pose);
        lastWritten = pose;
        hasWritten = true;
    }

    protected internal override void OnDisable() => RestoreRestPose();

    private void RestoreRestPose()
    {
        // Only undo our own offset: a value someone else set since stays.
        if (hasWritten && Current() == lastWritten) Write(rest);
        hasWritten = false;
    }

    private Vector3 Current() => kindValue == LoopingAnimationKind.Pulse ? transform.localScale : transform.localPosition;

    private void Write(Vector3 pose)
    {
        if (kindValue == LoopingAnimationKind.Pulse) transform.localScale = pose;
        else transform.localPosition = pose;
    }
}
