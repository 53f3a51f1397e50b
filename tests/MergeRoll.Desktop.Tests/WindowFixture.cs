using System.Runtime.CompilerServices;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.Raylib.Pacing;
using MergeRoll.Engine.Raylib.Rendering;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Desktop.Tests;

/// <summary>
/// The shared window (450 × 800, no vsync, fixed 1/60 s frames, sound on the device when there is one) and a way to
/// show a fresh scene in it and take its picture. Does nothing on a machine without a display.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 450, Height = 800;

    public WindowFixture()
    {
        if (Display.missingReason is not null) return;
        using var log = Log.Capture();
        host = new DesktopHost(new DesktopHostOptions
        {
            // Pictures the tests check must not change with how busy the machine is.
            quality = RenderQuality.High,
            size = (Width, Height),
            frameRate = FrameRateCap.Unlimited,
            pauseOnBlur = false,
            fixedFrameTime = 1f / 60f,
        });
        startupLog = log.entries;
    }

    /// <summary>The host; only used by tests that a display lets run.</summary>
    public DesktopHost host { get; } = null!;

    public World world => host.world;

    /// <summary>What opening the window logged.</summary>
    public IReadOnlyList<LogEntry> startupLog { get; } = [];

    /// <summary>Where the pictures the tests look at are kept, one PNG per test, for a person to look at too.</summary>
    public static string screenshotFolder { get; } = Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>
    /// Replaces the world's content with what <paramref name="build"/> adds, runs frames and returns the last picture,
    /// also saved as <c>screenshots/&lt;test&gt;.png</c>.
    /// </summary>
    public FrameCapture Show(Action<World> build, int frames = 3, bool wholeWindow = false, [CallerMemberName] string test = "")
    {
        Clear();
        build(world);
        var picture = Frames(frames, wholeWindow);
        Directory.CreateDirectory(screenshotFolder);
        picture.SavePng(Path.Combine(screenshotFolder, test + ".png"));
        return picture;
    }

    /// <summary>Shows <paramref name="build"/> twice: flat, then with the world bent by <paramref name="curveStrength"/>.</summary>
    public (FrameCapture flat, FrameCapture bent) ShowFlatAndBent(Action<World> build, float curveStrength, [CallerMemberName] string test = "")
    {
        var flat = Show(build, test: test + "_flat");
        var bent = Show(world =>
        {
            build(world);
            world.shaderGlobals.SetFloat("_CurveStrength", curveStrength);
        }, test: test);
        return (flat, bent);
    }

    /// <summary>Runs <paramref name="frames"/> more frames and returns the last one's picture.</summary>
    public FrameCapture Frames(int frames = 1, bool wholeWindow = false)
    {
        for (int i = 1; i < frames; i++) host.RunFrame();
        host.RequestCapture(wholeWindow);
        host.RunFrame();
        return host.lastCapture!;
    }

    /// <summary>Empties the world and puts its scene-wide settings back to their defaults.</summary>
    public void Clear()
    {
        for (int i = world.rootCount - 1; i >= 0; i--) EngineObject.Destroy(world.GetRoot(i));
        world.shaderGlobals.SetFloat("_CurveStrength", 0f);
        var defaults = new RenderSettings();
        var settings = world.renderSettings;
        settings.fog = defaults.fog;
        settings.ambientColor = defaults.ambientColor;
        settings.fogColor = defaults.fogColor;
        settings.fogMode = defaults.fogMode;
        settings.fogDensity = defaults.fogDensity;
        settings.fogStartDistance = defaults.fogStartDistance;
        settings.fogEndDistance = defaults.fogEndDistance;
    }

    public void Dispose() => host?.Dispose();
}
