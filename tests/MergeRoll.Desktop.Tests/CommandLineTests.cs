/*
 * Checks how command-line arguments turn into launch options, entirely in this process and without
 * a window. Each test passes arguments to CommandLine.Parse, which returns an options object and a
 * collection of error texts. A refused command line gives null options and at least one error, and
 * the tests look for the offending option's name in that text. Parsing settles three things:
 * single values, defaults that depend on other options, and combinations that may not occur
 * together. The tests share no state, so their order does not matter.
 */
using MergeRoll.Engine.Raylib.Pacing;
using MergeRoll.Engine.Raylib.Rendering;
using MergeRoll.Services.Ads;
using MergeRoll.Settings;

namespace MergeRoll.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var (options, errors) = CommandLine.Parse("--data-dir", "d", "--verbose", "--size", "360x640", "--fullscreen", "--frames", "5",
            "--seed", "42", "--font", "f.ttf", "--frame-rate", "30", "--no-pause-on-blur");
        Assert.Empty(errors);
        // The whole object is compared, so a parsed value landing in the wrong property fails here
        // as well as a missing one.
        Assert.Equal(new LaunchOptions
        {
            dataDirectory = "d",
            verbose = true,
            windowSize = (360, 640),
            fullscreen = true,
            frames = 5,
            seed = 42,
            fontPath = "f.ttf",
            frameRate = FrameRateCap.Thirty,
            pauseOnBlur = false,
        }, options);
    }

    [Fact]
    public void The_game_options_are_read_and_the_named_ones_become_settings_after_the_set_ones()
    {
        // Ads:FillRate is given twice on purpose: 0.2 through --set and 0.5 through
        // --ads-fill-rate. Both stay in the list, the named option's entry last, so code that
        // applies the list in order ends with 0.5.
        var (options, errors) = CommandLine.Parse("--autoplay", "--show-ad", "Rewarded", "--set", "Ads:FillRate=0.2", "--set", "Consent:UpdateDelayMs=0",
            "--ads-fill-rate", "0.5", "--ads-fail", "Banner,Rewarded", "--consent-required", "false", "--remote-config-url", "file:///tmp/values.json");
        Assert.Empty(errors);
        Assert.True(options!.autoplay);
        // No --no-pause-on-blur was passed: the game options given here switch pausing off by
        // themselves.
        Assert.False(options.pauseOnBlur);
        Assert.Equal(FullScreenAdKind.Rewarded, options.showAd);
        Assert.Equal(
        [
            new SettingOverride("Ads", "FillRate", "0.2"),
            new SettingOverride("Consent", "UpdateDelayMs", "0"),
            new SettingOverride("Ads", "FillRate", "0.5"),
            new SettingOverride("Ads", "ForceLoadFailure", "Banner,Rewarded"),
            new SettingOverride("Consent", "ConsentRequired", "false"),
            new SettingOverride("RemoteConfig", "Url", "file:///tmp/values.json"),
        ], options.settingOverrides);
    }

    /// <summary>
    /// Names match whatever their case ("low", "Medium"). A screenshot changes only the default,
    /// from Auto to High, so an explicit --quality low still wins over it.
    /// </summary>
    [Theory]
    [InlineData(RenderQuality.Auto)]
    [InlineData(RenderQuality.Low, "--quality", "low")]
    [InlineData(RenderQuality.Medium, "--quality", "Medium")]
    [InlineData(RenderQuality.High, "--quality", "high")]
    [InlineData(RenderQuality.Auto, "--quality", "auto")]
    // A picture written once is drawn at a fixed quality, whatever the machine's load.
    [InlineData(RenderQuality.High, "--screenshot", "shot.png")]
    [InlineData(RenderQuality.Low, "--screenshot", "shot.png", "--quality", "low")]
    public void The_quality_is_read_and_auto_is_the_default(RenderQuality expected, params string[] args)
    {
        var (options, errors) = CommandLine.Parse(args);
        Assert.Empty(errors);
        Assert.Equal(expected, options!.quality);
    }

    [Fact]
    public void An_unknown_quality_is_refused_with_the_choices()
    {
        var (options, errors) = CommandLine.Parse("--quality", "ultra");
        Assert.Null(options);
        Assert.Contains(errors, e => e.Contains("--quality ultra: expected low, medium, high or auto.", StringComparison.Ordinal));
    }

    /// <summary>
    /// The values are well formed, so the refusal has to come from the combination with --demo.
    /// That is why the error must name both --demo and the option in args[0].
    /// </summary>
    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--show-ad", "interstitial")]
    [InlineData("--set", "Ads:FillRate=0")]
    [InlineData("--ads-fill-rate", "0")]
    public void The_demonstration_takes_no_game_options(params string[] args)
    {
        var (options, errors) = CommandLine.Parse(["--demo", .. args]);
        Assert.Null(options);
        Assert.Contains(errors, e => e.Contains("--demo", StringComparison.Ordinal) && e.Contains(args[0], StringComparison.Ordinal));
    }

    [Fact]
    public void Record_and_replay_take_their_files()
    {
        // Parse errors are ignored here because a refused line would give null options and fail at
        // the first property read below.
        var (recording, _) = CommandLine.Parse("--autoplay", "--record", "run.mrr");
        var (replaying, _) = CommandLine.Parse("--headless", "--replay", "run.mrr");

        Assert.Equal(("run.mrr", (string?)null), (recording!.recordPath, recording.replayPath));
        Assert.Equal(((string?)null, "run.mrr"), (replaying!.recordPath, replaying.replayPath));
    }

    [Theory]
    [InlineData("--record", "other.mrr")]
    [InlineData("--autoplay")]
    [InlineData("--data-dir", "d")]
    [InlineData("--screenshot", "a.png")]
    public void A_replay_plays_on_its_own(params string[] args)
    {
        // The first row repeats the same idea with --record: one run cannot both record and
        // replay. --headless is not among the rows, since a replay may run without a window.
        var (options, errors) = CommandLine.Parse(["--replay", "run.mrr", .. args]);
        Assert.Null(options);
        Assert.Contains(errors, e => e.Contains("--replay", StringComparison.Ordinal) && e.Contains(args[0], StringComparison.Ordinal));
    }

    /// <summary>
    /// A run that must end by itself gets 60 frames unless --frames says otherwise, as the row with
    /// 120 shows. Only the screenshot rows turn pausing off; --headless alone leaves it on. The
    /// extension is accepted as .PNG too.
    /// </summary>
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
        // Null means that no limit was asked for, which differs from 0: --frames 0 is refused as a
        // bad value.
        Assert.Null(options!.frames);
        Assert.True(options.pauseOnBlur);
        Assert.Null(options.windowSize);
    }

    /// <summary>
    /// The rows cover missing parts (450x), signs, fractions and words, and numbers too large for
    /// an int: 2147483648 is one more than int.MaxValue. A --set value needs a section, a colon and
    /// a key before the equals sign, so FillRate=1, :FillRate=1 and Ads:=1 each lack one of them.
    /// </summary>
    [Theory]
    [InlineData("--size", "450")]
    [InlineData("--size", "450x")]
    [InlineData("--size", "-450x800")]
    [InlineData("--size", "450x99999999999")]
    [InlineData("--size", "4.5x8")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot", "shot.bmp")]
    [InlineData("--screenshot", " ")]
    [InlineData("--record", " ")]
    [InlineData("--replay", " ")]
    [InlineData("--seed", "many")]
    [InlineData("--seed", "NaN")]
    [InlineData("--seed", "2147483648")]
    [InlineData("--seed", "1.5")]
    [InlineData("--ads-fill-rate", "-0.1")]
    [InlineData("--ads-fill-rate", "lots")]
    [InlineData("--consent-required", "maybe")]
    [InlineData("--show-ad", "banner")]
    [InlineData("--set", "FillRate=1")]
    [InlineData("--set", ":FillRate=1")]
    [InlineData("--set", "Ads:=1")]
    [InlineData("--frame-rate", "120")]
    [InlineData("--frame-rate", "fast")]
    public void Bad_values_are_refused_naming_the_option_and_the_value(string option, string value)
    {
        var (options, errors) = CommandLine.Parse(option, value);
        Assert.Null(options);
        // For the blank values Trim leaves an empty text, which every string contains, so those
        // rows check only that the option is named.
        Assert.Contains(errors, e => e.Contains(option, StringComparison.Ordinal) && e.Contains(value.Trim(), StringComparison.Ordinal));
    }

    /// <summary>
    /// The names come from the parser's own root command, so an option added there is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string> OptionNames => [.. CommandLine.CreateRoot().Options.Select(o => o.Name)];

    [Theory]
    [MemberData(nameof(OptionNames))]
    public void No_value_of_any_option_is_answered_with_a_type_name(string option)
    {
        foreach (string value in new[] { "NaN", "-1", "99999999999", "1e999", "", "many" })
        {
            var (_, errors) = CommandLine.Parse(option, value);
            // Some of these values are valid for some options, and Assert.All passes on an empty
            // collection, so accepted values are fine. The pattern catches .NET type names, such
            // as a System. prefix or the backtick and digit of a generic type, which would mean
            // nothing to a player.
            Assert.All(errors, e => Assert.DoesNotMatch(@"System\.|`\d|expected type", e));
        }
    }

    [Theory]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--font", "--verbose")]
    [InlineData("--set", "--demo")]
    public void An_option_without_its_value_is_refused_rather_than_taking_the_next_option(string option, string next)
    {
        var (options, errors) = CommandLine.Parse(option, next);
        Assert.Null(options);
        // This overload looks for an equal element, not a part of one, so the wording must match
        // in full.
        Assert.Contains($"{option} needs a value, but the option {next} follows it.", errors);
    }

    [Theory]
    [InlineData("16000x16000")]
    [InlineData("10x20")]
    public void A_window_size_outside_the_limits_is_taken_for_the_window_to_bring_within_them(string size)
    {
        // Parsing refuses only sizes it cannot read as two positive ints. The limits are applied
        // later, when the window opens, so both sizes must come through without an error.
        var (options, errors) = CommandLine.Parse("--size", size);
        Assert.Empty(errors);
        Assert.NotNull(options!.windowSize);
    }

    [Theory]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--headless", "--fullscreen")]
    [InlineData("--headless", "--frame-rate", "60")]
    [InlineData("--frame-rate", "60", "--no-vsync")]
    public void Window_options_cannot_be_combined_with_headless_nor_a_cap_with_no_vsync(params string[] args)
    {
        var (options, errors) = CommandLine.Parse(args);
        Assert.Null(options);
        // The first argument tells the rows apart: those starting with --headless must have it
        // named in the error, and the remaining row, a cap together with --no-vsync, must name
        // --no-vsync.
        Assert.Contains(errors, e => e.Contains(args[0] == "--headless" ? "--headless" : "--no-vsync", StringComparison.Ordinal));
    }
}
