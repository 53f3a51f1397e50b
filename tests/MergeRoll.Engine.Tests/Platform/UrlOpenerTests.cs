/*
 * Checks that SystemUrlOpener hands a URL to a program as one argument with no shell between, and
 * answers false with a warning when it cannot. One test inspects the start info without launching
 * anything; another runs touch as the opener, because the file it creates shows which argument
 * arrived. The recording opener is checked last.
 */
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Tests.Storage;

namespace MergeRoll.Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    public static TheoryData<string> HostileUrls =>
    [
        "https://example.com/page?a=1&b=2",
        "https://example.com/$(touch pwned)`id`",
        "https://example.com/;rm -rf ~ | cat > x",
        "https://example.com/it's \"quoted\" with spaces",
        "--help",
    ];

    [Theory]
    [MemberData(nameof(HostileUrls))]
    public void The_system_opener_passes_the_url_as_one_argument_without_a_shell(string url)
    {
        var info = new SystemUrlOpener().CreateStartInfo(url);

        Assert.False(info.UseShellExecute);
        // Taken from the end, which leaves room for fixed arguments before it; on Linux the URL
        // must be the only one.
        Assert.Equal(url, info.ArgumentList[^1]);
        Assert.Equal("", info.Arguments);
        if (OperatingSystem.IsLinux()) Assert.Equal(("xdg-open", 1), (info.FileName, info.ArgumentList.Count));
    }

    [Fact]
    public void Shell_characters_in_a_url_reach_the_program_as_plain_text()
    {
        using var folder = new TempDirectory();
        // As one argument this names a single file in the folder. Split at the space, it would
        // leave a file called "a" instead.
        string url = folder.File("a b;touch injected&$(touch dollar)`touch tick`");

        Assert.True(new SystemUrlOpener("touch").Open(url));

        // touch runs as a separate process and may finish after Open returns, so the file is
        // polled for, ten seconds at most.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(url) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        Assert.Equal([Path.GetFileName(url)], folder.FileNames());
    }

    [Theory]
    [InlineData("/nonexistent/url-opener", "https://example.com")]
    [InlineData("touch", "")]
    [InlineData("touch", "  ")]
    [InlineData("touch", "https://example.com/\0nul")]
    [InlineData("touch", "https://example.com/\nsecond-line")]
    public void A_url_that_cannot_be_handed_over_reports_false_with_a_warning(string program, string url)
    {
        using var log = Log.Capture();

        Assert.False(new SystemUrlOpener(program).Open(url));
        Assert.Contains(log.entries, e => e.level == LogLevel.Warning);
    }

    [Fact]
    public void The_recording_opener_keeps_every_url_and_reports_as_told()
    {
        var opener = new RecordingUrlOpener();
        Assert.True(opener.Open("https://a.test"));
        // Changes only the answer: the refused URL below is still recorded.
        opener.succeeds = false;

        Assert.False(opener.Open("ftp://b.test"));
        Assert.Equal(["https://a.test", "ftp://b.test"], opener.opened);
    }
}
