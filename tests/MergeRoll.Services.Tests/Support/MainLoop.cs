using MergeRoll.Services.Core;

namespace MergeRoll.Services.Tests.Support;

/// <summary>Stands in for the host's frame loop: drains the dispatcher until something has happened.</summary>
internal static class MainLoop
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>Runs the dispatcher on this thread until <paramref name="condition"/> holds; fails after <see cref="Patience"/>.</summary>
    public static void RunUntil(MainThreadDispatcher dispatcher, Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            dispatcher.RunPending();
            if (condition()) return;
            if (DateTime.UtcNow > deadline) Assert.Fail($"Gave up waiting for {what}.");
            Thread.Sleep(1);
        }
    }

    /// <summary>Starts an operation with a completion handler and runs the loop until the handler has run.</summary>
    public static T Await<T>(MainThreadDispatcher dispatcher, Action<Action<T>> start, string what)
    {
        bool done = false;
        T result = default!;
        start(value =>
        {
            result = value;
            done = true;
        });
        RunUntil(dispatcher, () => done, what);
        return result;
    }

    /// <summary>Waits (without running the dispatcher) until a worker thread makes <paramref name="condition"/> hold.</summary>
    public static void WaitFor(Func<bool> condition, string what)
    {
        if (!SpinWait.SpinUntil(condition, Patience)) Assert.Fail($"Gave up waiting for {what}.");
    }
}
