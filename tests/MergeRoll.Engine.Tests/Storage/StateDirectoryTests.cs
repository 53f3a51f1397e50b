/*
 * Checks how the log folder is chosen from the platform, an environment lookup and two base
 * folders, all passed in as arguments, so the Linux and non-Linux rules can both be tested on one
 * machine.
 */
using MergeRoll.Engine.Storage;

namespace MergeRoll.Engine.Tests.Storage;

public sealed class StateDirectoryTests
{
    [Theory]
    [InlineData(true, "/state/xdg", "/home/ann", "/state/xdg/merge-roll")]
    [InlineData(true, "relative", "/home/ann", "/home/ann/.local/state/merge-roll")]
    [InlineData(true, null, "/home/ann", "/home/ann/.local/state/merge-roll")]
    [InlineData(true, null, "", null)]
    [InlineData(false, "/state/xdg", "/home/ann", "/appdata/merge-roll/logs")]
    public void An_absolute_xdg_state_home_wins_then_the_home_folder_and_elsewhere_the_local_application_data(
        bool isLinux, string? xdgStateHome, string home, string? expected)
    {
        string? chosen = StateDirectory.Choose(isLinux, name => name == "XDG_STATE_HOME" ? xdgStateHome : null, home, "/appdata");
        // GetFullPath on both sides evens out separators and drive roots between systems; null is
        // kept apart because GetFullPath throws on it.
        Assert.Equal(expected is null ? null : Path.GetFullPath(expected), chosen is null ? null : Path.GetFullPath(chosen));
    }
}
