/*
 * Checks which lines the static Log lets through and where they end up: the innermost capture, the
 * sink or the keeper. Log's state is shared by the whole process, so the class belongs to a
 * collection that does not run in parallel, and the constructor and Dispose reset that state
 * around each test. Tests set the switches first, write one line per level, then compare what
 * arrived.
 */
using MergeRoll.Engine.Diagnostics;

namespace MergeRoll.Engine.Tests.Diagnostics;

[Collection(LogSwitchesCollection.Name)]
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts from the reset state
    /// whatever the one before it set.
    /// </summary>
    public LogTests() => Log.Reset();

    public void Dispose() => Log.Reset();

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void Switched_off_log_drops_lines_unless_verbose(bool enabled, bool verbose, bool kept)
    {
        using var log = Log.Capture();
        Log.enabled = enabled;
        Log.verbose = verbose;

        Log.Error("boom");

        Assert.Equal(kept, Log.isActive);
        Assert.Equal(kept ? [new LogEntry(LogLevel.Error, "boom")] : [], log.entries);
    }

    [Theory]
    [InlineData(false, "[Warning] w\n[Error] e\n")]
    [InlineData(true, "[Debug] d\n[Info] i\n[Warning] w\n[Error] e\n")]
    public void Default_sink_writes_warnings_and_errors_to_stderr_and_every_level_when_verbose(bool verbose, string expected)
    {
        var original = Console.Error;
        // The fixed newline keeps the expected text the same on every platform.
        using var stderr = new StringWriter { NewLine = "\n" };
        Console.SetError(stderr);
        try
        {
            Log.verbose = verbose;
            Log.Debug("d");
            Log.Info("i");
            Log.Warning("w");
            Log.Error("e");
        }
        finally
        {
            // Console.Error belongs to the process too and Log.Reset is not relied on for it, so
            // it is put back even when a write throws.
            Console.SetError(original);
        }

        Assert.Equal(expected, stderr.ToString());
    }

    [Fact]
    public async Task Capture_takes_lines_of_its_own_code_path_and_hands_back_to_the_outer_capture()
    {
        var sink = new RecordingSink();
        Log.sink = sink;
        using var outer = Log.Capture();
        using (var inner = Log.Capture())
        {
            Log.Info("inner");
            await Task.Run(() => Log.Info("from a task started here"));
            var elsewhere = new Thread(() => Log.Info("elsewhere"));
            // UnsafeStart does not pass on the execution context, unlike Task.Run above. The
            // thread therefore knows nothing of either capture and its line goes to the sink. Join
            // makes sure the line is written before the asserts.
            elsewhere.UnsafeStart();
            elsewhere.Join();

            Assert.Equal(["inner", "from a task started here"], inner.entries.Select(e => e.message));
        }

        Log.Info("outer");

        Assert.Equal(["elsewhere"], sink.Messages);
        Assert.Equal(["outer"], outer.entries.Select(e => e.message));
        // Contains matches part of a message at the given level: "out" is found in "outer" as
        // Info, but not as Warning.
        Assert.True(outer.Contains(LogLevel.Info, "out"));
        Assert.False(outer.Contains(LogLevel.Warning, "out"));
    }

    [Theory]
    [InlineData(true, false, "i w e")]
    [InlineData(false, false, "w e")]
    [InlineData(false, true, "i w e")]
    public void The_keeper_gets_warnings_and_errors_always_and_information_while_the_log_is_on(bool enabled, bool verbose, string kept)
    {
        var keeper = new RecordingSink();
        Log.sink = new RecordingSink();
        Log.keeper = keeper;
        Log.enabled = enabled;
        Log.verbose = verbose;

        // Debug lines do not reach the keeper in any case, not even when verbose. With both
        // switches off, warnings and errors still do.
        Log.Debug("d");
        Log.Info("i");
        Log.Warning("w");
        Log.Error("e");

        Assert.Equal(kept, string.Join(' ', keeper.Messages));
    }

    [Fact]
    public void Reset_restores_the_start_up_state()
    {
        Log.enabled = false;
        Log.verbose = true;
        Log.sink = new RecordingSink();
        Log.keeper = new RecordingSink();
        // Left undisposed on purpose: Reset must detach it, so the line written afterwards may not
        // land in it.
        var abandoned = Log.Capture();

        Log.Reset();

        Assert.Null(Log.keeper);
        Assert.True(Log.enabled);
        Assert.False(Log.verbose);
        Assert.Same(StandardErrorLogSink.instance, Log.sink);
        Log.Info("after reset");
        Assert.Empty(abandoned.entries);
    }

    [Fact]
    public void Switched_off_log_allocates_nothing()
    {
        Log.enabled = false;
        // One call before measuring keeps first-call costs out of the count. The messages are
        // literals, so the strings themselves allocate nothing in the loop.
        Log.Debug("warm up");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            Log.Debug("Input Controller halfWorld");
            Log.Warning("dropped");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class RecordingSink : ILogSink
    {
        public List<string> Messages { get; } = [];

        public void Write(in LogEntry entry)
        {
            // The capture test writes from a second thread, so adding to the list is guarded.
            lock (Messages) Messages.Add(entry.message);
        }
    }
}
