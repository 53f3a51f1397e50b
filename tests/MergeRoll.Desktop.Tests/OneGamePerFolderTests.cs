/*
 * Runs the real executable as separate processes on a temporary data folder and judges them by
 * exit code, output and what the settings store holds afterwards. The main test seeds the store,
 * lets a first copy hold it, starts a second against it, kills the first and then plays again. The
 * other test blocks the lock file and expects the game to run regardless.
 */
using System.Diagnostics;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Desktop.Tests;

/// <summary>
/// Two copies of the executable on one data folder, the first kept running: the second is refused before it opens
/// anything, the first's data stays as it was, and the first killed with SIGKILL does not block the next start.
/// </summary>
public sealed class OneGamePerFolderTests : IDisposable
{
    private const int Coins = 12_345;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly string HatKey = PREF_USER_NAME.JSON_CURR_DECORS + ENUM_TYPE_OF_DECOR.BALL_HAT;
    /// <summary>
    /// Four set entries, then zeros up to the full list length, so a list that was reset or cut
    /// short would not compare equal.
    /// </summary>
    private static readonly string Hats = "1,0,2,1," + string.Join(',', Enumerable.Repeat('0', KXDataConfig.MAX_LENGTH_HAT_BALL - 4));
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// xUnit creates a new instance for each case, so each has its own folder, which Dispose
    /// removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("mergeroll-one-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The second copy headless, or in a window: refused before the window would open, so no display is needed.</summary>
    public static TheoryData<string[]> SecondCopies => new()
    {
        { ["--headless", "--frames", "30"] },
        { ["--frames", "30"] },
    };

    [Theory]
    [MemberData(nameof(SecondCopies))]
    public void A_second_copy_on_a_folder_in_use_is_refused_and_the_first_killed_does_not_block_the_next_start(string[] second)
    {
        // Must be closed before the first copy starts: an open store has its shared-memory file,
        // and the wait below would take that for the first copy's.
        using (var seed = SqliteSettingsStore.OpenInDataDirectory(folder))
        {
            seed.SetInt(PREF_USER_NAME.NUM_TOTAL_COIN, Coins);
            seed.SetString(HatKey, Hats);
        }

        // So many frames that the copy keeps running until it is killed.
        using (var first = Executable.Start(["--headless", "--frames", "100000000", "--data-dir", folder]))
        {
            try
            {
                // Without this wait the second copy could reach the folder first and be the one
                // that gets to run.
                WaitUntilHolding(first);
                var (exitCode, output, errors) = Executable.Run([.. second, "--data-dir", folder], NoDisplay);

                Assert.True(exitCode == 3, $"exit {exitCode}: {output} {errors}");
                Assert.Contains($"Merge Roll is already running on the data folder {folder} (process {first.Id}); close it first.", errors);
                Assert.False(first.HasExited);
            }
            finally
            {
                // In a finally block, so a failed check leaves no game running. Waiting for the
                // exit makes sure the process is gone before the next start and before the folder
                // is deleted.
                first.Kill();
                first.WaitForExit();
            }
        }

        var (next, summary, nextErrors) = Executable.Run(["--headless", "--frames", "30", "--data-dir", folder]);
        Assert.True(next == 0, $"exit {next}: {nextErrors}");
        Assert.Contains($"{Coins} coins", summary);
        using var store = SqliteSettingsStore.OpenInDataDirectory(folder);
        Assert.Equal(Hats, store.GetString(HatKey));
    }

    [Fact]
    public void A_folder_whose_lock_file_cannot_be_made_is_played_unlocked_with_a_warning()
    {
        // A directory under the lock file's name keeps the file from being created there.
        Directory.CreateDirectory(Path.Combine(folder, DataFolderLock.FileName));

        var (exitCode, _, errors) = Executable.Run(["--headless", "--frames", "30", "--data-dir", folder]);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        Assert.Contains($"The data folder {folder} could not be locked", errors);
        Assert.True(File.Exists(Path.Combine(folder, SqliteSettingsStore.FileName)));
    }

    /// <summary>Waits until <paramref name="game"/> has its store open: SQLite's shared-memory file exists while it is.</summary>
    private void WaitUntilHolding(Process game)
    {
        // The output is not needed but must be read, or a full pipe would stall the game.
        game.OutputDataReceived += (_, _) => { };
        var errors = new List<string>();
        game.ErrorDataReceived += (_, e) =>
        {
            // Called on another thread, hence the lock; a null line marks the end of the stream.
            if (e.Data is { } line) lock (errors) errors.Add(line);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        string shared = Path.Combine(folder, SqliteSettingsStore.FileName + "-shm");
        var clock = Stopwatch.StartNew();
        while (!File.Exists(shared))
        {
            // Checked on each round, so a copy that dies early fails at once with its own errors
            // instead of after the full minute.
            if (game.HasExited)
            {
                lock (errors) Assert.Fail($"The first copy ended (exit {game.ExitCode}) before it opened its store: {string.Join(" | ", errors)}");
            }
            Assert.True(clock.Elapsed < Patience, "The first copy did not open its store in time.");
            Thread.Sleep(20);
        }
    }
}
