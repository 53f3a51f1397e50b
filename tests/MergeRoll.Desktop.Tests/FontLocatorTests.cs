/*
 * Checks how FontLocator picks a font: a usable requested file wins, then the shipped font, then a
 * system font, with a warning when a named file has to be passed over. Tests write real files into
 * a temporary folder that belongs to one test instance and is deleted in Dispose. Where the system
 * font only has to be recognised, a completed task with a made-up path takes the place of the real
 * lookup, so the result doesn't depend on the machine.
 */
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Raylib.Text;

namespace MergeRoll.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mergeroll-fonts-").FullName;

    [WithSystemFontFact]
    public void A_requested_font_file_is_used()
    {
        string path = Path.Combine(folder, "Mine.ttf");
        // Copying an installed font gives a file that is sure to parse; without a system font this
        // line throws, hence the special fact attribute.
        File.Copy(FontLocator.FindSystemFont()!.path, path);
        Assert.Equal(path, FontLocator.Find(path)?.path);
    }

    [Theory]
    [InlineData("missing.ttf", null, "not a readable .ttf or .otf file")]
    [InlineData("notes.txt", "6e6f74206120666f6e74", "not a readable .ttf or .otf file")]
    [InlineData("Damaged.ttf", "6e6f74206120666f6e742c206a75737420776f726473", "cannot be used: it is not a TrueType or OpenType font")]
    [InlineData("Cut.otf", "000100000009000000000000", "cannot be used: its table directory runs past the end of the file")]
    public void An_unusable_request_is_reported_once_and_the_system_font_taken(string name, string? bytes, string said)
    {
        string path = Path.Combine(folder, name);
        // Null bytes mean the file is never created, which is the missing-file case.
        if (bytes is not null) File.WriteAllBytes(path, Convert.FromHexString(bytes));
        using var log = Log.Capture();
        // The made-up path doesn't exist on disk, so getting it back shows that Find took the
        // task's answer.
        Assert.Equal("/fonts/Looked-up-ahead.ttf", FontLocator.Find(path, LookedUp("/fonts/Looked-up-ahead.ttf"))?.path);
        var warnings = log.entries.Where(entry => entry.level == LogLevel.Warning).ToArray();
        Assert.Single(warnings);
        Assert.Contains(name, warnings[0].message);
        Assert.Contains(said, warnings[0].message);
    }

    [Theory]
    [InlineData(null, "/fonts/Looked-up-ahead.ttf")]
    [InlineData("missing.ttf", "/fonts/Looked-up-ahead.ttf")]
    [InlineData(null, null)]
    public void A_lookup_started_ahead_answers_for_the_system_font(string? requested, string? answer)
    {
        using var log = Log.Capture();
        Assert.Equal(answer, FontLocator.Find(requested is null ? null : Path.Combine(folder, requested), LookedUp(answer))?.path);
        // Only the null answer may raise this warning. In the missing.ttf case the log may hold a
        // warning about that file, but not this text.
        Assert.Equal(answer is null, log.Contains(LogLevel.Warning, "No bold sans font"));
    }

    [WithSystemFontFact]
    public void A_requested_font_file_needs_no_lookup()
    {
        string path = Path.Combine(folder, "Mine.otf");
        File.Copy(FontLocator.FindSystemFont()!.path, path);
        // This task never completes, so a Find that waited for it would hang here instead of
        // returning the requested file.
        var neverAnswers = new TaskCompletionSource<FontFile?>().Task;
        Assert.Equal(path, FontLocator.Find(path, neverAnswers)?.path);
    }

    [Fact]
    public void The_font_the_game_ships_with_is_sound_and_taken_when_none_is_asked_for()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "Fonts", "Fredoka-Bold.ttf");
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Fonts", "OFL.txt")));
        using var log = Log.Capture();
        var found = FontLocator.Find(null, shippedPath: shipped);
        Assert.Equal(shipped, found?.path);
        Assert.Null(FontFileCheck.FindProblem(found!.data));
        // The comparison relies on LogLevel being ordered by severity, so it covers Warning and
        // whatever ranks above it.
        Assert.DoesNotContain(log.entries, entry => entry.level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("6e6f74206120666f6e742c206a75737420776f726473", "cannot be used: it is not a TrueType or OpenType font")]
    public void A_shipped_font_that_is_gone_or_damaged_is_reported_and_the_system_font_taken(string? bytes, string said)
    {
        string shipped = Path.Combine(folder, "Shipped.ttf");
        if (bytes is not null) File.WriteAllBytes(shipped, Convert.FromHexString(bytes));
        using var log = Log.Capture();
        // On a machine without a system font both sides are null and this still holds; the warning
        // below is required either way.
        Assert.Equal(FontLocator.FindSystemFont()?.path, FontLocator.FindDefault(shipped)?.path);
        Assert.Contains(log.entries, entry => entry.level == LogLevel.Warning && entry.message.Contains("Shipped.ttf") && entry.message.Contains(said));
    }

    [Fact]
    public void The_system_font_is_a_sound_font_file()
    {
        var found = FontLocator.FindSystemFont();
        // With no system font installed there is nothing to check and the test passes.
        if (found is not null) Assert.True(FontLocator.IsUsableFile(found.path) && FontFileCheck.FindProblem(found.data) is null);
    }

    /// <summary>A system font lookup's answer; its bytes are never read here.</summary>
    private static Task<FontFile?> LookedUp(string? path) => Task.FromResult(path is null ? null : new FontFile(path, []));

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
