using MergeRoll.Automation.Replay;

namespace MergeRoll.Desktop.Tests;

/// <summary>
/// A run recorded in this process replays to its hash in fresh processes of the executable. Each process hashes
/// differently (the runtime seeds its hashes afresh), so whatever follows hash order shows here and not in a
/// replay within one process. In the window collection: the recording game resets process-wide state.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CrossProcessReplayTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("merge-roll-processes-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>Levels whose food balls land on the road together, many pairs touching for the first time in one step.</summary>
    [Theory]
    [InlineData(9)]
    [InlineData(18)]
    public void A_bot_run_recorded_here_replays_to_its_hash_in_two_other_processes(int level)
    {
        var recorded = BotRuns.Record(level);
        string file = Path.Combine(folder.FullName, $"level-{level}.mrr");
        File.WriteAllBytes(file, RecordingFile.ToBytes(recorded));

        for (int process = 0; process < 2; process++)
        {
            var (exitCode, output, errors) = Executable.Run(["--headless", "--replay", file], timeoutSeconds: 120);

            Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
            Assert.Equal($"state-hash: {RunTracker.Hex(recorded.stateHash)}", output.TrimEnd().Split('\n')[^1].TrimEnd('\r'));
        }
    }
}
