/*
 * Checks the game icon at three stages: the pixels drawn in code, the files written from them, and
 * the icon the running window shows on an X11 desktop. The file test also compares the fresh .ico
 * byte for byte with the committed one, so a change to the drawing fails until that file is
 * regenerated. Written icons and the game's data go to a temporary folder deleted after the test.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using MergeRoll.Icon;

namespace MergeRoll.Desktop.Tests;

/// <summary>
/// Tests in one xUnit collection don't run in parallel, which keeps this window apart from the
/// collection's other tests.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class IconTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mergeroll-icons-").FullName;

    [Fact]
    public void The_icon_is_a_purple_ball_on_a_rounded_square_with_transparent_corners()
    {
        const int Size = 64;
        // Four bytes a pixel, row by row from the top, in the order red, green, blue, alpha.
        var pixels = GameIcon.Draw(Size);
        (byte r, byte g, byte b, byte a) At(int x, int y) => (pixels[(y * Size + x) * 4], pixels[(y * Size + x) * 4 + 1], pixels[(y * Size + x) * 4 + 2], pixels[(y * Size + x) * 4 + 3]);
        Assert.Equal(0, At(0, 0).a);
        Assert.Equal(0, At(Size - 1, Size - 1).a);
        // Left of the number disc, on the ball.
        var ball = At(Size * 35 / 100, Size * 62 / 100);
        // Integer division puts the sample at pixel (22, 39). Purple is tested as blue above red
        // above green, which leaves room for shading.
        Assert.True(ball.a == 255 && ball.b > ball.r && ball.r > ball.g, $"ball {ball}");
        var sky = At(Size / 2, 3);
        Assert.True(sky.a == 255 && sky.b > sky.r, $"sky {sky}");
    }

    [Fact]
    public void The_icon_files_come_at_every_size_and_the_committed_windows_icon_is_the_one_the_code_draws()
    {
        var written = IconFiles.Write(folder);
        foreach (int size in IconFiles.PngSizes)
        {
            var png = File.ReadAllBytes(Path.Combine(folder, $"merge-roll-{size}.png"));
            // A PNG has an 8-byte signature, then the header chunk's 4-byte length and 4-byte
            // type, so width starts at byte 16 and height at 20, both big-endian.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        var ico = File.ReadAllBytes(Path.Combine(folder, "merge-roll.ico"));
        // An .ico header holds its image count as a little-endian 16-bit number at byte 4.
        Assert.Equal(IconFiles.IcoSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        Assert.Equal(IconFiles.PngSizes.Length + 1, written.Count);
        // The executable's icon is committed (the build embeds it); --write-icons makes it again after a change.
        Assert.Equal(ico, File.ReadAllBytes(RepositoryFile("src/MergeRoll/Icon/merge-roll.ico")));
    }

    [WindowAndMouseFact]
    public void The_window_has_the_games_icon()
    {
        using var game = Executable.Start(["--demo", "--data-dir", folder, "--no-pause-on-blur"]);
        try
        {
            var window = X11Desktop.FindWindow(game.Id, "Merge Roll", TimeSpan.FromSeconds(30));
            Assert.NotNull(window);
            string icons = Xprop(window.Value, "_NET_WM_ICON");
            foreach (int size in new[] { 16, 32, 48, 64 }) Assert.Contains($"Icon ({size} x {size})", icons);
            X11Desktop.RequestClose(window.Value);
            Assert.True(game.WaitForExit(20_000));
        }
        finally
        {
            // Reached with a live process only when a step above failed; killing the tree keeps
            // the game from outliving the test.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Xprop(nuint window, string property)
    {
        var start = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in new[] { "-id", window.ToString(System.Globalization.CultureInfo.InvariantCulture), property }) start.ArgumentList.Add(argument);
        using var tool = Process.Start(start)!;
        // Errors are drained in the background while output is read; reading the pipes one after
        // the other could deadlock once the unread one fills.
        var errors = tool.StandardError.ReadToEndAsync();
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"xprop (x11-utils; .ci/run installs it): {errors.Result}");
        return output;
    }

    private static string RepositoryFile(string relative)
    {
        // Climbs from the test binaries' folder to the first one holding the solution file, so the
        // build output's depth doesn't matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MergeRoll.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException($"No repository above {AppContext.BaseDirectory}.");
    }
}
