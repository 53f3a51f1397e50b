using MergeRoll.Demo;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.Storage;

namespace MergeRoll;

/// <summary>Starts the game the way the options say: in the window, for a screenshot, or headless.</summary>
public static class Launcher
{
    /// <summary>Runs and returns the process exit code: 0 on success, 1 when the run could not be done.</summary>
    public static int Run(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Log.Verbose = options.verbose;
        int seed = options.seed ?? Random.Shared.Next();
        Log.Info($"Random seed {seed}; --seed {seed} repeats this run.");
        try
        {
            return options.headless ? RunHeadless(options, seed) : RunWindowed(options, seed);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Merge Roll could not start: {e.Message}");
            return 1;
        }
    }

    private static int RunHeadless(LaunchOptions options, int seed)
    {
        var (width, height) = options.windowSize ?? DesktopHostOptions.defaultSize;
        var host = new HeadlessHost(width, height);
        host.world.random = new Engine.Platform.GameRandom(seed);
        StartScenes(host.world, seed);
        int frames = options.frames ?? LaunchOptions.defaultFiniteFrames;
        host.RunFrames(frames);
        Console.WriteLine($"Merge Roll ran {frames} frames without a window.");
        return 0;
    }

    private static int RunWindowed(LaunchOptions options, int seed)
    {
        string? screenshot = options.screenshotPath is { } path ? Path.GetFullPath(path) : null;
        if (screenshot is not null && !Directory.Exists(Path.GetDirectoryName(screenshot)))
        {
            Console.Error.WriteLine($"The folder for the screenshot {screenshot} does not exist.");
            return 1;
        }
        // A screenshot run leaves the player's saved window alone.
        using var store = screenshot is null ? OpenStore(options.dataDirectory) : null;
        using var host = new DesktopHost(new DesktopHostOptions
        {
            size = options.windowSize,
            fullscreen = options.fullscreen,
            pauseOnBlur = options.pauseOnBlur,
            fontPath = options.fontPath,
            settings = store,
            seed = seed,
            fixedFrameTime = screenshot is null ? null : 1f / 60f,
        });
        StartScenes(host.world, seed);
        if (screenshot is null)
        {
            host.Run(options.frames ?? 0);
            return 0;
        }
        int frames = options.frames ?? LaunchOptions.defaultFiniteFrames;
        host.Run(frames - 1);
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

    /// <summary>Until the game's own scenes are wired in, the window shows the demonstration scene.</summary>
    private static void StartScenes(World world, int seed)
    {
        DemoScene.Register(world, seed);
        world.scenes.LoadScene(DemoScene.sceneName);
    }

    private static ISettingsStore OpenStore(string? dataDirectory)
    {
        try
        {
            return SqliteSettingsStore.OpenInDataDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException or ArgumentException)
        {
            Log.Warning($"The settings store could not be opened ({e.Message}); nothing is kept for the next run.");
            return new InMemorySettingsStore();
        }
    }
}
