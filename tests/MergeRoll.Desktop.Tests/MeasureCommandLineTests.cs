/*
 * Feeds argument lists to the command line parser and checks the measuring options that come out,
 * or the reason for refusing them. The tests cover a full set of options, none at all, and
 * combinations that cannot work.
 */
using MergeRoll.Measuring;

namespace MergeRoll.Desktop.Tests;

/// <summary>The measuring options of the command line, without a window.</summary>
public sealed class MeasureCommandLineTests
{
    [Fact]
    public void The_measuring_options_are_read_into_the_launch_options()
    {
        // The report files need not exist but their folder must, as the refusal cases below show,
        // so the system's temporary folder is used.
        string folder = Path.GetTempPath();
        var (options, errors) = CommandLine.Parse("--autoplay", "--autoplay-continue", "--autoplay-after-tap", "--autoplay-lose-every", "3", "--report-startup", "--no-vsync",
            "--report-frames", Path.Combine(folder, "frames.txt"), "--report-state", Path.Combine(folder, "state.json"));

        Assert.Empty(errors);
        // Comparing the whole object also catches an option that sets a property it should not
        // touch.
        Assert.Equal(new MeasureOptions
        {
            reportStartup = true,
            framesPath = Path.Combine(folder, "frames.txt"),
            statePath = Path.Combine(folder, "state.json"),
            autoplayContinues = true,
            autoplayAfterTap = true,
            autoplayLosesEvery = 3,
            noVsync = true,
        }, options!.measures);
    }

    [Fact]
    public void Without_them_nothing_is_measured()
    {
        var (options, errors) = CommandLine.Parse("--autoplay");

        Assert.Empty(errors);
        // Checks for the very same instance, not just equal values: without measuring options the
        // parser hands out the shared None.
        Assert.Same(MeasureOptions.None, options!.measures);
    }

    /// <summary>
    /// Each row starts with a part of the expected message; the strings after it are collected into
    /// the argument list. The row with "2" gives a valid number on purpose, so that the missing
    /// --autoplay is what gets refused.
    /// </summary>
    [Theory]
    [InlineData("--autoplay-continue is about the bot; it needs --autoplay.", "--autoplay-continue")]
    [InlineData("--autoplay-after-tap is about the bot; it needs --autoplay.", "--autoplay-after-tap")]
    [InlineData("--autoplay-lose-every is about the bot; it needs --autoplay.", "--autoplay-lose-every", "2")]
    [InlineData("--autoplay-lose-every 0: expected a positive whole number", "--autoplay", "--autoplay-lose-every", "0")]
    [InlineData("--autoplay-lose-every two: expected a positive whole number", "--autoplay", "--autoplay-lose-every", "two")]
    [InlineData("--autoplay-visit-screens is a duty of the tapping bot; it needs --autoplay-continue.", "--autoplay", "--autoplay-visit-screens")]
    [InlineData("cannot be combined with --headless", "--headless", "--report-startup")]
    [InlineData("cannot be combined with --demo", "--demo", "--no-vsync")]
    [InlineData("the folder does not exist", "--report-frames", "/no/such/folder/frames.txt")]
    [InlineData("the folder does not exist", "--report-state", "/no/such/folder/state.json")]
    [InlineData("needs a file name", "--report-state", " ")]
    public void Measuring_options_that_cannot_work_are_refused_with_the_reason(string reason, params string[] args)
    {
        var (options, errors) = CommandLine.Parse(args);

        // A refusal yields no options at all. The message only has to be among the errors, so
        // others may accompany it.
        Assert.Null(options);
        Assert.Contains(errors, e => e.Contains(reason, StringComparison.Ordinal));
    }
}
