namespace Foundry.Platform.UI;

/// <summary>
/// The listeners of a click, called in the order they were added. Listeners added or removed
/// while the event runs take effect from the next time. The listeners are copied for the calls
/// as they change, which is when a button is wired, so that a click makes nothing.
/// </summary>
public sealed class ClickEvent
{
    private readonly List<Action> _listeners = [];
    private Action[] _snapshot = [];

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _snapshot = [.. _listeners];
    }

    /// <summary>Removes the listener once (the last time it was added); the same delegate instance is needed.</summary>
    public void RemoveListener(Action listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            _listeners.RemoveAt(index);
            _snapshot = [.. _listeners];
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = [];
    }

    /// <summary>Calls every listener; an exception stops the rest, as any call would.</summary>
    public void Invoke()
    {
        foreach (var listener in _snapshot)
        {
            listener();
        }
    }

    /// <summary>Calls every listener, handing each failure to the callback and carrying on.</summary>
    internal void Invoke(Action<Exception> onFailure)
    {
        foreach (var listener in _snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                onFailure(exception);
            }
        }
    }
}
