using System.Runtime.InteropServices;
using MergeRoll.Services.RemoteConfig;

namespace MergeRoll.Services.Tests.RemoteConfig;

/// <summary>file:// sources that are not plain files: endless devices, pipes nobody writes to, folders.</summary>
public sealed partial class RemoteConfigOddFileTests
{
    [Theory]
    [InlineData("device", "is a device, not a regular file")]
    [InlineData("named pipe", "is a named pipe, not a regular file")]
    [InlineData("folder", "is a folder, not a regular file")]
    public void A_source_that_is_not_a_regular_file_fails_at_once_saying_what_it_is(string kind, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        string folder = Path.Combine(Path.GetTempPath(), $"merge-roll-odd-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            string path = kind switch
            {
                "device" => "/dev/zero",
                "named pipe" => Path.Combine(folder, "values.json"),
                _ => folder,
            };
            if (kind == "named pipe") Assert.Equal(0, MakeFifo(path, Convert.ToUInt32("600", 8)));
            // A pipe that was opened would wait for a writer until the time limit, and say so instead.
            using var config = new RemoteConfigHarness(new Uri(path).AbsoluteUri, timeout: TimeSpan.FromSeconds(30));

            Assert.Equal(OperationOutcome.Failed, config.Fetch());
            Assert.Contains(said, config.Client.Info.LastFailureMessage, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
