using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace MergeRoll.Engine.Raylib.Native;

/// <summary>
/// Loads the native libraries that the window's start would otherwise load on the main thread: raylib's and, on
/// Linux, the GL libraries and Mesa's driver. Mesa's driver alone takes about 25 ms to load and relocate. A
/// library that is missing is skipped: the window's start then finds what it finds, as it would have.
/// </summary>
internal static class NativePreload
{
    private static readonly string[] LinuxLibraries = ["libX11.so.6", "libGL.so.1", "libGLX_mesa.so.0"];

    // Mesa's software renderer; where Mesa builds one driver for all hardware, the same file as every other driver.
    private const string MesaDriverFile = "swrast_dri.so";

    public static void Load()
    {
        NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out _);
        if (!OperatingSystem.IsLinux()) return;
        foreach (string name in LinuxLibraries) NativeLibrary.TryLoad(name, out _);
        if (FindMesaDriver(Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH"), RuntimeInformation.ProcessArchitecture, File.Exists) is { } driver)
            NativeLibrary.TryLoad(driver, out _);
    }

    /// <summary>
    /// Mesa's driver file: in the first folder of <c>LIBGL_DRIVERS_PATH</c> that has it, else in the usual
    /// system folders; null when none has it.
    /// </summary>
    internal static string? FindMesaDriver(string? driversPath, Architecture architecture, Func<string, bool> exists)
    {
        var folders = (driversPath ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        if (Multiarch(architecture) is { } triplet) folders.Add($"/usr/lib/{triplet}/dri");
        folders.AddRange(["/usr/lib64/dri", "/usr/lib/dri"]);
        return folders.Where(Path.IsPathFullyQualified).Select(folder => Path.Combine(folder, MesaDriverFile)).FirstOrDefault(exists);
    }

    private static string? Multiarch(Architecture architecture) => architecture switch
    {
        Architecture.X64 => "x86_64-linux-gnu",
        Architecture.Arm64 => "aarch64-linux-gnu",
        Architecture.Arm => "arm-linux-gnueabihf",
        _ => null,
    };
}
