using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Raylib.Windowing;

/// <summary>
/// Stops game time while the window is in the background (unfocused or minimised) and gives it back when the
/// window returns: the time scale goes to 0 and comes back to what it was.
/// </summary>
public sealed class FocusPause
{
    private float scaleBeforePause = 1f;

    /// <summary>True between losing and regaining the foreground.</summary>
    public bool isPaused { get; private set; }

    /// <summary>
    /// Called once per frame with whether the window is in the foreground. Returns +1 when this call paused,
    /// −1 when it resumed, 0 otherwise, so the caller can quiet and restore the sound.
    /// </summary>
    public int Update(bool inForeground, Time time)
    {
        ArgumentNullException.ThrowIfNull(time);
        if (!inForeground && !isPaused)
        {
            scaleBeforePause = time.timeScale;
            time.timeScale = 0f;
            isPaused = true;
            return 1;
        }
        if (inForeground && isPaused)
        {
            // A scale the game set while paused is its own decision; only undo our zero.
            if (time.timeScale == 0f) time.timeScale = scaleBeforePause;
            isPaused = false;
            return -1;
        }
        return 0;
    }
}
