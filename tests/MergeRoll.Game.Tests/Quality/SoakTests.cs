using System.Globalization;
using Xunit.Abstractions;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>
/// The short soak: 25 levels played in one process from the splash on, through the popups and scene reloads (every
/// sixth run is left unsteered, so failures and retries come too). It runs in a process of its own so the heap it
/// measures holds only the game. The long variant is the bench's <c>soak</c>.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int Levels = 25;
    private const int MarkLevel = 20;

    [Fact]
    public void Twenty_five_levels_won_and_lost_end_through_their_popups_with_no_error_and_a_steady_heap()
    {
        var (exitCode, text, errors) = PlayerProcess.Run(TimeSpan.FromMinutes(3), "soak", Levels.ToString(CultureInfo.InvariantCulture), MarkLevel.ToString(CultureInfo.InvariantCulture));
        output.WriteLine(text);
        output.WriteLine(errors);
        var figures = text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(": ", 2))
            .Where(pair => pair.Length == 2)
            .ToLookup(pair => pair[0], pair => pair[1]);

        Assert.Empty(figures["soak-problem"]);
        Assert.Equal(Levels.ToString(CultureInfo.InvariantCulture), figures["soak-levels"].Single());
        Assert.NotEqual("0", figures["soak-completed"].Single());
        Assert.NotEqual("0", figures["soak-failed"].Single());
        Assert.Equal("0", figures["soak-exceptions"].Single());
        Assert.Equal("0", figures["soak-log-errors"].Single());
        double growth = double.Parse(figures["soak-heap-growth-pct"].Single(), CultureInfo.InvariantCulture);
        Assert.InRange(growth, -10, 10);
        Assert.True(exitCode == 0, $"the player ended with {exitCode}");
    }
}
