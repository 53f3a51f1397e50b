namespace MergeRoll.Desktop.Tests;

/// <summary>Whether this machine can open a window, and why not.</summary>
internal static class Display
{
    /// <summary>Null when a window can open; otherwise the reason tests that need one are skipped.</summary>
    public static string? missingReason { get; } = Find();

    private static string? Find()
    {
        if (!OperatingSystem.IsLinux()) return null;
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return x11 || wayland ? null : "No display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under xvfb-run, as .ci/run does).";
    }
}
