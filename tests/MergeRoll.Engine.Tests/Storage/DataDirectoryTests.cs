/*
 * Checks how DataDirectory picks the folder for saved data and that resolving a folder creates it.
 * Choose receives the platform flag, the environment lookup and the home folders as arguments, so
 * its rules are tested without touching the real machine; only Resolve works on disk.
 */
using MergeRoll.Engine.Storage;

namespace MergeRoll.Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    private const string Home = "/home/ann";
    private const string LocalAppData = "/Users/ann/Library/Application Support";

    /// <summary>
    /// Columns are override, Linux flag, XDG_DATA_HOME and expected path. An override is used
    /// without an added folder name but made absolute, so "/srv/saves/../other" becomes
    /// "/srv/other". A relative, empty or unset XDG value falls back to the home folder, and off
    /// Linux the variable is ignored.
    /// </summary>
    public static TheoryData<string?, bool, string?, string> Choices => new()
    {
        { null, true, "/data/xdg", "/data/xdg/merge-roll" },
        { null, true, "relative/xdg", "/home/ann/.local/share/merge-roll" },
        { null, true, "", "/home/ann/.local/share/merge-roll" },
        { null, true, null, "/home/ann/.local/share/merge-roll" },
        { null, false, "/data/xdg", "/Users/ann/Library/Application Support/merge-roll" },
        { "/srv/saves", true, "/data/xdg", "/srv/saves" },
        { "/srv/saves/../other", false, null, "/srv/other" },
        { "saves", true, "/data/xdg", Path.GetFullPath("saves") },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_override_wins_then_an_absolute_xdg_data_home_then_the_home_folder(
        string? overrideDir, bool isLinux, string? xdgDataHome, string expected)
    {
        string chosen = DataDirectory.Choose(
            overrideDir,
            isLinux,
            name => name == "XDG_DATA_HOME" ? xdgDataHome : null,
            () => Home,
            () => LocalAppData);

        Assert.Equal(expected, chosen);
    }

    [Theory]
    [InlineData("", Home, typeof(ArgumentException))]
    [InlineData("   ", Home, typeof(ArgumentException))]
    [InlineData(null, "", typeof(InvalidOperationException))]
    [InlineData(null, "relative-home", typeof(InvalidOperationException))]
    public void A_blank_override_or_a_missing_home_folder_is_refused(string? overrideDir, string home, Type expected)
    {
        var error = Record.Exception(() => DataDirectory.Choose(overrideDir, true, _ => null, () => home, () => ""));

        // IsType demands the exact type, so a derived exception would fail.
        Assert.IsType(expected, error);
    }

    [Fact]
    public void Resolving_creates_the_folder()
    {
        using var temp = new TempDirectory();
        // Two missing levels, so the parent must be created too.
        string wanted = temp.File("a/b");

        Assert.Equal(wanted, DataDirectory.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
    }
}
