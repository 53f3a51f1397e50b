/*
 * Checks the queue that carries actions from any posting thread to the thread that calls
 * RunPending. RunPending returns how many actions it ran, and an action posted by a running one
 * waits for the next call, so reposting cannot keep a frame from ending. The tests also cover
 * failing actions, concurrent posts and the cost of an idle frame.
 */
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Services.Core;

namespace MergeRoll.Services.Tests.Core;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void Posted_actions_run_in_order_on_the_thread_that_drains_and_reposts_wait_for_the_next_frame()
    {
        var dispatcher = new MainThreadDispatcher();
        var seen = new List<string>();
        int drainingThread = Environment.CurrentManagedThreadId;
        var poster = new Thread(() =>
        {
            dispatcher.Post(() => seen.Add($"a@{Environment.CurrentManagedThreadId == drainingThread}"));
            dispatcher.Post(() =>
            {
                seen.Add("b");
                dispatcher.Post(() => seen.Add("c"));
            });
        });
        poster.Start();
        // Joining here makes sure that both posts are queued before the checks, which then show
        // that posting alone runs nothing.
        poster.Join();

        Assert.Empty(seen);
        Assert.Equal(2, dispatcher.RunPending());
        Assert.Equal(["a@True", "b"], seen);
        Assert.Equal(1, dispatcher.RunPending());
        Assert.Equal(["a@True", "b", "c"], seen);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_still_run()
    {
        var dispatcher = new MainThreadDispatcher();
        bool ranAfter = false;
        dispatcher.Post(() => throw new InvalidOperationException("boom"));
        dispatcher.Post(() => ranAfter = true);
        using var log = Log.Capture();

        dispatcher.RunPending();

        Assert.True(ranAfter);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Posts_from_many_threads_all_arrive()
    {
        var dispatcher = new MainThreadDispatcher();
        int ran = 0;
        // The plain increment needs no lock, because the actions run one after another on the
        // draining thread; only Post is called concurrently.
        Parallel.For(0, 2000, _ => dispatcher.Post(() => ran++));

        dispatcher.RunPending();

        Assert.Equal(2000, ran);
    }

    [Fact]
    public void Draining_an_empty_queue_allocates_nothing()
    {
        var dispatcher = new MainThreadDispatcher();
        // One drain with work in it comes first, so that one-time allocations fall outside the
        // measured frames.
        dispatcher.Post(() => { });
        dispatcher.RunPending();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 1000; frame++) dispatcher.RunPending();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
