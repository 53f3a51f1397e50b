using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using MergeRoll.Engine.Raylib.Rendering;
using MergeRoll.Engine.Raylib.Windowing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace MergeRoll.Bench.Window;

/// <summary>
/// The baseline of the startup and memory benches, run as a child process of the bench: a bare raylib window
/// opened as the game's host opens it (450 × 800 or the size asked for, resizable, high-DPI), its first frame, then 300 spheres drawn
/// for 120 frames from 11 meshes, one per ball size as in the game (raylib keeps a CPU copy of each, about 1 MiB in
/// all), into a 4× multisampled target resolved into the window, as the game draws its 3D view. That is the floor
/// the game stands on: the runtime, the window, OpenGL (Mesa) with its shader compiler, and a scene of the game's
/// size. Prints <c>first-frame-ms</c> (from process start) and
/// <c>peak-mb</c> (VmHWM).
/// </summary>
internal static class BareWindow
{
    private const int Sizes = 11;
    private const int Spheres = 300;
    private const int Frames = 120;

    /// <param name="args">Optionally the window's size after the mode's name, as <c>bare-window 1080x1920</c>.</param>
    public static int Run(string[] args)
    {
        var (width, height) = (450, 800);
        if (args.Length > 1 && args[1].Split('x') is [var w, var h]) (width, height) = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        RL.InitWindow(width, height, "bare raylib window");
        if (!RL.IsWindowReady()) return 1;
        RL.BeginDrawing();
        RL.ClearBackground(Color.SkyBlue);
        RL.EndDrawing();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms: {(DateTime.UtcNow - started).TotalMilliseconds:0}"));

        var meshes = new Mesh[Sizes];
        for (int i = 0; i < Sizes; i++) meshes[i] = RL.GenMeshSphere(0.3f + 0.07f * i, 24, 16);
        var material = RL.LoadMaterialDefault();
        var multisample = ViewTarget.TryCreate();
        var camera = new Camera3D(new Vector3(0f, 12f, -14f), new Vector3(0f, 0f, 20f), Vector3.UnitY, 62f, CameraProjection.Perspective);
        for (int frame = 0; frame < Frames; frame++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(Color.SkyBlue);
            var whole = new GameArea(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
            bool multisampled = multisample?.Begin(QualityStep.Steps[0], whole, whole.width, whole.height, Color.SkyBlue, out _, out _) == true;
            RL.BeginMode3D(camera);
            for (int i = 0; i < Spheres; i++)
                RL.DrawMesh(meshes[i % Sizes], material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation((i % 10 - 4.5f) * 1.5f, 0.5f, i / 10 * 1.5f)));
            RL.EndMode3D();
            if (multisampled) multisample!.End(whole.height);
            RL.EndDrawing();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak-mb: {PeakMegabytes():0.0}"));
        for (int i = 0; i < Sizes; i++) RL.UnloadMesh(meshes[i]);
        multisample?.Dispose();
        RL.CloseWindow();
        return 0;
    }

    private static double PeakMegabytes()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        return 0;
    }
}
