using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Scripts.Common;

/// <summary>
/// Shakes the picture of the camera on its object, never the camera itself (the follow camera owns its place): a
/// quick wobble that fades to nothing. A new shake while one runs takes over when it is at least as strong as what
/// is left of the old one. Runs in real time, so a shake started just before a pause ends on time.
/// </summary>
public sealed class KXScreenShake : Behaviour
{
    /// <summary>Wobbles per second.</summary>
    public float mFrequency = 26f;

    private Camera? mCamera;
    private float mStrength;
    private float mSeconds;
    private float mElapsed;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => mElapsed < mSeconds;

    protected override void Awake() => mCamera = GetComponent<Camera>();

    /// <summary>Starts a shake of <paramref name="strength"/> (halves of the screen) lasting <paramref name="seconds"/>.</summary>
    public void Shake(float strength, float seconds)
    {
        if (!(strength > 0f) || !(seconds > 0f) || !float.IsFinite(strength) || !float.IsFinite(seconds)) return;
        if (IsShaking && strength < Remaining()) return;
        mStrength = strength;
        mSeconds = seconds;
        mElapsed = 0f;
    }

    protected override void LateUpdate()
    {
        if (mCamera is null) return;
        if (!IsShaking)
        {
            mCamera.viewShift = Vector2.Zero;
            return;
        }
        mElapsed += Time.unscaledDeltaTime;
        float amount = Remaining();
        float phase = mElapsed * mFrequency * 2f * MathF.PI;
        // Two unrelated wobbles, so the picture moves about rather than along one line.
        mCamera.viewShift = amount * new Vector2(MathF.Sin(phase), 0.6f * MathF.Sin(phase * 1.37f + 1.1f));
    }

    protected override void OnDisable()
    {
        if (mCamera is not null) mCamera.viewShift = Vector2.Zero;
    }

    private float Remaining()
    {
        float left = 1f - mElapsed / mSeconds;
        return left <= 0f ? 0f : mStrength * left * left;
    }
}
