/*
 * Turns the program's arguments into one LaunchOptions, or into error messages that stop the run.
 * The static Option fields hold each option's name, help text, parser and own checks; CreateRoot
 * gathers them, with those of MeasureCommandLine and OpenCommandLine, into a new root command and
 * adds the checks that compare options with each other. Run and Parse both go through CreateRoot
 * and call ToOptions only for a result without errors, so ToOptions and Overrides rely on values
 * that have passed their checks. Run then launches the game or prints the errors, while Parse
 * hands either back to its caller. The options are shared by all roots, so nothing may be added to
 * them after they are made.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using MergeRoll.Debugging;
using MergeRoll.Engine.Raylib.Pacing;
using MergeRoll.Engine.Raylib.Rendering;
using MergeRoll.Engine.Raylib.Windowing;
using MergeRoll.Measuring;
using MergeRoll.Services.Ads;
using MergeRoll.Settings;

namespace MergeRoll;

/// <summary>The executable's options (<c>--help</c> lists them) and their checks.</summary>
public static class CommandLine
{
    /// <summary>Exit code of a run refused for its options or build settings.</summary>
    public const int BadUsageExitCode = 2;

    /// <summary>Exit code of a run refused because another game holds its data folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    /// <summary>
    /// Plain text, not interpolated: the folders named here do not follow a change of the code that
    /// picks them. The indentation of the closing quotes is cut from each line, so a line indented
    /// less than that does not compile.
    /// </summary>
    private const string Description = """
        Merge Roll: roll, eat balls of your size, grow, and stop far in the goal.

        Where it keeps things on Linux: progress and settings in $XDG_DATA_HOME/merge-roll, else ~/.local/share/merge-roll
        (--data-dir names another folder); the start-up cache in $XDG_CACHE_HOME/merge-roll, else ~/.cache/merge-roll;
        the log (merge-roll.log, the two before it as .1 and .2) and crash reports in $XDG_STATE_HOME/merge-roll, else
        ~/.local/state/merge-roll. Elsewhere: merge-roll in the local application data folder, the logs in its folder logs,
        the cache in its folder cache (on macOS in ~/Library/Caches/merge-roll).
        """;

    // Each option's checks come with it: the options are made once, and checks added at each parse would pile up.
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for settings and progress (default: the platform's data folder; nothing is kept by --headless or --screenshot runs without it). One game at a time per folder: a second is refused with exit code 3", HelpName = "DIR" };
    private static readonly Option<bool> Verbose = new("--verbose") { Description = "Log everything to standard error, also after the splash, and show the frame rate" };
    private static readonly Option<(int width, int height)?> Size = new("--size") { Description = $"Window size in pixels, e.g. 450x800 (each side brought within {WindowPlacement.MinimumWidth}x{WindowPlacement.MinimumHeight} to {WindowPlacement.MaximumSide}x{WindowPlacement.MaximumSide})", HelpName = "WxH", CustomParser = ParseSize };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start fullscreen (F11 toggles)" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window (with --frames) and print a summary" };
    /// <summary>
    /// Nullable so that ToOptions can tell "not given" from a number and choose the default by the
    /// kind of run.
    /// </summary>
    private static readonly Option<int?> Frames = new("--frames") { Description = $"Frames to run, then exit (default {LaunchOptions.DefaultFiniteFrames} with --headless or --screenshot)", HelpName = "N", CustomParser = ParseFrames };
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Render the frames in the window, write the last one as a PNG and exit", HelpName = "FILE", Validators = { RequirePng } };
    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the random numbers and the ads' fill draws, to repeat a run", HelpName = "N", CustomParser = ParseSeed };
    private static readonly Option<string?> Font = new("--font") { Description = "TrueType/OpenType font file for the screens", HelpName = "PATH" };
    private static readonly Option<FrameRateCap?> FrameRate = new("--frame-rate") { Description = $"Frames a second in the window: {FrameRateCaps.Choices} (the display's refresh, the default); kept for the next runs. In the background the window draws {FramePacer.BackgroundRate} a second", HelpName = "RATE", CustomParser = ParseFrameRate };
    private static readonly Option<bool> NoPauseOnBlur = new("--no-pause-on-blur") { Description = "Keep running while the window is in the background (a run in play does not pause either)" };
    private static readonly Option<string?> Gallery = new("--gallery") { Description = "Draw every ball look and hat, write the picture as a PNG and exit", HelpName = "FILE", Validators = { RequirePng } };
    private static readonly Option<bool> Demo = new("--demo") { Description = "Show the backend's demonstration scene instead of the game" };
    private static readonly Option<bool> Autoplay = new("--autoplay") { Description = "The bot plays: it starts the runs and steers; consent is given and ads are watched through" };
    private static readonly Option<FullScreenAdKind> ShowAd = new("--show-ad") { Description = "Load and show a full-screen ad at once (interstitial or rewarded), to see the overlay", HelpName = "KIND", CustomParser = ParseAdKind };
    private static readonly Option<double?> AdsFillRate = new("--ads-fill-rate") { Description = "Share of ad requests the desktop ads network fills, 0 to 1 (Ads:FillRate)", HelpName = "R", CustomParser = ParseFillRate };
    /// <summary>
    /// The list of formats is not checked here; the text goes on unchanged as an override of
    /// Ads:ForceLoadFailure.
    /// </summary>
    private static readonly Option<string?> AdsFail = new("--ads-fail") { Description = "Ad formats whose loads always fail: All, None or a list such as Banner,Rewarded (Ads:ForceLoadFailure)", HelpName = "FORMATS" };
    // Text rather than a bool: the parser leaves a word after a bool option that is not true or false unclaimed.
    private static readonly Option<string?> ConsentRequired = new("--consent-required") { Description = "Whether the player's region asks for consent, true or false (Consent:ConsentRequired)", HelpName = "BOOL", CustomParser = ParseTrueOrFalse };
    /// <summary>
    /// The URL is passed on unjudged. RemoteConfigSource.FromUrl judges it when the client is made,
    /// so a refused URL does not end the run with exit code 2 here: each fetch fails with the
    /// reason and the values in force stay.
    /// </summary>
    private static readonly Option<string?> RemoteConfigUrl = new("--remote-config-url") { Description = "Remote configuration source: https://, file://, or http:// to this machine (RemoteConfig:Url)", HelpName = "URL" };
    private static readonly Option<int?> CrashAfter = new("--crash-after") { Description = "Stop on a forced error at frame N, to see the crash report (a debugging aid)", HelpName = "N", CustomParser = ParseCrashFrame };
    private static readonly Option<string?> WriteIcons = new("--write-icons") { Description = "Write the game's icon files (PNGs at 16 to 256 pixels and a .ico) into FOLDER and exit; the install script uses it", HelpName = "FOLDER" };
    /// <summary>
    /// Not nullable: without the option the result reads as the enum's zero value, so the order of
    /// RenderQuality's members decides what a run without --quality gets.
    /// </summary>
    private static readonly Option<RenderQuality> Quality = new("--quality") { Description = "How finely the 3D view is drawn: low, medium, high, or auto (the default: steps down while frames are late, back up when there is room)", HelpName = "LEVEL", CustomParser = ParseQuality };
    private static readonly Option<string?> Record = new("--record") { Description = "Write the run played (the one under way at the end, else the last that ended) to FILE, to watch again with --replay", HelpName = "FILE", Validators = { RequireFileName } };
    private static readonly Option<string?> Replay = new("--replay") { Description = "Play the run recorded in FILE exactly as it was: in the window (Space pauses, Right steps a frame, 2 doubles the speed), or with --headless print its end state and state-hash", HelpName = "FILE", Validators = { RequireFileName } };
    private static readonly Option<string[]> Set = new("--set") { Description = "Replace any build setting of appsettings.json, e.g. --set Ads:LoadDelayMs=0 (repeatable)", HelpName = "SECTION:KEY=VALUE", Validators = { CheckOverrides } };

    /// <summary>Parses and runs: <paramref name="launch"/> gets the options; errors end with exit code 2, --help with 0.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> launch)
    {
        // A launch goes through four steps: build the root, attach the action, parse, invoke. The
        // action only runs inside Invoke, and its return value becomes the exit code.
        var root = CreateRoot();
        root.SetAction(result => launch(ToOptions(result)));
        var result = root.Parse(args);
        // Errors are handled before Invoke, because the library would otherwise print them its own
        // way and return its own exit code instead of BadUsageExitCode. Without errors, Invoke
        // runs either the launch or the action of a built-in option such as --help, in which case
        // launch is not called.
        if (result.Errors.Count == 0) return result.Invoke();
        foreach (var error in result.Errors) Console.Error.WriteLine(error.Message);
        Console.Error.WriteLine("See --help for the options.");
        return BadUsageExitCode;
    }

    /// <summary>The options for <paramref name="args"/>, or the errors that stop them.</summary>
    public static (LaunchOptions? options, IReadOnlyList<string> errors) Parse(params string[] args)
    {
        // Nothing is invoked here, so --help prints nothing and just gives ordinary options. On
        // errors the options are null; on success the list is empty.
        var result = CreateRoot().Parse(args);
        if (result.Errors.Count > 0) return (null, result.Errors.Select(e => e.Message).ToArray());
        return (ToOptions(result), []);
    }

    /// <summary>The root command with every option and check; the tests go through its options.</summary>
    internal static RootCommand CreateRoot()
    {
        // A new option needs three things: its field, a place in this list, and a use in ToOptions
        // or Overrides. Left out of the list, it is reported as an unknown argument.
        var root = new RootCommand(Description)
        {
            DataDir, Verbose, Size, Fullscreen, Headless, Frames, Screenshot, Seed, Font, FrameRate, NoPauseOnBlur,
            Demo, Autoplay, ShowAd, AdsFillRate, AdsFail, ConsentRequired, RemoteConfigUrl, Set, Gallery, CrashAfter, WriteIcons, Quality, Record, Replay,
        };
        // These two put options of their own on the same root, and ToOptions reads them back
        // through the matching Read calls. The validator below covers them as well, since it walks
        // root.Options when arguments are parsed, not when it is registered.
        MeasureCommandLine.AddTo(root);
        OpenCommandLine.AddTo(root);
        // This validator belongs to the new root, not to the shared options, so each root has it
        // once however often CreateRoot is called. Its checks do not stop at the first error: a
        // run with several bad combinations hears about all of them together.
        root.Validators.Add(result =>
        {
            // An option left without its value takes the next option as the value (--data-dir --headless).
            foreach (var option in root.Options)
            {
                // Options that were not given have no result and are skipped.
                if (result.GetResult(option) is not { } given) continue;
                // The whole token is compared with every name and alias, so --data-dir --headless
                // is refused, while --seed -5 passes because no option is called -5. The price is
                // that a folder or file named exactly like an option cannot be given bare;
                // ./--headless works.
                foreach (var token in given.Tokens)
                    if (root.Options.Any(o => o.Name == token.Value || o.Aliases.Contains(token.Value)))
                        result.AddError($"{option.Name} needs a value, but the option {token.Value} follows it.");
            }
            if (result.GetValue(Headless) && result.GetValue(Screenshot) is not null) result.AddError("--screenshot needs the window; it cannot be combined with --headless.");
            if (result.GetValue(Headless) && result.GetValue(Fullscreen)) result.AddError("--fullscreen needs the window; it cannot be combined with --headless.");
            // GetResult asks whether the option was given at all, whatever its value, so naming
            // the default rate together with --headless is refused too. GetValue would not show
            // the difference between a default and a choice.
            if (result.GetResult(FrameRate) is not null && result.GetValue(Headless)) result.AddError("--frame-rate is about the window; it cannot be combined with --headless.");
            // --no-vsync has no field in this class and is found by its name, so renaming it or
            // changing its type from bool breaks this check only at run time.
            if (result.GetResult(FrameRate) is not null && result.GetValue<bool>("--no-vsync")) result.AddError("--no-vsync already draws as fast as frames come; it cannot be combined with --frame-rate.");
            if (result.GetValue(Gallery) is not null && (result.GetValue(Headless) || result.GetValue(Screenshot) is not null || result.GetValue(Demo)))
                result.AddError("--gallery draws in the window and writes its own picture; it cannot be combined with --headless, --screenshot or --demo.");
            // --headless is left out of the list on purpose of the option itself: with it a replay
            // prints its end state instead of drawing. The others are tested by presence, so even
            // --demo false is refused next to --replay.
            if (result.GetValue(Replay) is not null)
                foreach (var other in new Option[] { Record, Autoplay, ShowAd, Screenshot, Gallery, Demo, DataDir })
                    if (result.GetResult(other) is not null) result.AddError($"--replay plays a recorded run on its own; it cannot be combined with {other.Name}.");
            // Everything after this return applies to --demo runs only; a check meant for all runs
            // has to stand above it.
            if (!result.GetValue(Demo)) return;
            foreach (var gameOnly in new Option[] { Autoplay, ShowAd, AdsFillRate, AdsFail, ConsentRequired, RemoteConfigUrl, Set, Record })
                if (result.GetResult(gameOnly) is not null) result.AddError($"{gameOnly.Name} is about the game; it cannot be combined with --demo.");
        });
        return root;
    }

    /// <summary>
    /// Expects a result without errors. Most values are copied as they are; the ones worked out
    /// here depend on whether a picture is written, whether the bot plays and whether the run has
    /// an end.
    /// </summary>
    private static LaunchOptions ToOptions(ParseResult result)
    {
        // The gallery is a screenshot of its own still scene, large enough to read every label.
        string? galleryPath = result.GetValue(Gallery);
        // The gallery's file takes the place of the screenshot's. Both cannot be present, since
        // the root's checks refuse the pair.
        string? picture = galleryPath ?? result.GetValue(Screenshot);
        // A headless or picture run has nobody to close it, so it needs a frame count even when
        // --frames is missing.
        bool finite = result.GetValue(Headless) || picture is not null;
        bool bot = result.GetValue(Autoplay);
        // A given --size or --frames wins over the derived value. So --headless --frames 30 runs
        // 30 frames, --headless alone runs DefaultFiniteFrames, --gallery a.png takes GallerySize
        // and GalleryFrames, and a plain window run leaves both null. For pictures, auto becomes
        // high even when auto was asked for by name.
        return new LaunchOptions
        {
            dataDirectory = result.GetValue(DataDir),
            verbose = result.GetValue(Verbose),
            windowSize = result.GetValue(Size) ?? (galleryPath is null ? null : LaunchOptions.GallerySize),
            fullscreen = result.GetValue(Fullscreen),
            headless = result.GetValue(Headless),
            frames = result.GetValue(Frames) ?? (galleryPath is not null ? LaunchOptions.GalleryFrames : finite ? LaunchOptions.DefaultFiniteFrames : null),
            screenshotPath = picture,
            gallery = galleryPath is not null,
            seed = result.GetValue(Seed),
            fontPath = result.GetValue(Font),
            frameRate = result.GetValue(FrameRate),
            // Nobody is at the window to bring it back in a screenshot or autoplay run.
            pauseOnBlur = !result.GetValue(NoPauseOnBlur) && picture is null && !bot,
            demo = result.GetValue(Demo),
            autoplay = bot,
            showAd = result.GetValue(ShowAd),
            // A picture written once must not depend on how busy the machine was: auto draws it at high.
            quality = result.GetValue(Quality) is var quality && quality == RenderQuality.Auto && picture is not null ? RenderQuality.High : quality,
            settingOverrides = Overrides(result),
            recordPath = result.GetValue(Record),
            replayPath = result.GetValue(Replay),
            measures = MeasureCommandLine.Read(result),
            open = OpenCommandLine.Read(result),
            crashAfterFrames = result.GetValue(CrashAfter),
            iconsFolder = result.GetValue(WriteIcons),
        };
    }

    /// <summary>
    /// Shared by --screenshot and --gallery, hence the name taken from the result. Only the ending
    /// is tested, in any letter case: shot.PNG passes, shot.jpg is refused, and whether the file
    /// can be written is not looked at.
    /// </summary>
    private static void RequirePng(OptionResult result)
    {
        string option = result.Option.Name;
        string? path = result.GetValueOrDefault<string?>();
        if (string.IsNullOrWhiteSpace(path)) result.AddError($"{option} needs a file name.");
        else if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) result.AddError($"{option} {path}: the picture is written as a PNG, so the file name must end in .png.");
    }

    /// <summary>
    /// Refuses an empty or blank name for --record and --replay. Any extension is accepted, and
    /// whether the file exists is not checked at this point.
    /// </summary>
    private static void RequireFileName(OptionResult result)
    {
        if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>())) result.AddError($"{result.Option.Name} needs a file name.");
    }

    /// <summary>
    /// Goes through all --set values and adds one error for each that SettingOverride.TryParse
    /// rejects, with its reason. Overrides depends on this having run.
    /// </summary>
    private static void CheckOverrides(OptionResult result)
    {
        foreach (string text in result.GetValueOrDefault<string[]>() ?? [])
            if (!SettingOverride.TryParse(text, out _, out string error)) result.AddError($"--set: {error}");
    }

    /// <summary>The --set values in order, then the named options, which win over a --set of the same setting.</summary>
    private static IReadOnlyList<SettingOverride> Overrides(ParseResult result)
    {
        // Order carries the precedence, and the same setting may appear twice: --set
        // Ads:FillRate=0.2 --ads-fill-rate 0.5 gives two entries with 0.5 last. The named options
        // must therefore stay after the loop.
        var overrides = new List<SettingOverride>();
        // The texts are parsed a second time, as the validator keeps no results. It has already
        // refused the bad ones, so the condition drops nothing from a checked result.
        foreach (string text in result.GetValue(Set) ?? [])
            if (SettingOverride.TryParse(text, out var item, out _)) overrides.Add(item!);
        // The null test, rather than a test for zero, keeps --ads-fill-rate 0 as a real override.
        // The invariant format writes 0.5 with a point on every system, and "R" gives text that
        // reads back as the same number.
        if (result.GetValue(AdsFillRate) is { } rate) overrides.Add(new(BuildSettings.AdsSection, "FillRate", rate.ToString("R", CultureInfo.InvariantCulture)));
        if (result.GetValue(AdsFail) is { } formats) overrides.Add(new(BuildSettings.AdsSection, "ForceLoadFailure", formats));
        if (result.GetValue(ConsentRequired) is { } required) overrides.Add(new(BuildSettings.ConsentSection, "ConsentRequired", required));
        if (result.GetValue(RemoteConfigUrl) is { } url) overrides.Add(new(BuildSettings.RemoteConfigSection, "Url", url));
        // The empty list is the shared empty array, so options without overrides compare equal.
        if (overrides.Count == 0) return [];
        return overrides;
    }

    /// <summary>
    /// Takes exactly two runs of digits around one x or X. 450x800 gives (450, 800); 450x800x2 has
    /// three parts, while 450x, -450x800 and "450 x 800" fail because NumberStyles.None allows no
    /// empty text, sign or space. A side too large for an int is refused as well, but 0 passes.
    /// </summary>
    private static (int width, int height)? ParseSize(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        // The window brings the sides within its limits, with a warning.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
            return (width, height);
        result.AddError($"--size {text}: expected WIDTHxHEIGHT in whole pixels, e.g. 450x800.");
        return null;
    }

    /// <summary>
    /// The null returned with the error reaches no LaunchOptions, because any error stops the run
    /// before ToOptions. The other parsers here end in the same way.
    /// </summary>
    private static FrameRateCap? ParseFrameRate(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (FrameRateCaps.TryParse(text, out var cap)) return cap;
        result.AddError($"--frame-rate {text}: expected {FrameRateCaps.Choices}.");
        return null;
    }

    /// <summary>
    /// The full int range is allowed, negative seeds included; 2147483648 is one too many and is
    /// refused by the failed parse.
    /// </summary>
    private static int? ParseSeed(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) return seed;
        result.AddError($"--seed {text}: expected a whole number from {int.MinValue} to {int.MaxValue}.");
        return null;
    }

    // Parsers rather than validators: a validator reading a value that did not convert throws instead of reporting.
    private static int? ParseFrames(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Signs are let through to the parser, so +5 counts as 5, while -5 and 0 are read and then
        // refused by the comparison.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int count) && count > 0) return count;
        result.AddError($"--frames {text}: expected a positive whole number.");
        return null;
    }

    private static int? ParseCrashFrame(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Stricter than --frames about form: no sign is allowed, so +5 is refused. Frame 0 is
        // refused too, which makes 1 the smallest value.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) && frame > 0) return frame;
        result.AddError($"--crash-after {text}: expected a positive whole number.");
        return null;
    }

    private static double? ParseFillRate(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The range pattern also turns away NaN, for which both comparisons are false, and the
        // infinities. Exponents are accepted, so 5e-1 is 0.5, but 0,5 is refused whatever the
        // system's language.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double rate) && rate is >= 0 and <= 1) return rate;
        result.AddError($"--ads-fill-rate {text}: expected a number from 0 to 1.");
        return null;
    }

    private static RenderQuality ParseQuality(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Compares with the member names instead of using Enum.TryParse, which would also accept
        // numbers such as 1. A member added to RenderQuality is accepted here at once, but the
        // error text and the option's description list the levels by hand.
        foreach (var quality in Enum.GetValues<RenderQuality>())
            if (text.Equals(quality.ToString(), StringComparison.OrdinalIgnoreCase)) return quality;
        result.AddError($"--quality {text}: expected low, medium, high or auto.");
        return RenderQuality.Auto;
    }

    /// <summary>
    /// Letter case does not matter, and only the two full-screen kinds can be chosen: the word none
    /// is an error, not a way to ask for no ad.
    /// </summary>
    private static FullScreenAdKind ParseAdKind(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (text.Equals("interstitial", StringComparison.OrdinalIgnoreCase)) return FullScreenAdKind.Interstitial;
        if (text.Equals("rewarded", StringComparison.OrdinalIgnoreCase)) return FullScreenAdKind.Rewarded;
        result.AddError($"--show-ad {text}: expected interstitial or rewarded.");
        return FullScreenAdKind.None;
    }

    /// <summary>
    /// Returns one fixed spelling, so TRUE and True both reach the Consent:ConsentRequired override
    /// as true. Null means the option adds no override, leaving the setting as configured.
    /// </summary>
    private static string? ParseTrueOrFalse(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (text.Equals("true", StringComparison.OrdinalIgnoreCase)) return "true";
        if (text.Equals("false", StringComparison.OrdinalIgnoreCase)) return "false";
        result.AddError($"--consent-required {text}: expected true or false.");
        return null;
    }
}
