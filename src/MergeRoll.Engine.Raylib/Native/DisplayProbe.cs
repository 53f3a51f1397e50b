using System.Runtime.InteropServices;

namespace MergeRoll.Engine.Raylib.Native;

/// <summary>
/// Checks that a window can open before raylib tries: raylib 5.5 crashes (segmentation fault) when GLFW cannot
/// start, instead of returning. On Linux its GLFW speaks X11, so the X server must answer.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can open, otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display: DISPLAY is not set (on a machine without a screen, use xvfb-run or --headless)";
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0) return $"the X display '{display}' does not answer";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
