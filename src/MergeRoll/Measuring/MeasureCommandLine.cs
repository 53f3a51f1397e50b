/*
 * Declares the measuring and bot options of a window run, checks them while the command line is
 * parsed, and turns the parse into a `MeasureOptions`. `AddTo` must run on the root command before
 * it parses, and `Read` then takes its values from that parse through the same static option
 * objects. Bad values and bad combinations are added as parse errors, so `Read` itself checks
 * nothing but null.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace MergeRoll.Measuring;

/// <summary>The options of <see cref="MeasureOptions"/>: added to the executable's root command and read back from its parse.</summary>
public static class MeasureCommandLine
{
    private static readonly Option<bool> ReportStartup = new("--report-startup") { Description = "Print first-frame-ms and menu-ms: milliseconds from process start to the first frame shown and to the first frame tap-to-play takes a tap" };
    private static readonly Option<string?> ReportFrames = new("--report-frames") { Description = "At exit, write each frame's milliseconds and phase (splash, menu, run, goal, victory, failure, shop, settings, load) to FILE", HelpName = "FILE", Validators = { CheckFolder } };
    /// <summary>
    /// The run writes through `FILE.tmp` and `FILE.tmp.png` in the same folder before moving them
    /// into place, so that folder must allow new files.
    /// </summary>
    private static readonly Option<string?> ReportState = new("--report-state") { Description = "Keep the run's state (scene, level, coins, tappable controls in window pixels) as JSON in FILE, with a picture FILE.png", HelpName = "FILE", Validators = { CheckFolder } };
    private static readonly Option<bool> AutoplayContinue = new("--autoplay-continue") { Description = "With --autoplay: the bot also taps tap-to-play, collects at the victory popup, tries again at the failure popup and closes the rating popup, so the levels follow one another" };
    private static readonly Option<bool> AutoplayVisitScreens = new("--autoplay-visit-screens") { Description = "With --autoplay-continue: the bot also opens and closes the settings popup and the ball shop in each menu" };
    private static readonly Option<bool> AutoplayAfterTap = new("--autoplay-after-tap") { Description = "With --autoplay: the bot steers a run only once a tap on tap-to-play has started it" };
    private static readonly Option<int> AutoplayLoseEvery = new("--autoplay-lose-every") { Description = "With --autoplay: the bot loses every Nth run it plays (the Nth, the 2Nth, ...), rolling off the road's edge halfway to the goal", HelpName = "N", CustomParser = ParseLoseEvery };
    private static readonly Option<bool> NoVsync = new("--no-vsync") { Description = "Draw frames as fast as possible instead of at the display's refresh" };

    /// <summary>
    /// Drives both the registration and the window-only checks in `AddTo`, so a new option belongs
    /// here as well as in `Read`. Static fields are initialised in textual order: placed above the
    /// options, this array would hold nulls.
    /// </summary>
    private static readonly Option[] All = [ReportStartup, ReportFrames, ReportState, AutoplayContinue, AutoplayVisitScreens, AutoplayAfterTap, AutoplayLoseEvery, NoVsync];

    /// <summary>Adds the options and their checks to <paramref name="root"/>.</summary>
    public static void AddTo(RootCommand root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var option in All) root.Options.Add(option);
        root.Validators.Add(result =>
        {
            // Looked up by name because this class holds no object for it; the root command must
            // carry options called exactly `--autoplay`, `--headless` and `--demo`.
            bool bot = result.GetValue<bool>("--autoplay");
            // `AutoplayVisitScreens` is left out because it needs `--autoplay-continue`, which in
            // turn needs `--autoplay`; given alone, it yields one error instead of two.
            foreach (var botOnly in new Option[] { AutoplayContinue, AutoplayAfterTap, AutoplayLoseEvery })
                if (result.GetResult(botOnly) is not null && !bot) result.AddError($"{botOnly.Name} is about the bot; it needs --autoplay.");
            if (result.GetResult(AutoplayVisitScreens) is not null && result.GetResult(AutoplayContinue) is null)
                result.AddError($"{AutoplayVisitScreens.Name} is a duty of the tapping bot; it needs --autoplay-continue.");
            // Counts presence, not value, and covers the whole array: `--no-vsync --headless` is
            // refused too.
            bool asked = Array.Exists(All, option => result.GetResult(option) is not null);
            if (asked && result.GetValue<bool>("--headless")) result.AddError("The reports and the bot's extra duties are about the window; they cannot be combined with --headless.");
            if (asked && result.GetValue<bool>("--demo")) result.AddError("The reports and the bot's extra duties are about the game; they cannot be combined with --demo.");
        });
    }

    /// <summary>What <paramref name="result"/> asks for.</summary>
    public static MeasureOptions Read(ParseResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var options = new MeasureOptions
        {
            reportStartup = result.GetValue(ReportStartup),
            framesPath = result.GetValue(ReportFrames),
            statePath = result.GetValue(ReportState),
            autoplayContinues = result.GetValue(AutoplayContinue),
            autoplayVisitsScreens = result.GetValue(AutoplayVisitScreens),
            autoplayAfterTap = result.GetValue(AutoplayAfterTap),
            autoplayLosesEvery = result.GetValue(AutoplayLoseEvery),
            noVsync = result.GetValue(NoVsync),
        };
        // Records compare by value, so options that all kept their defaults equal `None` and the
        // shared instance is returned.
        return options.any ? options : MeasureOptions.None;
    }

    /// <summary>
    /// `NumberStyles.None` admits digits only: "3" gives 3, while "-3", "+3", " 3", "0" and
    /// 2147483648 (past `int`) end in the error. The 0 returned then is only a filler beside that
    /// error.
    /// </summary>
    private static int ParseLoseEvery(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int every) && every > 0) return every;
        result.AddError($"--autoplay-lose-every {text}: expected a positive whole number (1 loses every run).");
        return 0;
    }

    /// <summary>
    /// Catches a missing folder before the run, since the frame times are written only at its end.
    /// The file itself need not exist.
    /// </summary>
    private static void CheckFolder(OptionResult result)
    {
        string? path = result.GetValueOrDefault<string?>();
        string name = result.Option.Name;
        // Blank text must be ruled out first, as `GetFullPath` throws on an empty path. A bare
        // `frames.txt` resolves to the current directory; a root such as `/` has no parent, so
        // `Exists` gets null and reports false.
        if (string.IsNullOrWhiteSpace(path)) result.AddError($"{name} needs a file name.");
        else if (!Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path)))) result.AddError($"{name} {path}: the folder does not exist.");
    }
}
