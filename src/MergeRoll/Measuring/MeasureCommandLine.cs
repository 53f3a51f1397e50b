/*
 * Registers the measuring switches on a root command and turns its parse result into a
 * MeasureOptions. AddTo has to run on the command before its arguments are parsed; Read then takes
 * the values from that parse. Bad file names and clashing switches become parse errors in the
 * validators, so Read itself checks no combinations. The static option objects link the two
 * halves, since they serve both as registrations and as lookup keys.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace MergeRoll.Measuring;

/// <summary>The options of <see cref="MeasureOptions"/>: added to the executable's root command and read back from its parse.</summary>
public static class MeasureCommandLine
{
    private static readonly Option<bool> reportStartup = new("--report-startup") { Description = "Print first-frame-ms and menu-ms: milliseconds from process start to the first frame shown and to the first frame tap-to-play takes a tap" };
    private static readonly Option<string?> reportFrames = new("--report-frames") { Description = "At exit, write each frame's milliseconds and phase (splash, menu, run, end, load) to FILE", HelpName = "FILE" };
    private static readonly Option<string?> reportState = new("--report-state") { Description = "Keep the run's state (scene, level, coins, tappable controls in window pixels) as JSON in FILE, with a picture FILE.png", HelpName = "FILE" };
    private static readonly Option<bool> autoplayContinue = new("--autoplay-continue") { Description = "With --autoplay: the bot also taps tap-to-play, collects at the victory popup, tries again at the failure popup and closes the rating popup, so the levels follow one another" };
    private static readonly Option<bool> autoplayAfterTap = new("--autoplay-after-tap") { Description = "With --autoplay: the bot steers a run only once a tap on tap-to-play has started it" };
    private static readonly Option<bool> noVsync = new("--no-vsync") { Description = "Draw frames as fast as possible instead of at the display's refresh" };

    /// <summary>
    /// Drives both the registration and the --headless and --demo checks, so a new option belongs
    /// here as well as in Read. It must stay below the options: static initializers run in textual
    /// order, and an earlier array would hold nulls.
    /// </summary>
    private static readonly Option[] all = [reportStartup, reportFrames, reportState, autoplayContinue, autoplayAfterTap, noVsync];

    /// <summary>Adds the options and their checks to <paramref name="root"/>.</summary>
    public static void AddTo(RootCommand root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var option in all) root.Options.Add(option);
        reportFrames.Validators.Add(CheckFolder);
        reportState.Validators.Add(CheckFolder);
        root.Validators.Add(result =>
        {
            bool bot = result.GetValue<bool>("--autoplay");
            foreach (var botOnly in new Option[] { autoplayContinue, autoplayAfterTap })
                if (result.GetResult(botOnly) is not null && !bot) result.AddError($"{botOnly.Name} is about the bot; it needs --autoplay.");
            // Presence counts, not value: "--report-startup false --headless" is still refused.
            bool asked = Array.Exists(all, option => result.GetResult(option) is not null);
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
            reportStartup = result.GetValue(reportStartup),
            framesPath = result.GetValue(reportFrames),
            statePath = result.GetValue(reportState),
            autoplayContinues = result.GetValue(autoplayContinue),
            autoplayAfterTap = result.GetValue(autoplayAfterTap),
            noVsync = result.GetValue(noVsync),
        };
        // The comparison behind any is by value, so "--report-startup false" alone also ends as
        // none.
        return options.any ? options : MeasureOptions.none;
    }

    private static void CheckFolder(OptionResult result)
    {
        string? path = result.GetValueOrDefault<string?>();
        string name = result.Option.Name;
        if (string.IsNullOrWhiteSpace(path)) result.AddError($"{name} needs a file name.");
        else if (!Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path)))) result.AddError($"{name} {path}: the folder does not exist.");
    }
}
