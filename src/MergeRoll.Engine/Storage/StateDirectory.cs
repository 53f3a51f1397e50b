namespace MergeRoll.Engine.Storage;

/// <summary>Chooses the folder for what the game keeps about its runs: the log files and crash reports.</summary>
public static class StateDirectory
{
    /// <summary>
    /// On Linux <c>$XDG_STATE_HOME/merge-roll</c> when that variable is an absolute path and
    /// <c>~/.local/state/merge-roll</c> otherwise; elsewhere <c>merge-roll/logs</c> in the local application data
    /// folder. Null when the platform names no usable folder. The folder is not created.
    /// </summary>
    public static string? Find() => Choose(
        OperatingSystem.IsLinux(),
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>The choice behind <see cref="Find"/>, with the platform facts passed in so tests can vary them.</summary>
    internal static string? Choose(bool isLinux, Func<string, string?> environmentVariable, string homeFolder, string localApplicationData)
    {
        if (isLinux)
        {
            // The XDG base-directory rules ignore a relative value, as it would depend on the working directory.
            string? xdgStateHome = environmentVariable("XDG_STATE_HOME");
            if (!string.IsNullOrEmpty(xdgStateHome) && Path.IsPathFullyQualified(xdgStateHome)) return Path.Combine(xdgStateHome, DataDirectory.AppFolderName);
            return Rooted(homeFolder) ? Path.Combine(homeFolder, ".local", "state", DataDirectory.AppFolderName) : null;
        }
        return Rooted(localApplicationData) ? Path.Combine(localApplicationData, DataDirectory.AppFolderName, "logs") : null;
    }

    private static bool Rooted(string folder) => !string.IsNullOrEmpty(folder) && Path.IsPathFullyQualified(folder);
}
