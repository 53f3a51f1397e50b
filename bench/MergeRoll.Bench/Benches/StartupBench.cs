using MergeRoll.Bench.Window;

namespace MergeRoll.Bench.Benches;

/// <summary>
/// Start-up of the game's executable in a real window (run under a display), as a returning player starts it:
/// consent already answered in the data folder, so the splash goes straight on to the main scene, and the record of
/// start-up compiles in the user's cache folder left by an earlier start (one unmeasured start first makes sure of
/// it after a new build). Each trial is a
/// fresh process (<c>dotnet MergeRoll.dll --report-startup</c>) reporting, from its process start, its first
/// presented frame, the main scene's first frame and the first frame tap-to-play takes a tap; the medians of
/// five trials are printed, beside a bare raylib window's first frame measured the same way. <c>startup DLL</c>
/// measures another build of the executable (a ReadyToRun publish, say). Fails (exit 1) when a trial reports
/// nothing, the first frame takes 300 ms or more, or the menu comes 100 ms or more after its floor: the first
/// frame plus the waits the splash and the menu are made of (<see cref="BuiltInWaitsMs"/>), which no loading
/// can shorten.
/// </summary>
internal static class StartupBench
{
    private const int Trials = 5;
    private const double FirstFrameGoalMs = 300;
    /// <summary>
    /// The loading bar's fill: 51 steps due every 8 ms and at least a frame apart, and frames come at the display's
    /// rate, 60 a second under Xvfb (the game times them where vsync does not hold).
    /// </summary>
    private const double BarFillMs = 51 * 1000.0 / 60;

    /// <summary>The splash's 0.5 s, the loading bar's fill and its 0.2 s, then the 0.4 s delay before tap-to-play grows in.</summary>
    private const double BuiltInWaitsMs = 500 + BarFillMs + 200 + 400;

    /// <summary>What loading and drawing may add to those waits between the first frame and the menu.</summary>
    private const double MenuBeyondWaitsGoalMs = 100;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    public static int Run(string[] args)
    {
        string dll = args.Length > 1 ? Path.GetFullPath(args[1]) : ChildProcess.gameBesideBench;
        if (!File.Exists(dll))
        {
            Console.Error.WriteLine($"startup: there is no executable at {dll}");
            return 2;
        }
        Console.WriteLine($"startup-executable: {dll}");
        if (Start(dll) is null)
        {
            Console.Error.WriteLine("startup: the unmeasured first start reported nothing.");
            return 1;
        }
        var first = new List<double>();
        var main = new List<double>();
        var menu = new List<double>();
        var bare = new List<double>();
        for (int trial = 0; trial < Trials; trial++)
        {
            if (Start(dll) is not var (f, s, m))
            {
                Console.Error.WriteLine($"startup trial {trial + 1}: the game reported no start-up figures.");
                return 1;
            }
            first.Add(f);
            main.Add(s);
            menu.Add(m);
            Console.WriteLine($"startup-trial-{trial + 1}: first frame {f:0} ms, main scene {s:0} ms, menu {m:0} ms");
            using var window = ChildProcess.StartBench("bare-window");
            if (window.WaitForValue("first-frame-ms", Timeout) is { } b) bare.Add(b);
        }
        double firstMs = Statistics.Median(first), menuMs = Statistics.Median(menu);
        double beyondWaitsMs = Statistics.Median(first.Zip(menu, (f, m) => m - f - BuiltInWaitsMs).ToList());
        Console.WriteLine($"startup-first-frame-ms: {firstMs:0}");
        Console.WriteLine($"startup-main-scene-ms: {Statistics.Median(main):0}");
        Console.WriteLine($"startup-menu-ms: {menuMs:0}");
        Console.WriteLine($"startup-menu-beyond-waits-ms: {beyondWaitsMs:0}");
        Console.WriteLine($"startup-bare-window-first-frame-ms: {Statistics.Median(bare):0}");
        return firstMs < FirstFrameGoalMs && beyondWaitsMs < MenuBeyondWaitsGoalMs ? 0 : 1;
    }

    /// <summary>One start of the executable in a fresh data folder, up to the menu; its three figures, or null (reported).</summary>
    private static (double firstFrame, double mainScene, double menu)? Start(string dll)
    {
        using var data = new PlayerData(consentAnswered: true);
        using var game = ChildProcess.StartGameAt(dll, "--report-startup", "--data-dir", data.folder, "--seed", "1");
        double? f = game.WaitForValue("first-frame-ms", Timeout);
        double? s = f is null ? null : game.WaitForValue("main-scene-ms", Timeout);
        double? m = s is null ? null : game.WaitForValue("menu-ms", Timeout);
        if (m is null)
        {
            Console.Error.WriteLine(game.errorOutput);
            return null;
        }
        game.CloseWindow(Timeout);
        return (f!.Value, s!.Value, m.Value);
    }
}
