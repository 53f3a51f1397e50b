using System.Runtime;

namespace MergeRoll;

/// <summary>
/// The runtime's record of the methods compiled while the game starts, kept in the user's cache folder. From the
/// second start on, the runtime compiles those methods ahead on spare cores (multi-core JIT) while the main thread
/// parses, opens the window and builds the first scenes, instead of one at a time as each is first called. A lost
/// or unreadable record costs only that head start.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>The folder name under the platform's cache location.</summary>
    public const string AppFolderName = "merge-roll";

    /// <summary>Starts recording this run's record and playing back the last one; does nothing without a cache folder.</summary>
    public static void Start()
    {
        string? folder = Choose(
            OperatingSystem.IsLinux(),
            OperatingSystem.IsMacOS(),
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
        if (folder is null) return;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>
    /// The cache folder: on Linux <c>$XDG_CACHE_HOME/merge-roll</c> when that is an absolute path, else
    /// <c>~/.cache/merge-roll</c>; on macOS <c>~/Library/Caches/merge-roll</c>; elsewhere <c>merge-roll/cache</c> in
    /// the local application data folder. Null when the platform names no usable folder.
    /// </summary>
    internal static string? Choose(bool isLinux, bool isMacOS, Func<string, string?> environmentVariable, string homeFolder, string localApplicationData)
    {
        if (isLinux)
        {
            // The XDG base-directory rules ignore a relative value, as it would depend on the working directory.
            string? xdgCacheHome = environmentVariable("XDG_CACHE_HOME");
            if (!string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathFullyQualified(xdgCacheHome)) return Path.Combine(xdgCacheHome, AppFolderName);
            return Rooted(homeFolder) ? Path.Combine(homeFolder, ".cache", AppFolderName) : null;
        }
        if (isMacOS) return Rooted(homeFolder) ? Path.Combine(homeFolder, "Library", "Caches", AppFolderName) : null;
        return Rooted(localApplicationData) ? Path.Combine(localApplicationData, AppFolderName, "cache") : null;
    }

    private static bool Rooted(string folder) => !string.IsNullOrEmpty(folder) && Path.IsPathFullyQualified(folder);
}
