using System.Diagnostics;
using MergeRoll.Bench.Window;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// Start-up of the game's executable in a real window (run under a display), consent already answered in a fresh
/// data folder, so the splash goes straight on to the main scene. Cold: each start finds its user cache folders
/// empty (<c>XDG_CACHE_HOME</c> a new folder: no record of start-up compiles, no Mesa shader cache), as a first-ever
/// start does. Warm: the starts share one cache folder that an unmeasured start filled first, as a returning
/// player's do. The game measured is the one players install: published by the bench with the linux-x64 publish
/// profile (self-contained, compiled ahead of time) into a temporary folder. Each trial is a fresh process of it
/// (<c>MergeRoll --report-startup</c>) reporting, from its process start, its first presented frame, the main
/// scene's first frame and the first frame tap-to-play takes a tap; each is followed by a bare raylib window
/// started with the same kind of cache folder, measured the same way. The medians of five trials of each are
/// printed. <c>startup PATH</c> measures another build instead: a published executable, or a DLL started as
/// <c>dotnet PATH</c> (the build beside the bench, say). Fails (exit 1) when a trial reports nothing or a goal is missed: the first frame
/// within 300 ms cold and 250 ms warm, the menu within 150 ms (cold) and 100 ms (warm) of its floor: the first
/// frame plus the waits the splash and the menu are made of (<see cref="FixedWaitsMs"/> and the loading bar's fill,
/// which the game reports: 51 frames at least, so the frame rate decides it), which no loading can shorten.
/// </summary>
internal static class StartupBench
{
    private const int Trials = 5;
    private const double ColdFirstFrameGoalMs = 300;
    private const double WarmFirstFrameGoalMs = 250;
    /// <summary>The splash's 0.5 s and the 0.2 s after its loading bar, then the 0.4 s delay before tap-to-play grows in.</summary>
    private const double FixedWaitsMs = 500 + 200 + 400;

    /// <summary>What loading and drawing may add to those waits between the first frame and the menu.</summary>
    private const double ColdMenuBeyondWaitsGoalMs = 150;
    private const double WarmMenuBeyondWaitsGoalMs = 100;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    public static int Run(string[] args)
    {
        if (args.Length > 1) return Run(Path.GetFullPath(args[1]));
        string published = Directory.CreateTempSubdirectory("mergeroll-bench-published-").FullName;
        try
        {
            return Publish(published) is { } executable ? Run(executable) : 1;
        }
        finally
        {
            DeleteFolder(published);
        }
    }

