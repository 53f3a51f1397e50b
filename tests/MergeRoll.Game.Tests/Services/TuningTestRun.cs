using MergeRoll.Game.MainGame.Scripts.Helpers;

namespace MergeRoll.Game.Tests.Services;

/// <summary>One start of the game's tuning against a local server that serves <c>body</c> with <c>status</c>.</summary>
internal sealed class TuningTestRun : IDisposable
{
    private static readonly string[] FinalLines =
    [
        "===== Remote data loaded and ready",
        "Fetch throttled until ",
        "Fetch failed for unknown reason",
        "Could not resolve all Tuning dependencies: ",
    ];

    public TuningTestRun(string body, int status = 200, string[]? headers = null, TimeSpan serverDelay = default, TimeSpan? timeout = null, bool withUrl = true)
    {
        Server = new LoopbackConfigServer(status, body, headers, serverDelay);
        Host = new ServicesHost(remoteUrl: withUrl ? Server.Url : null, remoteTimeout: timeout);
        KXTuningHelper.Instance.OnFetchCompletedCallback += () => Callbacks++;
    }

    public LoopbackConfigServer Server { get; }

    public ServicesHost Host { get; }

    public int Callbacks { get; private set; }

    /// <summary>Starts the tuning and runs the main loop until its sequence has ended one way or another.</summary>
    public TuningTestRun Run()
    {
        KXTuningHelper.Instance.Start();
        Host.RunUntilReal(() => Array.Exists(FinalLines, Host.Logged), "the end of the tuning sequence");
        Host.RunFrames(2);
        Host.AssertNoCallbackFailed();
        return this;
    }

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
    }
}
