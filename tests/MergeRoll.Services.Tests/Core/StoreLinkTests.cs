/*
 * Checks that StoreLink.Open hands the system opener https links only and returns whether the link
 * was opened; a recording opener stands in for the system, so the tests can count what reached it.
 */
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Platform;
using MergeRoll.Services.Core;

namespace MergeRoll.Services.Tests.Core;

public sealed class StoreLinkTests
{
    [Theory]
    [InlineData("https://store.example.com/app/merge-roll", true)]
    [InlineData("HTTPS://store.example.com/app?id=1&ref=menu", true)]
    [InlineData("http://store.example.com/app", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=com.example", false)]
    [InlineData("store.example.com/app", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_https_links_reach_the_system_opener(string? link, bool opened)
    {
        var opener = new RecordingUrlOpener();
        using var log = Log.Capture();

        bool result = StoreLink.Open(link, opener);

        Assert.Equal(opened, result);
        Assert.Equal(opened ? 1 : 0, opener.opened.Count);
        // A refusal leaves a warning, and an accepted link must not log it.
        Assert.Equal(!opened, log.Contains(LogLevel.Warning, "Refused to open the store link"));
    }

    [Fact]
    public void A_link_the_system_cannot_open_reports_false()
    {
        var opener = new RecordingUrlOpener { succeeds = false };

        Assert.False(StoreLink.Open("https://store.example.com/app", opener));
        // The opener was still asked once, so the false result comes from its failure and not from
        // a refused link.
        Assert.Single(opener.opened);
    }
}
