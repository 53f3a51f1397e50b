/*
 * Checks the search order for Mesa's software driver without touching the disk: a lambda stands in
 * for the file check, and the result must be the full path of the first match, or null.
 */
using System.Runtime.InteropServices;
using MergeRoll.Engine.Raylib.Native;

namespace MergeRoll.Desktop.Tests;

public class NativePreloadTests
{
    [Theory]
    [InlineData(null, Architecture.X64, "/usr/lib/x86_64-linux-gnu/dri|/usr/lib64/dri", "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so")]
    [InlineData(null, Architecture.Arm64, "/usr/lib/x86_64-linux-gnu/dri|/usr/lib/aarch64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri/swrast_dri.so")]
    [InlineData(null, Architecture.X64, "/usr/lib/dri|/usr/lib64/dri", "/usr/lib64/dri/swrast_dri.so")]
    [InlineData("/opt/mesa/dri: /other/dri", Architecture.X64, "/other/dri|/usr/lib/x86_64-linux-gnu/dri", "/other/dri/swrast_dri.so")]
    [InlineData("relative/dri", Architecture.X64, "relative/dri|/usr/lib/dri", "/usr/lib/dri/swrast_dri.so")]
    [InlineData("", Architecture.X64, "/nowhere", null)]
    public void Mesa_driver_is_looked_for_in_the_drivers_path_then_the_system_folders(string? driversPath, Architecture architecture, string present, string? expected)
    {
        var folders = present.Split('|');

        // A file counts as present when its folder is one of the listed ones. So "relative/dri" is
        // listed as present yet must be passed over for "/usr/lib/dri", and the space before
        // "/other/dri" must be trimmed.
        string? found = NativePreload.FindMesaDriver(driversPath, architecture, file => folders.Contains(Path.GetDirectoryName(file)));

        Assert.Equal(expected, found);
    }
}
