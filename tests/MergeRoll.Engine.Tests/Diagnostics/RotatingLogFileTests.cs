/*
 * Checks the log file on disk: line format, appending across runs, rotation by size, the in-memory
 * tail and a failing open. Each test works in its own temporary folder, deleted by Dispose. Where
 * a test reads file contents back, it first disposes the log so that everything written is on
 * disk.
 */
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Tests.Storage;

namespace MergeRoll.Engine.Tests.Diagnostics;

public sealed class RotatingLogFileTests : IDisposable
{
    private readonly TempDirectory folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Lines_are_appended_with_their_time_and_level_and_a_later_run_adds_to_them()
    {
        // Each log is disposed before the next opens the same file, which stands in for two runs
        // of the program one after the other.
        using (var log = new RotatingLogFile(folder.Path)) log.Write(new LogEntry(LogLevel.Warning, "first run"));
        using (var log = new RotatingLogFile(folder.Path)) log.Write(new LogEntry(LogLevel.Error, "second run"));

        var lines = File.ReadAllLines(folder.File(RotatingLogFile.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[Warning\] first run$", lines[0]);
        Assert.EndsWith("[Error] second run", lines[1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_log_never_grows_past_its_files_of_bounded_size_and_the_newest_lines_stay(int keptFiles)
    {
        // 500 lines of at least nine bytes make more than 4,500 bytes, so even three files of
        // 1,000 bytes overflow and the oldest lines have to go.
        using (var log = new RotatingLogFile(folder.Path, maxBytes: 1000, keptFiles: keptFiles))
            for (int i = 0; i < 500; i++) log.WriteLine($"line {i:000}");

        var files = folder.FileNames();
        // keptFiles includes the file being written: with 1 there is no older file at all, hence
        // the condition below.
        Assert.Equal(keptFiles, files.Length);
        Assert.All(files, name => Assert.InRange(new FileInfo(folder.File(name)).Length, 1, 1000));
        Assert.EndsWith("line 499", File.ReadAllLines(folder.File(RotatingLogFile.FileName))[^1]);
        if (keptFiles > 1)
        {
            // The older files hold the lines just before, in order.
            var older = File.ReadAllLines(folder.File("merge-roll.1.log"));
            var current = File.ReadAllLines(folder.File(RotatingLogFile.FileName));
            // The last three characters are the line number. If the current file starts at 450,
            // the older one must end at 449, so no line is lost or doubled at the rotation.
            Assert.Equal(int.Parse(current[0][^3..]) - 1, int.Parse(older[^1][^3..]));
        }
    }

    [Fact]
    public void A_full_file_left_by_an_earlier_run_is_moved_aside_at_the_start()
    {
        File.WriteAllText(folder.File(RotatingLogFile.FileName), new string('x', 2000));
        using var log = new RotatingLogFile(folder.Path, maxBytes: 1000);
        // Nothing has been written yet, so the move happens in the constructor. The old file keeps
        // its full 2,000 bytes although that is over the limit.
        Assert.Equal(0, new FileInfo(log.path).Length);
        Assert.Equal(2000, new FileInfo(log.OlderPath(1)).Length);
    }

    [Fact]
    public void The_last_lines_are_kept_in_memory_for_a_report()
    {
        using var log = new RotatingLogFile(folder.Path);
        for (int i = 0; i < RotatingLogFile.TailLines + 10; i++) log.WriteLine($"line {i}");
        var last = log.LastLines();
        Assert.Equal(RotatingLogFile.TailLines, last.Length);
        Assert.EndsWith("line 10", last[0]);
        Assert.EndsWith($"line {RotatingLogFile.TailLines + 9}", last[^1]);
    }

    [Fact]
    public void A_folder_that_is_a_file_cannot_hold_the_log()
    {
        string notAFolder = folder.File("plain");
        File.WriteAllText(notAFolder, "");
        // ThrowsAny also accepts types derived from IOException, so the test does not depend on
        // which one the platform raises.
        Assert.ThrowsAny<IOException>(() => new RotatingLogFile(notAFolder));
    }
}
