using MergeRoll.Engine.Core;

namespace MergeRoll.DesktopSdk;

/// <summary>
/// Holds the game still while a full-screen ad asks for it: time scale 0 and the sound quiet, then both given
/// back. A scale set by someone else meanwhile (the window's own focus pause giving its scale back) is what is
/// restored afterwards.
/// </summary>
internal sealed class ApplicationPause(Action quietSound, Action restoreSound)
{
    private float scaleToRestore = 1f;

    /// <summary>True while this holds the game.</summary>
    public bool isHolding { get; private set; }

    /// <summary>Called once per frame with whether the ad on screen wants the game paused.</summary>
    public void Update(bool wanted, Time time)
    {
        if (wanted)
        {
            if (!isHolding || time.timeScale != 0f) scaleToRestore = time.timeScale;
            isHolding = true;
            time.timeScale = 0f;
            // Every frame: the focus pause may have brought the sound back while the ad is still up.
            quietSound();
            return;
        }
        if (!isHolding) return;
        isHolding = false;
        if (time.timeScale == 0f) time.timeScale = scaleToRestore;
        restoreSound();
    }
}
