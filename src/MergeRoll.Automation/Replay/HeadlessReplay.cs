using MergeRoll.Engine.Hosting;

namespace MergeRoll.Automation.Replay;

/// <summary>Plays a recording to its end without a window, as fast as the machine allows.</summary>
public static class HeadlessReplay
{
    /// <summary>Plays <paramref name="recording"/> on a fresh headless host; the replay returned has finished.</summary>
    public static RunReplay Play(RunRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var host = new HeadlessHost(recording.screenWidth, recording.screenHeight, RunReplay.LeadInFrameSeconds);
        var replay = RunReplay.Start(host.world, recording);
        try
        {
            while (!replay.isFinished) host.RunFrame(replay.NextFrameLength());
        }
        finally
        {
            replay.Dispose();
        }
        return replay;
    }
}
