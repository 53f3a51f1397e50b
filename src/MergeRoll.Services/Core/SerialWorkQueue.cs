using MergeRoll.Engine.Diagnostics;

namespace MergeRoll.Services.Core;

/// <summary>
/// Runs actions one at a time, in order, on pool threads: the stand-in for an SDK's own callback thread. Order
/// matters (an ad's "opened" must reach the game before its "closed"), which a plain pool queue does not keep.
/// </summary>
internal sealed class SerialWorkQueue
{
    private readonly Lock gate = new();
    private readonly Queue<Action> queue = new();
    private bool draining;

    public void Enqueue(Action action)
    {
        lock (gate)
        {
            queue.Enqueue(action);
            if (draining) return;
            draining = true;
        }

        ThreadPool.QueueUserWorkItem(static state => ((SerialWorkQueue)state!).Drain(), this);
    }

    private void Drain()
    {
        while (true)
        {
            Action action;
            lock (gate)
            {
                if (!queue.TryDequeue(out action!))
                {
                    draining = false;
                    return;
                }
            }

            try
            {
                action();
            }
            catch (Exception e)
            {
                // An exception here would end the process; a real SDK's thread logs and goes on.
                Log.Error($"An SDK callback failed: {e}");
            }
        }
    }
}
