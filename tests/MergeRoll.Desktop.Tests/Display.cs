using MergeRoll.Engine.Raylib.Native;

namespace MergeRoll.Desktop.Tests;

/// <summary>Whether this machine can open a window, and why not.</summary>
internal static class Display
{
    /// <summary>Null when a window can open; otherwise the reason tests that need one are skipped.</summary>
    public static string? missingReason { get; } = DisplayProbe.WhyNoDisplay() is { } reason
        ? $"No window can open here: {reason}. .ci/run provides a virtual display."
        : null;
}