    /// <summary>
    /// The game published into <paramref name="folder"/> as players get it (the linux-x64 publish profile); its
    /// executable, or null (reported).
    /// </summary>
    private static string? Publish(string folder)
    {
        if (ChildProcess.repositoryFolder is not { } repository)
        {
            Console.Error.WriteLine("startup: the repository the bench was built in is not found; name a build of the game to measure.");
            return null;
        }
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in new[] { "publish", Path.Combine(repository, "src", "MergeRoll"), "-p:PublishProfile=linux-x64", $"-p:PublishDir={folder}/", "-v", "q", "-nologo" })
            start.ArgumentList.Add(argument);
        using var publish = Process.Start(start)!;
        var output = publish.StandardOutput.ReadToEndAsync();
        string errors = publish.StandardError.ReadToEnd();
        publish.WaitForExit();
        string executable = Path.Combine(folder, "MergeRoll");
        if (publish.ExitCode == 0 && File.Exists(executable)) return executable;
        Console.Error.WriteLine($"startup: the game could not be published.{Environment.NewLine}{output.Result}{errors}");
        return null;
    }

    private static int Run(string dll)
    {
        if (!File.Exists(dll))
        {
            Console.Error.WriteLine($"startup: there is no executable at {dll}");
            return 2;
        }
        Console.WriteLine($"startup-executable: {dll}");
        var cold = Trial(dll, "cold", warmCache: null);
        if (cold is null) return 1;
        string warmCache = Directory.CreateTempSubdirectory("mergeroll-bench-cache-").FullName;
        try
        {
            // Fills the shared cache: the compile record, Mesa's shaders; the bare window's too.
            if (Start(dll, warmCache) is null)
            {
                Console.Error.WriteLine("startup: the unmeasured first start reported nothing.");
                return 1;
            }
            using (var window = ChildProcess.StartBenchWithCache(warmCache, "bare-window")) window.WaitForValue("first-frame-ms", Timeout);
            var warm = Trial(dll, "warm", warmCache);
            if (warm is null) return 1;
            // The figures of the returning player's start under their earlier names.
            Console.WriteLine($"startup-first-frame-ms: {warm.Value.first:0}");
            Console.WriteLine($"startup-menu-beyond-waits-ms: {warm.Value.beyond:0}");
            return cold.Value.first <= ColdFirstFrameGoalMs && warm.Value.first <= WarmFirstFrameGoalMs
                && cold.Value.beyond <= ColdMenuBeyondWaitsGoalMs && warm.Value.beyond <= WarmMenuBeyondWaitsGoalMs ? 0 : 1;
        }
        finally
        {
            DeleteFolder(warmCache);
        }
    }

    /// <summary>Five starts of the game and of the bare window, printed as <c>startup-KIND-*</c>; the medians, or null (reported).</summary>
    private static (double first, double beyond)? Trial(string dll, string kind, string? warmCache)
    {
        var first = new List<double>();
        var main = new List<double>();
        var menu = new List<double>();
        var bare = new List<double>();
        var beyond = new List<double>();
        for (int trial = 0; trial < Trials; trial++)
        {
            string cache = warmCache ?? Directory.CreateTempSubdirectory("mergeroll-bench-cache-").FullName;
            string bareCache = warmCache ?? Directory.CreateTempSubdirectory("mergeroll-bench-cache-").FullName;
            try
            {
                if (Start(dll, cache) is not var (f, s, m, fill))
                {
                    Console.Error.WriteLine($"startup {kind} trial {trial + 1}: the game reported no start-up figures.");
                    return null;
                }
                first.Add(f);
                main.Add(s);
                menu.Add(m);
                beyond.Add(m - f - FixedWaitsMs - fill);
                Console.WriteLine($"startup-{kind}-trial-{trial + 1}: first frame {f:0} ms, main scene {s:0} ms, menu {m:0} ms, loading bar {fill:0} ms");
                using var window = ChildProcess.StartBenchWithCache(bareCache, "bare-window");
                if (window.WaitForValue("first-frame-ms", Timeout) is { } b) bare.Add(b);
            }
            finally
            {
                if (warmCache is null)
                {
                    DeleteFolder(cache);
                    DeleteFolder(bareCache);
                }
            }
        }
        double firstMs = Statistics.Median(first);
        double beyondWaitsMs = Statistics.Median(beyond);
        Console.WriteLine($"startup-{kind}-first-frame-ms: {firstMs:0}");
        Console.WriteLine($"startup-{kind}-main-scene-ms: {Statistics.Median(main):0}");
        Console.WriteLine($"startup-{kind}-menu-ms: {Statistics.Median(menu):0}");
        Console.WriteLine($"startup-{kind}-menu-beyond-waits-ms: {beyondWaitsMs:0}");
        Console.WriteLine($"startup-{kind}-bare-window-first-frame-ms: {Statistics.Median(bare):0}");
        return (firstMs, beyondWaitsMs);
    }

    /// <summary>One start of the executable in a fresh data folder, up to the menu; its figures, or null (reported).</summary>
    private static (double firstFrame, double mainScene, double menu, double barFill)? Start(string dll, string cacheHome)
    {
        using var data = new PlayerData(consentAnswered: true);
        using var game = ChildProcess.StartGameAt(dll, cacheHome, "--report-startup", "--data-dir", data.folder, "--seed", "1");
        double? f = game.WaitForValue("first-frame-ms", Timeout);
        double? s = f is null ? null : game.WaitForValue("main-scene-ms", Timeout);
        double? fill = s is null ? null : game.WaitForValue("bar-fill-ms", Timeout);
        double? m = fill is null ? null : game.WaitForValue("menu-ms", Timeout);
        if (m is null)
        {
            Console.Error.WriteLine(game.errorOutput);
            return null;
        }
        game.CloseWindow(Timeout);
        return (f!.Value, s!.Value, m.Value, fill!.Value);
    }

    private static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A child still closing may write its cache a moment longer; the temporary folder is left.
        }
    }
}
