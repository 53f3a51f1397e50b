using MergeRoll.Engine.Raylib.Native;
using MergeRoll.Engine.Raylib.Text;

namespace MergeRoll.Engine.Raylib.Hosting;

/// <summary>
/// The parts of the window's start that can run on workers before it, begun as the program starts: the system
/// font's lookup (a process on Linux, tens of milliseconds) and the loading of the native libraries the window's
/// start needs. The host waits for both before the window opens: either still under way would only hold the
/// window's own start up.
/// </summary>
public sealed class WindowStartWork
{
    private WindowStartWork(Task<FontFile?> systemFont, Task nativeLibraries)
    {
        this.systemFont = systemFont;
        this.nativeLibraries = nativeLibraries;
    }

    /// <summary>The system font's file, or null when there is none (<see cref="FontLocator.FindSystemFont"/>).</summary>
    public Task<FontFile?> systemFont { get; }

    internal Task nativeLibraries { get; }

    public static WindowStartWork Begin() => new(FontLocator.StartSystemFontLookup(), Task.Run(NativePreload.Load));
}
