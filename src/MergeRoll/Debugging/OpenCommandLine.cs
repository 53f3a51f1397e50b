/*
 * Turns the value of `--open` into a `StartScreen`. `AddTo` registers one shared option on the
 * root command, the library calls `Parse` for the value typed after it, and `Read` fetches the
 * outcome through that same option object. So `AddTo` has to run before the command line is
 * parsed, and `Read` after.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace MergeRoll.Debugging;

/// <summary><c>--open shop-balls|shop-hats|settings|victory|failed|rating|pause|fall|split</c>: a debugging aid to see (and photograph) a screen without tapping to it.</summary>
public static class OpenCommandLine
{
    /// <summary>
    /// The names are spelled out again in the option's description and in the error text of
    /// `Parse`, so a new screen needs all three changed.
    /// </summary>
    private static readonly (string name, StartScreen screen)[] Names =
    [
        ("shop-balls", StartScreen.ShopBalls),
        ("shop-hats", StartScreen.ShopHats),
        ("settings", StartScreen.Settings),
        ("victory", StartScreen.Victory),
        ("failed", StartScreen.Failed),
        ("rating", StartScreen.Rating),
        ("pause", StartScreen.Pause),
        ("fall", StartScreen.Fall),
        ("split", StartScreen.Split),
    ];

    private static readonly Option<StartScreen> Open = new("--open")
    {
        Description = "Open a screen once the menu is up: shop-balls, shop-hats, settings, a popup over a started run: victory, failed, rating, pause, or a moment of one: fall (pushed off the road), split (at size 3) (a debugging aid)",
        HelpName = "SCREEN",
        CustomParser = Parse,
    };

    public static void AddTo(RootCommand root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Options.Add(Open);
    }

    /// <summary>
    /// Without `--open` the result is the enum's default, `None`, for which `ScreenOpener.Attach`
    /// adds nothing.
    /// </summary>
    public static StartScreen Read(ParseResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        return result.GetValue(Open);
    }

    private static StartScreen Parse(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Case is ignored, so `Shop-Hats` gives `ShopHats`.
        foreach (var (name, screen) in Names)
            if (text.Equals(name, StringComparison.OrdinalIgnoreCase)) return screen;
        // The added error is what marks the parse as failed; the `None` returned after it only
        // satisfies the signature.
        result.AddError($"--open {text}: expected shop-balls, shop-hats, settings, victory, failed, rating, pause, fall or split.");
        return StartScreen.None;
    }
}
