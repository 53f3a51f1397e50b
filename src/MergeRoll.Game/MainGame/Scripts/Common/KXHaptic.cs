using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.MainGame.Scripts.Common;

/// <summary>
/// Haptic feedback on the desktop, which has no motor to buzz: a short, small shake of the picture instead, through
/// the scene's <see cref="KXScreenShake"/>. One operation per event, as the sounds have, plus <see cref="Vibrate"/>
/// for any other; all of them do nothing while the player's vibration setting is off.
/// </summary>
public sealed class KXHaptic
{
    /// <summary>Strength of a split's shake, in halves of the screen; a gentle nudge.</summary>
    public const float SPLIT_STRENGTH = 0.012f;

    /// <summary>Strength of a merge during the goal run.</summary>
    public const float GOAL_MERGE_STRENGTH = 0.008f;

    /// <summary>Strength of a failed run's shake, the firmest of the three.</summary>
    public const float FAILURE_STRENGTH = 0.018f;

    /// <summary>Seconds a shake lasts, fading all the way.</summary>
    public const float SHAKE_SECONDS = 0.22f;

    private static KXHaptic? _instance;

    static KXHaptic() => ProcessWideState.Register(nameof(KXHaptic), () => _instance = null);

    private KXHaptic() { }

    public static KXHaptic Instance => _instance ??= new KXHaptic();

    /// <summary>Where the shakes go; each main scene hands over its camera's.</summary>
    public KXScreenShake? mScreenShake;

    public void PlaySplit() => Vibrate(SPLIT_STRENGTH, SHAKE_SECONDS);

    public void PlayGoalMerge() => Vibrate(GOAL_MERGE_STRENGTH, SHAKE_SECONDS);

    public void PlayFailure() => Vibrate(FAILURE_STRENGTH, SHAKE_SECONDS * 1.4f);

    /// <summary>A shake of <paramref name="strength"/> for <paramref name="seconds"/>, if vibration is on and a live shaker is set.</summary>
    public void Vibrate(float strength, float seconds)
    {
        if (!KXDataConfig.IS_HAPTIC) return;
        if (mScreenShake is not { isDestroyed: false } shake) return;
        shake.Shake(strength, seconds);
    }
}
