using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using MergeRoll.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace MergeRoll.Engine.Raylib.Native;

/// <summary>
/// Sends raylib's own messages into the engine's log: its warnings (shader, texture and GL errors among them) as
/// warnings, its errors as errors, the rest as debug lines.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private static int quietDepth;
    private static bool installed;

    /// <summary>Routes raylib's messages to <see cref="Log"/>; safe to call more than once.</summary>
    public static void Install()
    {
        RL.SetTraceLogLevel(Log.verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (installed) return;
        RL.SetTraceLogCallback(&OnMessage);
        installed = true;
    }

    /// <summary>
    /// While the returned scope lives, raylib's warnings become debug lines: for calls whose failure the caller
    /// reports itself in one line (opening the sound device, say).
    /// </summary>
    public static QuietScope Quiet()
    {
        Interlocked.Increment(ref quietDepth);
        return new QuietScope();
    }

    /// <summary>Ends a <see cref="Quiet"/> stretch.</summary>
    public readonly struct QuietScope : IDisposable
    {
        public void Dispose() => Interlocked.Decrement(ref quietDepth);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* arguments)
    {
        var logLevel = level switch
        {
            (int)TraceLogLevel.Warning => Volatile.Read(ref quietDepth) > 0 ? LogLevel.Debug : LogLevel.Warning,
            >= (int)TraceLogLevel.Error => LogLevel.Error,
            _ => LogLevel.Debug,
        };
        // A window's start is heard even with the log off: its failure must end the process, not crash it.
        bool starting = WindowStartGuard.isArmed;
        if (!starting && !Log.isActive) return;
        const int Capacity = 1024;
        byte* buffer = stackalloc byte[Capacity];
        int length = Format(buffer, Capacity, format, arguments);
        if (length < 0) return;
        string text = Encoding.UTF8.GetString(buffer, Math.Min(length, Capacity - 1));
        if (starting) WindowStartGuard.Hear(logLevel, text);
        else Log.Write(logLevel, "raylib: " + text);
    }

    private static int Format(byte* buffer, int capacity, sbyte* format, sbyte* arguments) =>
        OperatingSystem.IsWindows()
            ? FormatWindows(buffer, (nuint)capacity, format, arguments)
            : FormatUnix(buffer, (nuint)capacity, format, arguments);

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int FormatUnix(byte* buffer, nuint size, sbyte* format, sbyte* arguments);

    [LibraryImport("msvcrt", EntryPoint = "vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int FormatWindows(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
