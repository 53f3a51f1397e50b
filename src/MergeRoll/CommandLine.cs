using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace MergeRoll;

/// <summary>The executable's options (<c>--help</c> lists them) and their checks.</summary>
public static class CommandLine
{
    /// <summary>Sides outside this range are refused.</summary>
    public const int minimumSide = 64, maximumSide = 16384;

    private static readonly Option<string?> dataDir = new("--data-dir") { Description = "Folder for settings and progress (default: the platform's data folder)", HelpName = "DIR" };
    private static readonly Option<bool> verbose = new("--verbose") { Description = "Log everything to standard error" };
    private static readonly Option<(int width, int height)?> size = new("--size") { Description = "Window size in pixels, e.g. 450x800", HelpName = "WxH", CustomParser = ParseSize };
    private static readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start fullscreen (F11 toggles)" };
    private static readonly Option<bool> headless = new("--headless") { Description = "Run without a window (with --frames)" };
    private static readonly Option<int?> frames = new("--frames") { Description = $"Frames to run, then exit (default {LaunchOptions.defaultFiniteFrames} with --headless or --screenshot)", HelpName = "N" };
    private static readonly Option<string?> screenshot = new("--screenshot") { Description = "Render the frames in the window, write the last one as a PNG and exit", HelpName = "FILE" };
    private static readonly Option<int?> seed = new("--seed") { Description = "Seed of the random numbers, to repeat a run", HelpName = "N" };
    private static readonly Option<string?> font = new("--font") { Description = "TrueType/OpenType font file for the screens", HelpName = "PATH" };
    private static readonly Option<bool> noPauseOnBlur = new("--no-pause-on-blur") { Description = "Keep running while the window is in the background" };

    /// <summary>Parses and runs: <paramref name="launch"/> gets the options; parse errors and --help are handled here.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> launch)
    {
        var root = CreateRoot();
        root.SetAction(result => launch(ToOptions(result)));
        return root.Parse(args).Invoke();
    }

    /// <summary>The options for <paramref name="args"/>, or the errors that stop them.</summary>
    public static (LaunchOptions? options, IReadOnlyList<string> errors) Parse(params string[] args)
    {
        var result = CreateRoot().Parse(args);
        if (result.Errors.Count > 0) return (null, result.Errors.Select(e => e.Message).ToArray());
        return (ToOptions(result), []);
    }

    private static RootCommand CreateRoot()
    {
        var root = new RootCommand("Merge Roll: roll, eat balls of your size, grow, and stop far in the goal.")
        {
            dataDir, verbose, size, fullscreen, headless, frames, screenshot, seed, font, noPauseOnBlur,
        };
        frames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is <= 0) result.AddError("--frames must be a positive number.");
        });
        screenshot.Validators.Add(result =>
        {
            string? path = result.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(path)) result.AddError("--screenshot needs a file name.");
            else if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) result.AddError("--screenshot writes a PNG: the file name must end in .png.");
        });
        root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetValue(screenshot) is not null) result.AddError("--screenshot needs the window; it cannot be combined with --headless.");
            if (result.GetValue(headless) && result.GetValue(fullscreen)) result.AddError("--fullscreen needs the window; it cannot be combined with --headless.");
        });
        return root;
    }

    private static LaunchOptions ToOptions(ParseResult result)
    {
        bool finite = result.GetValue(headless) || result.GetValue(screenshot) is not null;
        return new LaunchOptions
        {
            dataDirectory = result.GetValue(dataDir),
            verbose = result.GetValue(verbose),
            windowSize = result.GetValue(size),
            fullscreen = result.GetValue(fullscreen),
            headless = result.GetValue(headless),
            frames = result.GetValue(frames) ?? (finite ? LaunchOptions.defaultFiniteFrames : null),
            screenshotPath = result.GetValue(screenshot),
            seed = result.GetValue(seed),
            fontPath = result.GetValue(font),
            pauseOnBlur = !result.GetValue(noPauseOnBlur) && result.GetValue(screenshot) is null,
        };
    }

    private static (int width, int height)? ParseSize(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            if (width is >= minimumSide and <= maximumSide && height is >= minimumSide and <= maximumSide) return (width, height);
            result.AddError($"--size {text}: each side must lie between {minimumSide} and {maximumSide} pixels.");
            return null;
        }
        result.AddError($"--size {text}: expected WIDTHxHEIGHT, e.g. 450x800.");
        return null;
    }
}
