using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Services.Consent;

namespace MergeRoll.Desktop.Tests;

/// <summary>
/// The real executable in its window, played with the keyboard alone: Space taps tap-to-play, the arrow keys
/// steer, the run goes to the victory popup, Enter presses its focused Continue, and the collected coins are stored;
/// and a run paused by the window losing the focus, which goes on only when Resume is pressed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardEndToEndTests : IDisposable
{
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan Level = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("mergeroll-keys-").FullName;

    [WindowAndMouseFact]
    public void Level_1_is_started_steered_won_and_collected_with_key_presses_only()
    {
        AnswerConsent();
        using var game = new RunningGame(Path.Combine(folder, "state.json"),
            ["--data-dir", folder, "--seed", "5", "--size", "450x800", "--no-pause-on-blur"]);
        game.WaitFor("tappable tap-to-play on the menu", s => s.tapPlay is not null, Short);
        var window = X11Desktop.FindWindow(game.id, "Merge Roll", Short) ?? throw new InvalidOperationException("The game's window was not found.");

        X11Desktop.PressKey(window, "space");
        var rolling = game.WaitFor("the run started by Space", s => s.runStarted && s.phase == "run", Short);
        // Level 1's food lies on the middle line: a touch to the left and the same back keeps the ball on it.
        X11Desktop.PressKey(window, "Left", 0.15);
        var steered = game.WaitFor("the ball steered left", s => s.ballX < rolling.ballX - 0.05f, Short);
        X11Desktop.PressKey(window, "Right", 0.15);
        game.WaitFor("the ball back on the line", s => s.ballX > steered.ballX + 0.05f, Short);

        var victory = game.WaitFor("the victory popup's continue button", s => s.victoryContinue is not null && !s.adShowing, Level);
        Assert.Equal(2, victory.levelDue);
        X11Desktop.PressKey(window, "Return");
        var next = game.WaitFor("the next level's menu with the collected coins",
            s => s.levelDue == 2 && s.phase == "menu" && s.storedCoins > victory.storedCoins, Short);

        X11Desktop.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(Short));
        using var kept = SqliteSettingsStore.OpenInDataDirectory(folder);
        Assert.Equal(next.storedCoins, kept.GetInt(PREF_USER_NAME.NUM_TOTAL_COIN));
    }

    [WindowAndMouseFact]
    public void A_run_pauses_when_the_window_loses_the_focus_and_goes_on_only_when_resume_is_pressed()
    {
        AnswerConsent();
        using var game = new RunningGame(Path.Combine(folder, "state.json"), ["--data-dir", folder, "--seed", "5", "--size", "450x800"]);
        game.WaitFor("tappable tap-to-play on the menu", s => s.tapPlay is not null, Short);
        var window = X11Desktop.FindWindow(game.id, "Merge Roll", Short) ?? throw new InvalidOperationException("The game's window was not found.");
        X11Desktop.PressKey(window, "space");
        game.WaitFor("the run started by Space", s => s.runStarted && s.focused && !s.paused, Short);

        X11Desktop.TakeFocusAway();
        game.WaitFor("the run paused in the background", s => !s.focused && s.paused, Short);
        // A key that moves nothing brings the focus back: Shift.
        X11Desktop.PressKey(window, "Shift_L");
        var back = game.WaitFor("the window back in front", s => s.focused, Short);
        Thread.Sleep(1000);
        var later = game.WaitFor("the state a second later", s => s.frame > back.frame + 10, Short);
        Assert.True(later.paused, "the run went on by itself");
        Assert.Equal(back.ballZ, later.ballZ);

        X11Desktop.PressKey(window, "Return");
        game.WaitFor("the run going on after Resume", s => !s.paused && s.ballZ > later.ballZ, Short);
    }

    /// <summary>The consent stand-in's keys as it leaves them once the player has consented.</summary>
    private void AnswerConsent()
    {
        using var store = SqliteSettingsStore.OpenInDataDirectory(folder);
        store.SetString(DesktopUserConsent.AnswerKey, DesktopUserConsent.ConsentAnswerText);
        store.SetInt(DesktopUserConsent.AnswerTimeKey, GameClock.ToSecondsSinceEpoch(DateTimeOffset.UtcNow));
        store.SetInt(DesktopUserConsent.StatusKey, (int)ConsentStatus.Obtained);
        store.Save();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleaning.
        }
    }
}
