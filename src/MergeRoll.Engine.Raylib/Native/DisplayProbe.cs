using System.Runtime.InteropServices;

namespace MergeRoll.Engine.Raylib.Native;

/// <summary>
/// Checks that a window can open before raylib tries (on Linux its GLFW speaks X11, so the X server must answer)
/// and keeps its connection to the server open until disposed. The host holds it while the window opens: an X
/// server whose last client leaves resets itself and refuses connections for that moment, so a check that closed
/// at once, when it was the server's only client, made GLFW's own connection right after it fail now and then.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    // A connection refused while the server resets (after some other program's last window closed) is tried again.
    private const int Attempts = 10;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(50);

    private nint connection;

    private DisplayProbe(nint connection) => this.connection = connection;

    /// <summary>
    /// Connects to the display; <paramref name="whyNot"/> is null when a window can open, otherwise why not. Away
    /// from Linux there is nothing to check or hold.
    /// </summary>
    public static DisplayProbe Connect(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(0);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            whyNot = "no display: DISPLAY is not set (on a machine without a screen, use scripts/with-display.sh or --headless)";
            return new DisplayProbe(0);
        }
        try
        {
            for (int attempt = 1; attempt <= Attempts; attempt++)
            {
                nint connection = XOpenDisplay(0);
                if (connection != 0) return new DisplayProbe(connection);
                if (attempt < Attempts) Thread.Sleep(Pause);
            }
            whyNot = $"the X display '{display}' does not answer";
        }
        catch (DllNotFoundException)
        {
            whyNot = "the X11 client library (libX11.so.6) is not installed";
        }
        return new DisplayProbe(0);
    }

    /// <summary>Null when a window can open, otherwise why not; connects and lets go at once.</summary>
    public static string? WhyNoDisplay()
    {
        using var probe = Connect(out string? whyNot);
        return whyNot;
    }

    public void Dispose()
    {
        if (connection == 0) return;
        _ = XCloseDisplay(connection);
        connection = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
