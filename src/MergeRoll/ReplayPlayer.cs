using System.Diagnostics;
using MergeRoll.Automation.Replay;
using MergeRoll.Engine.Input;
using MergeRoll.Engine.Raylib.Hosting;

namespace MergeRoll;

/// <summary>
/// Plays a recorded run: headless to its end, printing the end state and, last, its <c>state-hash:</c>; or in the
/// window at the recorded pace, with the viewer's controls: Space pauses and resumes, Right steps one frame while
/// paused, 2 switches double speed. The window stays on the run's last frame until it is closed (with
/// <c>--frames</c>, it closes at the end of the replay or after that many frames).
/// </summary>
public static class ReplayPlayer
{
    /// <summary>Most recorded frames run between two drawn ones: a slow frame does not become a burst.</summary>
    private const int MaximumFramesPerDraw = 8;

    /// <summary>Exit code of a replay that did not end as its recording did.</summary>
    public const int DivergedExitCode = 1;

    public static int Headless(RunRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var replay = HeadlessReplay.Play(recording);
        return Report(replay);
    }

    public static int InWindow(DesktopHost host, RunRecording recording, int frameLimit)
    {
        ArgumentNullException.ThrowIfNull(host);
        using var replay = RunReplay.Start(host.world, recording);
        // The game's own start (its splash) is not part of the run: played undrawn, at once.
        while (!replay.isPlayingRecording && !replay.isFinished)
        {
            float lead = replay.NextFrameLength();
            if (replay.isPlayingRecording) break;
            host.RunFrame(lead, draw: false);
        }
        var clock = Stopwatch.StartNew();
        double last = 0, due = 0;
        bool paused = false, fast = false, reported = false;
        for (int drawn = 0; !host.closeRequested && (frameLimit <= 0 || drawn < frameLimit); drawn++)
        {
            double now = clock.Elapsed.TotalSeconds;
            double elapsed = Math.Min(now - last, 0.25);
            last = now;
            if (DesktopHost.WasKeyPressed(Key.Space)) paused = !paused;
            if (DesktopHost.WasKeyPressed(Key.Digit2)) fast = !fast;
            bool step = paused && DesktopHost.WasKeyPressed(Key.Right);
            if (!paused) due += elapsed * (fast ? 2.0 : 1.0);
            // The frames that fell due run undrawn; the picture is drawn once after them.
            for (int run = 0; !replay.isFinished && run < MaximumFramesPerDraw; run++)
            {
                float length = replay.NextFrameLength();
                if (step)
                {
                    host.RunFrame(length, draw: false);
                    break;
                }
                if (paused || due < length) break;
                due -= length;
                host.RunFrame(length, draw: false);
            }
            // Behind by more than a burst: the pace starts again from here.
            if (due > 0.25) due = 0;
            if (replay.isFinished && !reported)
            {
                Report(replay);
                reported = true;
            }
            host.Redraw();
            // With a frame limit nobody is watching for the end: the run ends with the replay.
            if (reported && frameLimit > 0) break;
        }
        return 0;
    }

    /// <summary>Prints the end state and the hash; says on standard error when the run went otherwise than recorded.</summary>
    private static int Report(RunReplay replay)
    {
        Console.WriteLine(replay.tracker.Describe(replay.recording.level));
        Console.WriteLine($"state-hash: {RunTracker.Hex(replay.stateHash)}");
        if (replay.stateHash == replay.recording.stateHash) return 0;
        Console.Error.WriteLine($"The replay did not end as its recording did (the recording's state-hash is {RunTracker.Hex(replay.recording.stateHash)}).");
        return DivergedExitCode;
    }
}
