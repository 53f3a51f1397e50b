namespace MergeRoll.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var (options, errors) = CommandLine.Parse("--data-dir", "d", "--verbose", "--size", "360x640", "--fullscreen", "--frames", "5",
            "--seed", "42", "--font", "f.ttf", "--no-pause-on-blur");
        Assert.Empty(errors);
        Assert.Equal(new LaunchOptions
        {
            dataDirectory = "d",
            verbose = true,
            windowSize = (360, 640),
            fullscreen = true,
            frames = 5,
            seed = 42,
            fontPath = "f.ttf",
            pauseOnBlur = false,
        }, options);
    }

    [Theory]
    [InlineData(new[] { "--headless" }, 60, true)]
    [InlineData(new[] { "--screenshot", "a.png" }, 60, false)]
    [InlineData(new[] { "--screenshot", "a.PNG", "--frames", "120" }, 120, false)]
    public void Finite_runs_default_to_sixty_frames_and_screenshots_never_pause(string[] args, int frames, bool pauseOnBlur)
    {
        var (options, errors) = CommandLine.Parse(args);
        Assert.Empty(errors);
        Assert.Equal(frames, options!.frames);
        Assert.Equal(pauseOnBlur, options.pauseOnBlur);
    }

    [Fact]
    public void A_plain_run_has_no_frame_limit_and_pauses_in_the_background()
    {
        var (options, _) = CommandLine.Parse();
        Assert.Null(options!.frames);
        Assert.True(options.pauseOnBlur);
        Assert.Null(options.windowSize);
    }

    [Theory]
    [InlineData("--size", "450")]
    [InlineData("--size", "450x")]
    [InlineData("--size", "-450x800")]
    [InlineData("--size", "32x800")]
    [InlineData("--size", "450x99999")]
    [InlineData("--size", "4.5x8")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--screenshot", "shot.bmp")]
    [InlineData("--screenshot", " ")]
    [InlineData("--seed", "many")]
    public void Bad_values_are_refused(string option, string value)
    {
        var (options, errors) = CommandLine.Parse(option, value);
        Assert.Null(options);
        Assert.NotEmpty(errors);
    }

    [Theory]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--headless", "--fullscreen")]
    public void Window_options_cannot_be_combined_with_headless(params string[] args)
    {
        var (options, errors) = CommandLine.Parse(args);
        Assert.Null(options);
        Assert.Contains(errors, e => e.Contains("--headless", StringComparison.Ordinal));
    }
}
