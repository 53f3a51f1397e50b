using System.Collections;
using System.Globalization;
using MergeRoll.Automation.Tapping;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Routines;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Measuring;

/// <summary>
/// Prints, to standard output, when the first frame was shown (<c>first-frame-ms</c>), when the main scene's
/// first frame was (<c>main-scene-ms</c>), and when tap-to-play first took a tap (<c>menu-ms</c>): milliseconds
/// since the process started, each checked once a frame has been presented; and how long the splash's loading bar
/// took to fill (<c>bar-fill-ms</c>), one of the waits the menu's floor is made of, which the frame rate decides.
/// </summary>
internal sealed class StartupReport : Behaviour
{
    private readonly WaitForEndOfFrame endOfFrame = new();

    public static void Attach(World world)
    {
        var root = new GameObject(nameof(StartupReport));
        var report = root.AddComponent<StartupReport>();
        world.Add(root);
        world.scenes.DontDestroyOnLoad(root);
        report.StartRoutine(report.Watch());
    }

    private IEnumerator Watch()
    {
        yield return endOfFrame;
        Print("first-frame-ms");
        double fillSeconds = double.NaN;
        while (KXUIMainScene.Instance is null)
        {
            if (world.Find(SplashSceneBuilder.ControllerName)?.GetComponent<KXUISplashScene>() is { } splash && !double.IsNaN(splash.LoadingFillSeconds))
                fillSeconds = splash.LoadingFillSeconds;
            yield return endOfFrame;
        }
        Print("main-scene-ms");
        Console.WriteLine($"bar-fill-ms: {(fillSeconds * 1000).ToString("0", CultureInfo.InvariantCulture)}");
        while (KXUIMainScene.Instance is not { } scene || !TapTargets.TryGetTapPlay(world, scene, out _)) yield return endOfFrame;
        Print("menu-ms");
        Destroy(gameObject);
    }

    private static void Print(string name)
    {
        string ms = ProcessClock.millisecondsSinceStart.ToString("0", CultureInfo.InvariantCulture);
        Console.WriteLine($"{name}: {ms}");
        Console.Out.Flush();
    }
}
