using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace MergeRoll.Bench.Window;

/// <summary>
/// Closes a window the way its close button does, without a window manager (as under Xvfb): the window system's
/// close request (WM_DELETE_WINDOW) sent straight to the window, so the program ends its run normally. The window is
/// found with xdotool by the program's process id and title.
/// </summary>
internal static class X11
{
    private const string library = "libX11.so.6";
    private const int clientMessage = 33;

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(32)] public nuint window;
        [FieldOffset(40)] public nuint messageType;
        [FieldOffset(48)] public int format;
        [FieldOffset(56)] public nuint protocol;
    }

    /// <summary>Sends the close request to the windows of process <paramref name="pid"/> titled <paramref name="title"/>; false when none was found.</summary>
    public static bool RequestClose(int pid, string title)
    {
        var windows = FindWindows(pid, title);
        if (windows.Count == 0) return false;
        nint display = XOpenDisplay(null);
        if (display == 0) return false;
        try
        {
            nuint protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            nuint delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            foreach (nuint window in windows)
            {
                var message = new ClientMessageEvent { type = clientMessage, window = window, messageType = protocols, format = 32, protocol = delete };
                XSendEvent(display, window, 0, 0, ref message);
            }
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static List<nuint> FindWindows(int pid, string title)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in new[] { "search", "--all", "--pid", pid.ToString(CultureInfo.InvariantCulture), "--name", $"^{title}$" })
            start.ArgumentList.Add(argument);
        using var search = Process.Start(start)!;
        string output = search.StandardOutput.ReadToEnd();
        search.WaitForExit();
        var found = new List<nuint>();
        foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (nuint.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out nuint window)) found.Add(window);
        return found;
    }

    [DllImport(library)]
    private static extern nint XOpenDisplay(string? name);

    [DllImport(library)]
    private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport(library)]
    private static extern int XSendEvent(nint display, nuint window, int propagate, nint eventMask, ref ClientMessageEvent message);

    [DllImport(library)]
    private static extern int XFlush(nint display);

    [DllImport(library)]
    private static extern int XCloseDisplay(nint display);
}
