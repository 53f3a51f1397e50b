using MergeRoll.Engine.Input;

namespace MergeRoll.Engine.UI;

/// <summary>
/// The handlers of a button's click, called in the order they were bound. A handler removed during a click is not
/// called any more; one added during a click is first called on the next click.
/// </summary>
public sealed class ClickEvent
{
    private readonly HandlerList<Action> handlers = new();

    /// <summary>Handlers bound now.</summary>
    public int listenerCount => handlers.liveCount;

    /// <summary>Binds a handler after those already bound.</summary>
    public void AddListener(Action handler) => handlers.Add(handler);

    /// <summary>Removes the most recently bound equal handler.</summary>
    public void RemoveListener(Action handler) => handlers.Remove(handler);

    public void RemoveAllListeners() => handlers.Clear();

    /// <summary>Calls every handler now, as a click would.</summary>
    public void Invoke()
    {
        int n = handlers.BeginDispatch();
        try
        {
            for (int i = 0; i < n; i++) handlers[i]?.Invoke();
        }
        finally
        {
            handlers.EndDispatch();
        }
    }
}
