/*
 * Checks how FontLocator.Find settles on a font: a usable requested file wins, and otherwise the
 * system font is taken, either searched for or supplied by a lookup task started earlier.
 */
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Raylib.Text;

namespace MergeRoll.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mergeroll-fonts-").FullName;

    [Fact]
    public void A_requested_font_file_is_used()
    {
        string path = Path.Combine(folder, "Mine.ttf");
        // Four bytes are enough for the file to be accepted; nothing here loads it as a font.
        File.WriteAllBytes(path, [0, 1, 0, 0]);
        Assert.Equal(path, FontLocator.Find(path));
    }

    [Theory]
    [InlineData("missing.ttf")]
    [InlineData("notes.txt")]
    public void An_unusable_request_is_reported_and_the_system_font_taken(string name)
    {
        string path = Path.Combine(folder, name);
        if (name.EndsWith(".txt", StringComparison.Ordinal)) File.WriteAllText(path, "not a font");
        using var log = Log.Capture();
        // The expected font depends on the machine, so it is looked up rather than written down.
        Assert.Equal(FontLocator.FindSystemFont(), FontLocator.Find(path));
        Assert.True(log.Contains(LogLevel.Warning, name));
    }

    [Theory]
    [InlineData(null, "/fonts/Looked-up-ahead.ttf")]
    [InlineData("missing.ttf", "/fonts/Looked-up-ahead.ttf")]
    [InlineData(null, null)]
    public void A_lookup_started_ahead_answers_for_the_system_font(string? requested, string? answer)
    {
        using var log = Log.Capture();
        // The answer's path is never created by the test, so Find must return the task's result as
        // it stands; a null answer gives null and a warning.
        Assert.Equal(answer, FontLocator.Find(requested is null ? null : Path.Combine(folder, requested), Task.FromResult(answer)));
        Assert.Equal(answer is null, log.Contains(LogLevel.Warning, "No bold sans font"));
    }

    [Fact]
    public void A_requested_font_file_needs_no_lookup()
    {
        string path = Path.Combine(folder, "Mine.otf");
        File.WriteAllBytes(path, [0, 1, 0, 0]);
        // This task never completes, so a Find that waited for it would hang the test.
        var neverAnswers = new TaskCompletionSource<string?>().Task;
        Assert.Equal(path, FontLocator.Find(path, neverAnswers));
    }

    [Fact]
    public void The_system_font_is_a_font_file_that_exists()
    {
        var found = FontLocator.FindSystemFont();
        // A machine without a suitable font yields null, which is accepted.
        if (found is not null) Assert.True(FontLocator.IsUsableFile(found));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
