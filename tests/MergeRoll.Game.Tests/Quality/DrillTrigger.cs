using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.Tests.Player;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>
/// When the crash test kills the drill: on the <paramref name="occurrence"/>-th journal line that starts with
/// <paramref name="linePrefix"/>, <paramref name="linesAfter"/> lines later, after a spin of
/// <paramref name="spinMicroseconds"/>.
/// </summary>
internal sealed record DrillTrigger(string moment, string linePrefix, int occurrence, int linesAfter, int spinMicroseconds)
{
    public const string UnlockTap = "unlock tap", DecorWrite = "decor write", CoinWrite = "coin write",
        LevelWrite = "next-level write", ContinueTap = "continue tap";

    // Purchases: the unlock tap, then the decor list and the coins are written. Level completions: the next level
    // is written when the victory popup opens, the coins after its continue button.
    private static readonly (string moment, string prefix)[] Moments =
    [
        (UnlockTap, Tap(ShopBuilder.UnlockButtonName)),
        (DecorWrite, Write(JournalStore.TextKind, PREF_USER_NAME.JSON_CURR_DECORS)),
        (CoinWrite, Write(JournalStore.IntKind, PREF_USER_NAME.NUM_TOTAL_COIN + "\t")),
        (LevelWrite, Write(JournalStore.IntKind, PREF_USER_NAME.NUM_CURR_PLAY_LEVEL)),
        (ContinueTap, Tap(PopupVictoryBuilder.NoThanksButtonName)),
    ];

    /// <summary>The drill's line for a tap on <paramref name="button"/>.</summary>
    public static string Tap(string button) => "T\t" + button;

    public static DrillTrigger Draw(Random random)
    {
        var (moment, prefix) = Moments[random.Next(Moments.Length)];
        return new DrillTrigger(moment, prefix, random.Next(1, 3), random.Next(3), random.Next(2000));
    }

    public bool Matches(string line) => line.StartsWith(linePrefix, StringComparison.Ordinal);

    private static string Write(string kind, string keyStart) => $"{JournalStore.Write}\t{kind}\t{keyStart}";

    public override string ToString() => $"{moment} #{occurrence} +{linesAfter} lines +{spinMicroseconds} us";
}
