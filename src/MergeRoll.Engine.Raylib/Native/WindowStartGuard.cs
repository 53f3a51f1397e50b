using MergeRoll.Engine.Diagnostics;

namespace MergeRoll.Engine.Raylib.Native;

/// <summary>
/// Ends the process cleanly when the window's native start fails. raylib 5.5's InitWindow goes on to its GL set-up
/// after its platform start failed (GLFW found no display, no window, no GL context) and its first GL call jumps
/// to address 0: a failed start cannot return. While the window opens, raylib's messages come here instead of the
/// log; the one saying the start failed ends the process before that GL call, with one line naming the cause and
/// <see cref="ExitCode"/>. The others are logged once the window is open.
/// </summary>
internal static class WindowStartGuard
{
    /// <summary>The process's exit code when the window system fails during the window's start.</summary>
    public const int ExitCode = 1;

    // What raylib's platform start says on each of its ways to fail, before giving up.
    private static readonly string[] Failures =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "GLFW: Failed to get primary monitor",
        "GLFW: Failed to determine Monitor to center Window",
        "PLATFORM: Failed to initialize graphic",
    ];

    private const string GlfwErrorMark = "Description: ";

    private static readonly List<(LogLevel level, string text)> Held = [];
    private static string? program;
    private static string? lastGlfwError;

    /// <summary>True while a window opens.</summary>
    public static bool isArmed => Volatile.Read(ref program) is not null;

    /// <summary>Guards the window's start until the scope is disposed; <paramref name="programName"/> heads the line said on failure.</summary>
    public static Scope Arm(string programName)
    {
        lock (Held)
        {
            Held.Clear();
            lastGlfwError = null;
            Volatile.Write(ref program, programName);
        }
        return new Scope();
    }

    /// <summary>Takes one of raylib's messages while armed.</summary>
    public static void Hear(LogLevel level, string text)
    {
        lock (Held)
        {
            int mark = text.IndexOf(GlfwErrorMark, StringComparison.Ordinal);
            if (text.StartsWith("GLFW: Error", StringComparison.Ordinal) && mark >= 0) lastGlfwError = text[(mark + GlfwErrorMark.Length)..];
            if (program is { } name && Array.Exists(Failures, failure => text.StartsWith(failure, StringComparison.Ordinal)))
            {
                Console.Error.WriteLine($"{name} could not start: the window system failed as the window opened ({lastGlfwError ?? text}).");
                Console.Error.Flush();
                Environment.Exit(ExitCode);
            }
            Held.Add((level, text));
        }
    }

    /// <summary>Ends a guarded start: raylib's messages go to the log again, those held first.</summary>
    public readonly struct Scope : IDisposable
    {
        public void Dispose()
        {
            (LogLevel level, string text)[] heard;
            lock (Held)
            {
                Volatile.Write(ref program, null);
                heard = [.. Held];
                Held.Clear();
            }
            foreach (var (level, text) in heard) Log.Write(level, "raylib: " + text);
        }
    }
}
