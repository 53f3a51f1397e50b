using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Services.Consent;
using RL = Raylib_cs.Raylib;

namespace MergeRoll.Desktop.Tests;

/// <summary>
/// The real executable in its window, played through the mouse: a returning player (consent answered) clicks
/// tap-to-play, the bot steers level 1 to the goal, the player clicks the victory popup's continue, and the coins
/// shown on the next menu and those stored in the settings file agree. The run follows the game's state file
/// and clicks where it says the controls take a tap; it runs in the window collection, so no other window covers
/// the game's.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class EndToEndTests : IDisposable
{
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan Level = TimeSpan.FromSeconds(50);

    private readonly string folder = Directory.CreateTempSubdirectory("mergeroll-e2e-").FullName;

    [WindowAndMouseFact]
    public void A_click_starts_level_1_the_bot_wins_it_and_the_collected_coins_are_shown_and_stored()
    {
        AnswerConsent();
        string statePath = Path.Combine(folder, "state.json");
        using var game = new RunningGame(statePath,
            ["--autoplay", "--autoplay-after-tap", "--data-dir", folder, "--seed", "5", "--size", "450x800"]);

        var menu = game.WaitFor("tappable tap-to-play on the menu", s => s.tapPlay is not null, Short);
        Assert.Equal(("menu", 1, 0), (menu.phase, menu.levelDue, menu.storedCoins));
        // The bot waits for the player's tap: nothing starts the run by itself.
        Thread.Sleep(1500);
        var waited = game.WaitFor("the state a moment later", _ => true, Short);
        Assert.False(waited.runStarted);
        Assert.Equal(0, waited.botRuns);
        var window = X11Desktop.FindWindow(game.id, "Merge Roll", Short) ?? throw new InvalidOperationException("The game's window was not found.");
        X11Desktop.Click(window, menu.tapPlay!.Value);

        game.WaitFor("the run started by the click", s => s.runStarted, Short);
        // Level 1's food lies on one line: the bot's finger goes down and holds the ball on it.
        game.WaitFor("the bot's finger on the ball", s => s.botRuns == 1, Short);
        var victory = game.WaitFor("the victory popup's continue button", s => s.victoryContinue is not null && !s.adShowing, Level);
        Assert.Equal(2, victory.levelDue);
        int before = victory.storedCoins;

        X11Desktop.Click(window, victory.victoryContinue!.Value);
        var next = game.WaitFor("the next level's menu showing the collected coins",
            s => s.levelDue == 2 && s.phase == "menu" && s.storedCoins > before && s.coinText == s.storedCoins.ToString(), Short);
        game.WaitFor("a picture of that menu", s => s.pictureFrame > next.frame, Short);
        File.Copy(next.picture, Path.Combine(folder, "menu.png"), overwrite: true);

        X11Desktop.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(Short));

        using (var store = SqliteSettingsStore.OpenInDataDirectory(folder))
        {
            Assert.Equal(next.storedCoins, store.GetInt(PREF_USER_NAME.NUM_TOTAL_COIN));
            Assert.Equal(2, store.GetInt(PREF_USER_NAME.NUM_CURR_PLAY_LEVEL + ENUM_TYPE_OF_PLAY.NORMAL));
        }
        int colours = DistinctColours(Path.Combine(folder, "menu.png"));
        Assert.True(colours > 100, $"the picture of the menu has only {colours} colours");
        Directory.CreateDirectory(WindowFixture.screenshotFolder);
        File.Copy(Path.Combine(folder, "menu.png"), Path.Combine(WindowFixture.screenshotFolder, "EndToEnd_level_2_menu.png"), overwrite: true);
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

    /// <summary>The consent stand-in's keys as it leaves them once the player has consented.</summary>
    private void AnswerConsent()
    {
        using var store = SqliteSettingsStore.OpenInDataDirectory(folder);
        store.SetString(DesktopUserConsent.AnswerKey, DesktopUserConsent.ConsentAnswerText);
        store.SetInt(DesktopUserConsent.AnswerTimeKey, GameClock.ToSecondsSinceEpoch(DateTimeOffset.UtcNow));
        store.SetInt(DesktopUserConsent.StatusKey, (int)ConsentStatus.Obtained);
        store.Save();
    }

    private static int DistinctColours(string png)
    {
        var image = RL.LoadImage(png);
        try
        {
            var colours = RL.LoadImageColors(image);
            var rgba = new byte[image.Width * image.Height * 4];
            for (int i = 0; i < image.Width * image.Height; i++)
            {
                rgba[4 * i] = colours[i].R;
                rgba[4 * i + 1] = colours[i].G;
                rgba[4 * i + 2] = colours[i].B;
                rgba[4 * i + 3] = 255;
            }
            RL.UnloadImageColors(colours);
            return Pixels.DistinctColours(new FrameCapture(image.Width, image.Height, rgba));
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
