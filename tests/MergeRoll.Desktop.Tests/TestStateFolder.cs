namespace MergeRoll.Desktop.Tests;

/// <summary>
/// The state folder (logs, crash reports) the executables started by the tests are given through
/// <c>XDG_STATE_HOME</c>, so no test writes into the home folder's. One for the test run, removed at its end.
/// </summary>
internal static class TestStateFolder
{
    private static readonly Lazy<string> Made = new(() =>
    {
        string folder = Directory.CreateTempSubdirectory("mergeroll-state-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A child still ending may be writing its last line; the temporary folder stays.
            }
        };
        return folder;
    });

    /// <summary>The folder given as <c>XDG_STATE_HOME</c>; the game's logs are in <c>merge-roll</c> under it.</summary>
    public static string path => Made.Value;
}
