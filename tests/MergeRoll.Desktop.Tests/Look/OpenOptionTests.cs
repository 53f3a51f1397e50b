/*
 * Checks how the command line turns the name after --open into a start screen: letter case does
 * not matter, an unknown name gives an error, and leaving the option out gives None.
 */
using MergeRoll.Debugging;

namespace MergeRoll.Desktop.Tests.Look;

public sealed class OpenOptionTests
{
    [Theory]
    [InlineData("shop-balls", StartScreen.ShopBalls)]
    [InlineData("SHOP-HATS", StartScreen.ShopHats)]
    [InlineData("settings", StartScreen.Settings)]
    [InlineData("Victory", StartScreen.Victory)]
    [InlineData("failed", StartScreen.Failed)]
    [InlineData("rating", StartScreen.Rating)]
    public void Open_names_the_screen_shown_once_the_menu_is_up(string name, StartScreen screen)
    {
        var (options, errors) = CommandLine.Parse("--open", name);
        Assert.Empty(errors);
        Assert.Equal(screen, options!.open);
    }

    [Fact]
    public void An_unknown_screen_is_refused_with_the_choices_and_none_is_the_default()
    {
        var (_, errors) = CommandLine.Parse("--open", "gallery");
        // The whole list of choices is matched in order, so adding, renaming or reordering a
        // screen in the message means changing this text too.
        Assert.Contains(errors, e => e.Contains("--open gallery: expected shop-balls, shop-hats, settings, victory, failed, rating, pause, fall or split.", StringComparison.Ordinal));
        Assert.Equal(StartScreen.None, CommandLine.Parse().options!.open);
    }
}
