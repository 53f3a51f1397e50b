/*
 * Checks that RegularFile.ReadAllBytes returns a regular file whole up to a size limit and refuses
 * anything else with an IOException that names the path and the reason. xUnit builds a new
 * instance per test case, so each case has its own temporary folder, disposed after it.
 */
using System.Runtime.InteropServices;
using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Tests.Storage;

namespace MergeRoll.Engine.Tests.Platform;

public sealed class RegularFileTests : IDisposable
{
    /// <summary>
    /// The refusal of a larger file spells this out as "1 KiB", so the expected text below has to
    /// change along with it.
    /// </summary>
    private const int Limit = 1024;

    private readonly TempDirectory folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(Limit)]
    public void A_regular_file_up_to_the_limit_is_read_whole_also_through_a_link(int size)
    {
        byte[] content = [.. Enumerable.Range(0, size).Select(i => (byte)i)];
        File.WriteAllBytes(folder.File("settings.json"), content);
        File.CreateSymbolicLink(folder.File("link.json"), folder.File("settings.json"));

        Assert.Equal(content, RegularFile.ReadAllBytes(folder.File("settings.json"), Limit));
        Assert.Equal(content, RegularFile.ReadAllBytes(folder.File("link.json"), Limit));
    }

    // What stands at the path, and what the refusal says. Opening the named pipe would wait for a writer forever.
    [Theory]
    [InlineData("larger file", "is larger than 1 KiB")]
    [InlineData("folder", "is a folder, not a regular file")]
    [InlineData("named pipe", "is a named pipe, not a regular file")]
    [InlineData("link to a named pipe", "is a named pipe, not a regular file")]
    [InlineData("endless device", "is a device, not a regular file")]
    public void Anything_else_is_refused_saying_what_it_is_without_being_opened(string kind, string said)
    {
        // Elsewhere than on Linux the pipe and device cases return here and pass without checking
        // anything.
        if (kind is not ("larger file" or "folder") && !OperatingSystem.IsLinux()) return;
        string path = folder.File("settings.json");
        switch (kind)
        {
            case "larger file":
                // One byte over the limit, the smallest size that must be refused.
                File.WriteAllBytes(path, new byte[Limit + 1]);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "named pipe":
                // C# has no octal literals, so the mode is parsed from base 8: read and write for
                // the owner only. mkfifo returns 0 on success.
                Assert.Equal(0, MakeFifo(path, Convert.ToUInt32("600", 8)));
                break;
            case "link to a named pipe":
                Assert.Equal(0, MakeFifo(folder.File("pipe"), Convert.ToUInt32("600", 8)));
                // The refusal must describe the link's target, yet name the path that was asked
                // for, which is the link.
                File.CreateSymbolicLink(path, folder.File("pipe"));
                break;
            default:
                // Reading /dev/zero never reaches an end, so a read until end of file would not
                // return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }

        var refusal = Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(path, Limit));

        Assert.Equal($"{path} {said}.", refusal.Message);
    }

    [Fact]
    public void A_missing_file_or_folder_is_reported_as_missing()
    {
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(folder.File("absent.json"), Limit));
        // ThrowsAny also accepts types derived from IOException, while Throws above demands the
        // exact type.
        Assert.ThrowsAny<IOException>(() => RegularFile.ReadAllBytes(folder.File("absent/settings.json"), Limit));
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
