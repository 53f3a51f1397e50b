using System.ComponentModel;
using System.Diagnostics;
using MergeRoll.Engine.Diagnostics;

namespace MergeRoll.Engine.Platform;

/// <summary>
/// Opens URLs with the operating system's handler: <c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// <c>rundll32 url.dll,FileProtocolHandler</c> on Windows. The URL goes to that program as one argument of its
/// argument list, never through a shell, so no character in it can start another command. Schemes are not
/// judged here; callers decide which URLs may be opened.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly string program;
    private readonly string[] leadingArguments;

    /// <summary>The opener of the running operating system.</summary>
    public SystemUrlOpener()
    {
        if (OperatingSystem.IsWindows())
        {
            program = "rundll32";
            leadingArguments = ["url.dll,FileProtocolHandler"];
        }
        else
        {
            program = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            leadingArguments = [];
        }
    }

    /// <summary>An opener that runs <paramref name="program"/> instead, for tests of the argument handling.</summary>
    internal SystemUrlOpener(string program, params string[] leadingArguments)
    {
        this.program = program;
        this.leadingArguments = leadingArguments;
    }

    /// <summary>
    /// Starts the handler and returns without waiting for it; false (with a warning) for an empty URL, one with
    /// control characters, or when the handler cannot start.
    /// </summary>
    public bool Open(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("Refused to open an empty URL.");
            return false;
        }

        // A NUL would cut the argument short at the operating system, and line breaks can split it in handlers:
        // the program would open something other than what was asked.
        if (url.AsSpan().ContainsAnyInRange('\0', '\u001f') || url.Contains('\u007f'))
        {
            Log.Warning("Refused to open a URL containing control characters.");
            return false;
        }

        try
        {
            using var process = Process.Start(CreateStartInfo(url));
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open a URL with {program}: {e.Message}");
            return false;
        }
    }

    internal ProcessStartInfo CreateStartInfo(string url)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in leadingArguments) info.ArgumentList.Add(argument);
        info.ArgumentList.Add(url);
        return info;
    }
}
