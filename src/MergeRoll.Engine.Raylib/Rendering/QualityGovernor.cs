namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// Chooses the quality step from the frames' durations. Frames are judged in windows of
/// <see cref="WindowFrames"/> by their median, so one slow frame moves nothing: two late windows in a row step
/// down, a long run of windows with plenty of room steps back up. A step up that is followed by a step down soon
/// after doubles the room-windows the next step up waits for, so a level that cannot hold the finer step settles
/// instead of switching back and forth. Frames of a scene load are not judged, and each change starts the judging
/// afresh, so a change never lands in the middle of one. Allocates nothing per frame.
/// </summary>
public sealed class QualityGovernor
{
    /// <summary>Frames in one judged window.</summary>
    public const int WindowFrames = 30;

    /// <summary>Late windows in a row that step down.</summary>
    public const int LateWindowsToStepDown = 2;

    /// <summary>Windows with room in a row that step up, before any step up has failed.</summary>
    public const int RoomWindowsToStepUp = 8;

    /// <summary>The most room-windows a step up ever waits for (about two minutes at 60 frames a second).</summary>
    public const int LongestRoomWait = 256;

    // A window is late when its median is over the budget by a tenth, and has room when it is within 60 % of it:
    // the finer step costs up to about that much more.
    private const float LateShare = 1.1f;
    private const float RoomShare = 0.6f;

    private readonly float[] window = new float[WindowFrames];
    private readonly float[] sorted = new float[WindowFrames];
    private readonly float budgetMs;
    private int filled;
    private int lateWindows;
    private int roomWindows;
    private int roomWindowsNeeded = RoomWindowsToStepUp;
    private int windowsSinceStepUp = int.MaxValue;

    /// <param name="budgetMs">The frame's budget in milliseconds (16.7 for a 60 Hz display).</param>
    /// <param name="steps">How many steps there are; the governor starts at the finest, 0.</param>
    public QualityGovernor(float budgetMs, int steps)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(budgetMs);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        this.budgetMs = budgetMs;
        stepCount = steps;
    }

    /// <summary>The step to draw with: 0 is the finest.</summary>
    public int step { get; private set; }

    /// <summary>The finest step the governor ever steps up to (0 unless <see cref="HoldAt"/> said otherwise).</summary>
    public int finest { get; private set; }

    /// <summary>How many steps there are.</summary>
    public int stepCount { get; }

    /// <summary>Times the step changed.</summary>
    public int changes { get; private set; }

    /// <summary>
    /// Takes one frame's duration; <paramref name="loading"/> frames (a scene was built in them) are left out and
    /// start the window again. True when the step changed.
    /// </summary>
    public bool Record(float frameMs, bool loading = false)
    {
        if (loading || float.IsNaN(frameMs) || frameMs < 0f)
        {
            filled = 0;
            return false;
        }
        window[filled++] = frameMs;
        if (filled < WindowFrames) return false;
        filled = 0;
        Array.Copy(window, sorted, WindowFrames);
        Array.Sort(sorted);
        float median = sorted[WindowFrames / 2];
        if (windowsSinceStepUp < int.MaxValue) windowsSinceStepUp++;

        lateWindows = median > budgetMs * LateShare ? lateWindows + 1 : 0;
        roomWindows = median < budgetMs * RoomShare ? roomWindows + 1 : 0;
        if (lateWindows >= LateWindowsToStepDown && step < stepCount - 1)
        {
            // Late soon after a step up: that step was too fine for this scene, wait longer before the next.
            if (windowsSinceStepUp <= roomWindowsNeeded) roomWindowsNeeded = Math.Min(roomWindowsNeeded * 2, LongestRoomWait);
            Change(step + 1);
            return true;
        }
        if (roomWindows >= roomWindowsNeeded && step > finest)
        {
            Change(step - 1);
            windowsSinceStepUp = 0;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Keeps the steps finer than <paramref name="finestStep"/> out of reach: the governor never steps up past it,
    /// and is brought to it at once if it stands finer. Not counted as a change.
    /// </summary>
    public void HoldAt(int finestStep)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(finestStep);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(finestStep, stepCount);
        finest = finestStep;
        if (step >= finest) return;
        step = finest;
        filled = lateWindows = roomWindows = 0;
    }

    private void Change(int to)
    {
        step = to;
        changes++;
        lateWindows = roomWindows = 0;
    }
}
