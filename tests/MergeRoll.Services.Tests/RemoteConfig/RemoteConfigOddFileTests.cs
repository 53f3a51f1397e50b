using System.Runtime.InteropServices;
using MergeRoll.Services.RemoteConfig;

namespace MergeRoll.Services.Tests.RemoteConfig;

/// <summary>file:// sources that are not plain files: endless devices and pipes nobody writes to.</summary>
public sealed partial class RemoteConfigOddFileTests
{
    [Fact]
    public void An_endless_device_is_cut_off_at_the_body_limit()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var config = new RemoteConfigHarness("file:///dev/zero");

        Assert.Equal(OperationOutcome.Failed, config.Fetch());
        Assert.Contains("larger than 64 KiB", config.Client.Info.LastFailureMessage, StringComparison.Ordinal);
    }

    [Fact]
    public void A_pipe_that_never_opens_fails_on_the_time_limit()
    {
        if (!OperatingSystem.IsLinux()) return;
        string fifo = Path.Combine(Path.GetTempPath(), $"merge-roll-fifo-{Guid.NewGuid():N}");
        Assert.Equal(0, MakeFifo(fifo, Convert.ToUInt32("600", 8)));
        try
        {
            using var config = new RemoteConfigHarness(new Uri(fifo).AbsoluteUri, timeout: TimeSpan.FromMilliseconds(100));

            Assert.Equal(OperationOutcome.Failed, config.Fetch());
            Assert.Contains("within 100 ms", config.Client.Info.LastFailureMessage, StringComparison.Ordinal);
        }
        finally
        {
            // Opening the write end releases the reader still blocked in its open.
            using (new FileStream(fifo, FileMode.Open, FileAccess.Write))
            {
            }

            File.Delete(fifo);
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
