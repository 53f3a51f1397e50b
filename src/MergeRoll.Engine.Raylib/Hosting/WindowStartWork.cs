using MergeRoll.Engine.Raylib.Native;
using MergeRoll.Engine.Raylib.Text;

namespace MergeRoll.Engine.Raylib.Hosting;

/// <summary>
/// The parts of the window's start that can run on workers before it, begun as the program starts: the default
/// font's reading and check (or the system font's lookup, a process on Linux, tens of milliseconds) and the loading of the native libraries the window's
/// start needs. The host waits for both before the window opens: either still under way would only hold the
/// window's own start up.
/// </summary>
public sealed class WindowStartWork
{
    private WindowStartWork(Task<FontFile?> defaultFont, Task nativeLibraries)
    {
        this.defaultFont = defaultFont;
        this.nativeLibraries = nativeLibraries;
    }

    /// <summary>The font used when none is asked for, or null when there is none (<see cref="FontLocator.FindDefault"/>).</summary>
    public Task<FontFile?> defaultFont { get; }

    internal Task nativeLibraries { get; }

    /// <summary>Begins the work; <paramref name="shippedFont"/> is the font file the game ships with, null for none.</summary>
    public static WindowStartWork Begin(string? shippedFont = null) => new(FontLocator.StartDefaultLookup(shippedFont), Task.Run(NativePreload.Load));
}
