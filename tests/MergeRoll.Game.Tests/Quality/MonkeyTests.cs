using System.Diagnostics;
using MergeRoll.Automation.Player;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Scripts.Data;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace MergeRoll.Game.Tests.Quality;

[Collection(GameCollection.Name)]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const int Seed = 20260101;
    private const int Events = 20_000;

    // The game is started again now and then, a day later on the same store: a new run of the application, which
    // is when the offline reward is offered.
    private const int RelaunchEvery = 4_000;

    // Enough to buy most of the shop, so the monkey's taps on unlock buy and select items.
    private const int StartCoins = 60_000;

    [Fact]
    public void Twenty_thousand_random_taps_drags_and_keys_over_every_screen_break_no_rule_after_any_frame()
    {
        // Every line is read at the end: an exception a callback swallowed is logged as an error. Verbose keeps
        // the lines the splash would switch off.
        Log.verbose = true;
        using var log = Log.Capture();
        var store = new InMemorySettingsStore();
        store.SetInt(PREF_USER_NAME.NUM_TOTAL_COIN, StartCoins);
        var monkey = new Monkey(Seed);
        var invariants = new GameInvariants();
        var visits = GameScreens.All.ToDictionary(name => name, _ => 0L);
        long frames = 0;
        int launches = 1, happening = 0;
        var game = new HeadlessGame(store, Seed, withBot: false);
        var stopwatch = Stopwatch.StartNew();
        try
        {
            void Frame()
            {
                game.RunFrame();
                frames++;
                if (invariants.Check(game) is { } broken) throw new XunitException($"event {happening}, frame {frames}: {broken}");
                visits[GameScreens.Current(game)]++;
            }

            for (happening = 0; happening < Events; happening++)
            {
                if (happening > 0 && happening % RelaunchEvery == 0)
                {
                    var later = game.host.clock.GetUtcNow().AddDays(1);
                    game.Dispose();
                    game = new HeadlessGame(store, Seed + launches++, later, withBot: false);
                }
                monkey.Act(game, Frame);
            }
        }
        finally
        {
            game.Dispose();
            Log.verbose = false;
            Log.enabled = true;
        }
        var lines = log.entries;

        output.WriteLine($"monkey-events: {Events}");
        output.WriteLine($"monkey-frames: {frames}");
        output.WriteLine($"monkey-seconds: {stopwatch.Elapsed.TotalSeconds:0.0}");
        output.WriteLine($"monkey-launches: {launches}");
        output.WriteLine($"monkey-mix: {monkey.buttonTaps} button taps, {monkey.taps} taps anywhere, {monkey.drags} drags, {monkey.keys} keys, {monkey.waits} waits, {monkey.adActions} ad actions");
        output.WriteLine($"monkey-coins: {StartCoins} at the start, {store.GetInt(PREF_USER_NAME.NUM_TOTAL_COIN)} at the end");
        output.WriteLine($"monkey-decor: themes {store.GetString(PREF_USER_NAME.JSON_CURR_DECORS + ENUM_TYPE_OF_DECOR.BALL_THEME)}, hats {store.GetString(PREF_USER_NAME.JSON_CURR_DECORS + ENUM_TYPE_OF_DECOR.BALL_HAT)}");
        output.WriteLine($"monkey-screens-visited: {visits.Count(v => v.Value > 0)} of {visits.Count}");
        foreach (var (screen, count) in visits) output.WriteLine($"  {screen}: {count} frames");
        output.WriteLine($"monkey-log-lines: {lines.Count}, errors: {lines.Count(e => e.level == LogLevel.Error)}");
        Assert.Empty(lines.Where(e => e.level == LogLevel.Error).Select(e => e.message));
        Assert.All(visits, visit => Assert.True(visit.Value > 0, $"the monkey never saw the {visit.Key}"));
    }
}
