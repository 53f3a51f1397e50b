namespace MergeRoll.Engine.Storage;

/// <summary>Chooses (and creates) the folder that holds the player's data.</summary>
public static class DataDirectory
{
    /// <summary>The folder name under the platform's data location.</summary>
    public const string AppFolderName = "merge-roll";

    /// <summary>
    /// <paramref name="overrideDir"/> when given (from <c>--data-dir</c>; a relative path is taken from the working
    /// directory); else on Linux <c>$XDG_DATA_HOME/merge-roll</c> when that variable is an absolute path and
    /// <c>~/.local/share/merge-roll</c> otherwise; elsewhere <c>merge-roll</c> in the local application data folder.
    /// The folder is created. Returns a full path.
    /// </summary>
    /// <exception cref="ArgumentException">The override is empty or blank.</exception>
    /// <exception cref="InvalidOperationException">No home folder is known and no override was given.</exception>
    public static string Resolve(string? overrideDir)
    {
        string directory = Choose(
            overrideDir,
            OperatingSystem.IsLinux(),
            Environment.GetEnvironmentVariable,
            () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
        Directory.CreateDirectory(directory);
        return directory;
    }

    /// <summary>
    /// Why <paramref name="overrideDir"/> (from <c>--data-dir</c>) cannot hold the player's data, or null when it
    /// can: it names nothing, it is a file, a device or a pipe, it cannot be made, or nothing can be written in
    /// it. A folder that can is made; the check leaves nothing else behind.
    /// </summary>
    public static string? WhyUnusable(string? overrideDir)
    {
        if (string.IsNullOrWhiteSpace(overrideDir)) return "no folder is named";
        string folder;
        try
        {
            folder = Path.GetFullPath(overrideDir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"it is not a path ({e.Message})";
        }
        if (File.Exists(folder)) return "it is a file, a device or a pipe, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder cannot be made ({e.Message})";
        }
        try
        {
            // Rights alone do not tell: a read-only file system, or a folder such as /proc, refuses what they allow.
            using (File.Create(Path.Combine(folder, $".write-check-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nothing can be written in it ({e.Message})";
        }
        return null;
    }

    /// <summary>The choice behind <see cref="Resolve"/>, with the platform facts passed in so tests can vary them.</summary>
    internal static string Choose(
        string? overrideDir,
        bool isLinux,
        Func<string, string?> environmentVariable,
        Func<string> homeFolder,
        Func<string> localApplicationData)
    {
        if (overrideDir is not null)
        {
            if (string.IsNullOrWhiteSpace(overrideDir))
                throw new ArgumentException("The data folder must not be empty.", nameof(overrideDir));
            return Path.GetFullPath(overrideDir);
        }

        if (!isLinux) return Path.Combine(RequireRooted(localApplicationData(), "local application data"), AppFolderName);

        // The XDG base-directory rules ignore a relative value, as it would depend on the working directory.
        string? xdgDataHome = environmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolderName);

        return Path.Combine(RequireRooted(homeFolder(), "home"), ".local", "share", AppFolderName);
    }

    private static string RequireRooted(string folder, string what) =>
        Path.IsPathFullyQualified(folder)
            ? folder
            : throw new InvalidOperationException($"No {what} folder is known; give a data folder (--data-dir).");
}
