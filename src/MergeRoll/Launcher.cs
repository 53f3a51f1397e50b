using System.Globalization;
using MergeRoll.Automation.Replay;
using MergeRoll.Debugging;
using MergeRoll.Demo;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.Raylib.Pacing;
using MergeRoll.Engine.Raylib.Windowing;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Content.Gallery;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Icon;
using MergeRoll.Measuring;
using MergeRoll.Settings;

namespace MergeRoll;

/// <summary>Starts the game (or the demonstration scene) the way the options say: in the window, for a screenshot, or headless.</summary>
public static class Launcher
{
    private const float HeadlessFrameTime = 1f / 60f;

    private static readonly int[] WindowIconSizes = [16, 32, 48, 64];

    // Set once the frames run: an error after that is a fault of the run, not a start that could not be made.
    private static bool playing;

    /// <summary>
    /// Runs and returns the process exit code: 0 on success, 1 when the run could not be done, 2 for bad build
    /// settings or a data folder that cannot hold the data, 3 when another game runs on the data folder. When the window system fails as the window opens, the host ends the process itself, also with 1. <paramref name="windowStart"/> is the window's start-up work when it was begun ahead.
    /// </summary>
    public static int Run(LaunchOptions options, WindowStartWork? windowStart = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.iconsFolder is { } iconsFolder) return WriteIcons(iconsFolder);
        playing = false;
        Log.verbose = options.verbose;
        int seed = options.seed ?? Random.Shared.Next();
        Log.Info($"Random seed {seed}; --seed {seed} repeats this run.");
        Task<BuildSettings>? settings = null;
        // Read on a worker while the window opens; refused, they end the run before the window is shown.
        if (!options.demo && !options.gallery && options.replayPath is null)
            settings = Task.Run(() => BuildSettings.Load(BuildSettings.defaultPath, options.settingOverrides, seed));
        try
        {
            // A folder named for the data that cannot hold it ends the start: playing on would lose what the player does.
            if (options.dataDirectory is { } named && DataDirectory.WhyUnusable(named) is { } why)
            {
                Console.Error.WriteLine($"Merge Roll cannot keep its data in the folder \"{named}\": {why}.");
                return CommandLine.BadUsageExitCode;
            }
            if (options.replayPath is { } replayPath) return Replay(options, replayPath, windowStart);
            DataFolderLock? folderLock = null;
            if (KeepsData(options) && !TryLockDataFolder(options.dataDirectory, out folderLock)) return CommandLine.AlreadyRunningExitCode;
            using (folderLock)
                return options.headless ? RunHeadless(options, settings, seed) : RunWindowed(options, settings, windowStart, seed);
        }
        catch (InvalidOperationException e) when (!playing)
        {
            Console.Error.WriteLine($"Merge Roll could not start: {e.Message}");
            return 1;
        }
    }

    private static int WriteIcons(string folder)
    {
        try
        {
            foreach (string file in IconFiles.Write(Path.GetFullPath(folder))) Console.WriteLine(file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The icons could not be written to {folder}: {e.Message}");
            return 1;
        }
    }

    private static int RunHeadless(LaunchOptions options, Task<BuildSettings>? loading, int seed)
    {
        if (!TryFinish(loading, out var settings)) return CommandLine.BadUsageExitCode;
        if (settings is not null) GameComposition.PrepareContent();
        var (width, height) = options.windowSize is { } asked ? WindowPlacement.Clamp(asked, "asked for") : DesktopHostOptions.DefaultSize;
        // Dated now, so what the game stores (ad pacing, the offline reward's clock) means the same in a window run.
        var host = new HeadlessHost(width, height, HeadlessFrameTime, DateTimeOffset.UtcNow);
        using var store = options.dataDirectory is { } folder ? OpenStore(folder) : null;
        var audio = host.world.audioOutput;
        using var session = settings is null ? null : GameSession.Start(host.world, settings, options,
            () => audio.SetMasterVolume(0f), () => audio.SetMasterVolume(1f), store, seed);
        if (session is null) StartDemo(host.world, seed);
        ForcedCrash.Attach(host.world, options.crashAfterFrames);
        int frames = options.frames ?? LaunchOptions.DefaultFiniteFrames;
        playing = true;
        host.RunFrames(frames);
        Console.WriteLine(Summary(host.world, frames, session));
        return session is null ? 0 : KeepRecording(session, options.recordPath, printHash: true);
    }

    /// <summary>Plays a recorded run; a file that cannot be played is said in one line, with exit code 2.</summary>
    private static int Replay(LaunchOptions options, string path, WindowStartWork? windowStart)
    {
        RunRecording recording;
        try
        {
            recording = RecordingFile.Read(path);
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine(e.Message);
            return CommandLine.BadUsageExitCode;
        }
        GameComposition.PrepareContent();
        if (options.headless) return ReplayPlayer.Headless(recording);
        using var host = new DesktopHost(new DesktopHostOptions
        {
            size = (recording.screenWidth, recording.screenHeight),
            fontPath = options.fontPath,
            startedAhead = windowStart,
            pauseOnBlur = false,
            liveInput = false,
            fixedWorldScreen = true,
            frameRate = options.measures.noVsync ? FrameRateCap.Unlimited : options.frameRate,
        });
        return ReplayPlayer.InWindow(host, recording, options.frames ?? 0);
    }

    /// <summary>
    /// Writes the run to keep (<see cref="RunRecorder.Stop"/>) to <paramref name="path"/> when one is asked for;
    /// a headless run then prints its state hash last, as a replay of the file does.
    /// </summary>
    private static int KeepRecording(GameSession session, string? path, bool printHash)
    {
        if (path is null) return 0;
        var run = session.recorder.Stop();
        if (run is null)
        {
            Console.Error.WriteLine($"No run was played, so nothing was written to {path}: the game never reached a level.");
            return 1;
        }
        try
        {
            RecordingFile.Write(path, run);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The run could not be written to {path}: {e.Message}");
            return 1;
        }
        if (printHash) Console.WriteLine($"state-hash: {RunTracker.Hex(run.stateHash)}");
        return 0;
    }

    private static int RunWindowed(LaunchOptions options, Task<BuildSettings>? loading, WindowStartWork? windowStart, int seed)
    {
        string? screenshot = options.screenshotPath is { } path ? Path.GetFullPath(path) : null;
        if (screenshot is not null && !Directory.Exists(Path.GetDirectoryName(screenshot)))
        {
            // Refused build settings are said first, as for every run.
            if (!TryFinish(loading, out _)) return CommandLine.BadUsageExitCode;
            Console.Error.WriteLine($"The folder for the screenshot {screenshot} does not exist.");
            return 1;
        }
        // A screenshot run plays as a new player and leaves the player's data (and saved window) alone, unless a
        // data folder is named. The store opens on a worker while the window's native start keeps the main thread.
        var opening = screenshot is null || options.dataDirectory is not null ? Task.Run(() => OpenStore(options.dataDirectory)) : null;
        try
        {
            return RunInWindow(options, loading, opening, windowStart, seed, screenshot);
        }
        finally
        {
            Close(opening);
        }
    }

    /// <summary>
    /// Closes the store once it has opened, after the host has kept the window's placement in it; waits without
    /// throwing, as a store that failed to open is the host's to report.
    /// </summary>
    private static void Close(Task<ISettingsStore>? opening)
    {
        if (opening is null) return;
        Task.WaitAny(opening);
        if (opening.IsCompletedSuccessfully) opening.Result.Dispose();
    }

    private static int RunInWindow(LaunchOptions options, Task<BuildSettings>? loading, Task<ISettingsStore>? opening, WindowStartWork? windowStart, int seed, string? screenshot)
    {
        // The content is made while the window opens, which keeps the main thread in native code for about a quarter
        // of a second: started earlier, beside the managed start-up work, it slowed that work more than it gained.
        if (loading is not null) GameComposition.PrepareContent();
        using var host = OpenHost(new DesktopHostOptions
        {
            size = options.windowSize,
            fullscreen = options.fullscreen,
            pauseOnBlur = options.pauseOnBlur,
            fontPath = options.fontPath,
            shippedFontPath = ShippedFont.path,
            icons = Task.Run(() => WindowIconSizes.Select(size => new FrameCapture(size, size, GameIcon.Draw(size))).ToArray()),
            startedAhead = windowStart,
            settings = opening,
            seed = seed,
            fixedFrameTime = screenshot is null ? null : 1f / 60f,
            // A screenshot's frames have a fixed length, so nothing is gained by waiting for the clock.
            frameRate = options.measures.noVsync ? FrameRateCap.Unlimited : options.frameRate ?? (screenshot is null ? null : FrameRateCap.Unlimited),
            keepFrameRate = options.frameRate is not null,
            slowInBackground = options.pauseOnBlur,
            quality = options.quality,
        }, loading);
        // The window is still hidden: refused settings end the run unseen.
        if (host is null || !TryFinish(loading, out var settings)) return CommandLine.BadUsageExitCode;
        using var session = settings is null ? null : GameSession.Start(host.world, settings, options,
            host.audio.PauseAll, host.audio.ResumeAll);
        if (options.gallery) ShowGallery(host.world);
        else if (session is null) StartDemo(host.world, seed);
        ForcedCrash.Attach(host.world, options.crashAfterFrames);
        using var measures = session is null ? null : RunMeasures.Attach(host, session, options.measures);
        playing = true;
        if (screenshot is null)
        {
            host.Run(options.frames ?? 0);
            return session is null ? 0 : KeepRecording(session, options.recordPath, printHash: false);
        }
        int frames = options.frames ?? LaunchOptions.DefaultFiniteFrames;
        // Run(0) would run until the window closes: a one-frame screenshot is that frame alone.
        if (frames > 1) host.Run(frames - 1);
        host.RequestCapture();
        host.RunFrame();
        if (host.lastCapture?.SavePng(screenshot) == true)
        {
            Console.WriteLine($"Wrote {screenshot} ({host.lastCapture.width} x {host.lastCapture.height}) after {frames} frames.");
            return 0;
        }
        Console.Error.WriteLine($"The screenshot {screenshot} could not be written.");
        return 1;
    }

    /// <summary>The host, or null when the window could not open and the build settings were refused too.</summary>
    private static DesktopHost? OpenHost(DesktopHostOptions hostOptions, Task<BuildSettings>? loading)
    {
        try
        {
            return new DesktopHost(hostOptions);
        }
        catch (InvalidOperationException)
        {
            // Refused build settings are what to say, also when the window cannot open.
            if (!TryFinish(loading, out _)) return null;
            throw;
        }
    }

    /// <summary>The build settings once read (null for the demonstration and the gallery); false when they are refused.</summary>
    private static bool TryFinish(Task<BuildSettings>? loading, out BuildSettings? settings)
    {
        settings = null;
        if (loading is null) return true;
        try
        {
            settings = loading.GetAwaiter().GetResult();
            return true;
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Merge Roll cannot start with these build settings: {e.Message}");
            return false;
        }
    }

    private static void StartDemo(World world, int seed)
    {
        DemoScene.Register(world, seed);
        world.scenes.LoadScene(DemoScene.SceneName);
    }

    private static void ShowGallery(World world)
    {
        GalleryScene.Register(world);
        world.scenes.LoadScene(GalleryScene.SceneName);
    }

    private static string Summary(World world, int frames, GameSession? session)
    {
        var time = world.time.time.ToString("0.0", CultureInfo.InvariantCulture);
        string head = $"Merge Roll ran {frames} frames without a window ({time} s of game time)";
        if (session is null) return head + ": the demonstration scene.";
        var player = KXPreferenceUser.Instance;
        string bot = session.bot is { } playing ? $", {playing.runsStarted} run(s) started by the bot" : "";
        return $"{head}: scene {world.scenes.activeSceneName}, level {player.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL)} due, "
            + $"{player.GetTotalCoin()} coins{bot}.";
    }

    /// <summary>Whether the run opens the store in a data folder: a headless or screenshot run does only when one is named.</summary>
    private static bool KeepsData(LaunchOptions options) =>
        options.dataDirectory is not null || (!options.headless && options.screenshotPath is null);

    /// <summary>
    /// Holds the data folder for this run; false, said on standard error, when another game has it. A folder that
    /// cannot be chosen or made is left to the store's opening to report; one that cannot be locked is played
    /// unlocked with a warning.
    /// </summary>
    private static bool TryLockDataFolder(string? dataDirectory, out DataFolderLock? folderLock)
    {
        folderLock = null;
        string folder;
        int? holder;
        try
        {
            folder = DataDirectory.Resolve(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return true;
        }
        try
        {
            folderLock = DataFolderLock.TryAcquire(folder, out holder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder {folder} could not be locked ({e.Message}); a second game on it would not be stopped.");
            return true;
        }
        if (folderLock is not null) return true;
        string process = holder is { } id ? $" (process {id})" : "";
        Console.Error.WriteLine($"Merge Roll is already running on the data folder {folder}{process}; close it first.");
        return false;
    }

    private static ISettingsStore OpenStore(string? dataDirectory) => SqliteSettingsStore.OpenInDataDirectoryOrMemory(dataDirectory);
}
