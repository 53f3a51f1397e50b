using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;

namespace MergeRoll.Testing;

/// <summary>
/// Shared by the desktop tests and the window benches. A player's hand on the X display: finds a program's window (xdotool), moves the mouse and presses its button
/// over it or presses keys on it (xdotool, through the X server's test extension, so the program sees real events), and closes
/// the window as its close button does — the window system's close request, WM_DELETE_WINDOW, sent straight to
/// the window, since there is no window manager under Xvfb.
/// </summary>
internal static class X11Desktop
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(32)] public nuint window;
        [FieldOffset(40)] public nuint messageType;
        [FieldOffset(48)] public int format;
        [FieldOffset(56)] public nuint protocol;
    }

    /// <summary>Null when xdotool can be run; otherwise why not.</summary>
    public static string? missingTool { get; } = CanRun("xdotool", "version") ? null : "xdotool is not installed (.ci/run installs it).";

    /// <summary>The window of process <paramref name="pid"/> titled <paramref name="title"/>, once it is mapped; null after <paramref name="timeout"/>.</summary>
    public static nuint? FindWindow(int pid, string title, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            string found = Xdotool("search", "--all", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture), "--name", $"^{title}$");
            foreach (string line in found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (nuint.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out nuint window)) return window;
            Thread.Sleep(100);
        }
        while (clock.Elapsed < timeout);
        return null;
    }

    /// <summary>
    /// Raises the window, moves the mouse to <paramref name="point"/> (pixels from the window's top-left corner) and clicks the left
    /// button: down, a tenth of a second, up — long enough for a frame to see the button held.
    /// </summary>
    public static void Click(nuint window, Vector2 point)
    {
        string id = window.ToString(CultureInfo.InvariantCulture);
        // Another window of the display may lie over the game's: bring it to the top first.
        Xdotool("windowraise", id);
        Xdotool("mousemove", "--window", id, Coordinate(point.X), Coordinate(point.Y));
        Thread.Sleep(50);
        Xdotool("mousedown", "1");
        Thread.Sleep(100);
        Xdotool("mouseup", "1");
    }

    /// <summary>
    /// Gives <paramref name="window"/> the keyboard's focus and holds the key named <paramref name="keysym"/> (an X key
    /// name: Return, space, Left) for <paramref name="holdSeconds"/>, through the test extension, as a hand would.
    /// </summary>
    public static void PressKey(nuint window, string keysym, double holdSeconds = 0.12)
    {
        string id = window.ToString(CultureInfo.InvariantCulture);
        Xdotool("windowfocus", "--sync", id);
        Xdotool("keydown", keysym);
        Thread.Sleep(TimeSpan.FromSeconds(holdSeconds));
        Xdotool("keyup", keysym);
    }

    /// <summary>Takes the keyboard's focus away from every window, as turning to another program does.</summary>
    public static void TakeFocusAway()
    {
        nint display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("The X display could not be opened.");
        try
        {
            XSetInputFocus(display, 0, 0, 0);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Sends the close request to <paramref name="window"/>.</summary>
    public static void RequestClose(nuint window)
    {
        nint display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("The X display could not be opened.");
        try
        {
            var message = new ClientMessageEvent
            {
                type = ClientMessage,
                window = window,
                messageType = XInternAtom(display, "WM_PROTOCOLS", 0),
                format = 32,
                protocol = XInternAtom(display, "WM_DELETE_WINDOW", 0),
            };
            XSendEvent(display, window, 0, 0, ref message);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static string Coordinate(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    private static string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using var tool = Process.Start(start)!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        return output;
    }

    private static bool CanRun(string program, string argument)
    {
        try
        {
            using var tool = Process.Start(new ProcessStartInfo(program, argument) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
            tool.WaitForExit();
            return tool.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [DllImport(Library)]
    private static extern nint XOpenDisplay(string? name);

    [DllImport(Library)]
    private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport(Library)]
    private static extern int XSendEvent(nint display, nuint window, int propagate, nint eventMask, ref ClientMessageEvent message);

    [DllImport(Library)]
    private static extern int XFlush(nint display);

    [DllImport(Library)]
    private static extern int XSetInputFocus(nint display, nuint focus, int revertTo, nuint time);

    [DllImport(Library)]
    private static extern int XCloseDisplay(nint display);
}
