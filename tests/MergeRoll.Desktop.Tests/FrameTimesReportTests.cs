using MergeRoll.Engine.Hosting;
using MergeRoll.Measuring;

namespace MergeRoll.Desktop.Tests;

/// <summary>The frame report without a window. In the window collection: a new host resets process-wide state.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameTimesReportTests
{
    [Fact]
    public void Recording_a_frame_allocates_nothing_and_every_frame_is_written_with_its_phase()
    {
        var host = new HeadlessHost(450, 800);
        var report = FrameTimesReport.Attach(host.world);
        host.RunFrames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        string file = Path.GetTempFileName();
        try
        {
            report.Write(file);
            var lines = File.ReadAllLines(file);
            Assert.Equal(0, allocated);
            Assert.Equal(1 + 210, lines.Length);
            Assert.StartsWith("# frame ms phase", lines[0]);
            // No game scene here: every frame is before the main scene.
            Assert.All(lines.Skip(1), line => Assert.Matches(@"^\d+ \d+(\.\d+)? splash$", line));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
