/*
 * Tests of the rule that picks a cache folder for the start-up record. StartupProfile.Choose is
 * handed the platform flags, environment, home and data folder as arguments, so each platform's
 * rule runs on whatever machine hosts the tests.
 */
namespace MergeRoll.Desktop.Tests;

public sealed class StartupProfileTests
{
    [Theory]
    [InlineData("linux", "/xdg/cache", "/home/ann/.cache", "/xdg/cache/merge-roll")]
    [InlineData("linux", "relative/cache", "", "/home/ann/.cache/merge-roll")]
    [InlineData("linux", null, "", "/home/ann/.cache/merge-roll")]
    [InlineData("macos", "/xdg/cache", "", "/home/ann/Library/Caches/merge-roll")]
    [InlineData("windows", "/xdg/cache", "/appdata/local", "/appdata/local/merge-roll/cache")]
    public void The_record_of_start_up_compiles_lives_in_the_platforms_cache_folder(string platform, string? xdgCacheHome, string localData, string expected)
    {
        // Windows is the case where both flags are false. A relative XDG_CACHE_HOME falls back to
        // ~/.cache.
        string? chosen = StartupProfile.Choose(platform == "linux", platform == "macos",
            name => name == "XDG_CACHE_HOME" ? xdgCacheHome : null, "/home/ann", localData);

        // Separators on both sides become the running system's, because the expected paths are
        // written with slashes.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), chosen?.Replace('/', Path.DirectorySeparatorChar));
    }

    [Theory]
    [InlineData("linux")]
    [InlineData("macos")]
    [InlineData("windows")]
    public void Without_a_home_or_data_folder_nothing_is_recorded(string platform)
    {
        // A relative data folder counts as none.
        Assert.Null(StartupProfile.Choose(platform == "linux", platform == "macos", _ => null, "", "relative"));
    }
}
