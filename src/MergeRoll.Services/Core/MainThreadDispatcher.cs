using MergeRoll.Engine.Diagnostics;

namespace MergeRoll.Services.Core;

/// <summary>
/// Hands work from SDK threads to the main loop: any thread may <see cref="Post"/>, the host calls
/// <see cref="RunPending"/> once per frame on the main thread.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly Lock gate = new();
    private Queue<Action> pending = new();
    private Queue<Action> running = new();

    /// <summary>Number of actions waiting for the next <see cref="RunPending"/>.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate) return pending.Count;
        }
    }

    /// <summary>Queues <paramref name="action"/> to run during the next <see cref="RunPending"/>. Thread-safe.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) pending.Enqueue(action);
    }

    /// <summary>
    /// Runs, in posting order, the actions queued before this call; actions they post wait for the next call, so
    /// a callback that re-posts itself cannot stall the frame. An action that throws is logged and the rest still
    /// run. Allocates nothing. Returns how many actions ran.
    /// </summary>
    public int RunPending()
    {
        lock (gate)
        {
            if (pending.Count == 0) return 0;
            // Swap the queues so posting stays possible (and cheap) while the batch runs.
            (pending, running) = (running, pending);
        }

        int count = 0;
        while (running.TryDequeue(out var action))
        {
            count++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"A main-loop callback failed: {e}");
            }
        }

        return count;
    }
}
