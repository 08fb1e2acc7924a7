using Foundry.Platform.Timing;

namespace Foundry.Platform.Scene;

/// <summary>Delayed calls known by a name, so that they can be asked after and called off.</summary>
public abstract partial class Behaviour
{
    private List<(string Name, Sequence Call)>? _namedInvokes;

    /// <summary>
    /// Calls the action after the given game seconds under a name. Several calls may wait under
    /// one name; each runs at its own time.
    /// </summary>
    public Sequence Invoke(string name, Action action, float seconds)
    {
        ArgumentNullException.ThrowIfNull(name);
        ForgetFinishedInvokes();
        var call = Invoke(action, seconds);
        if (!call.IsDone)
        {
            (_namedInvokes ??= []).Add((name, call));
        }

        return call;
    }

    /// <summary>Whether a call made under the name still waits.</summary>
    public bool IsInvoking(string name)
    {
        ForgetFinishedInvokes();
        return _namedInvokes?.Exists(entry => entry.Name == name) == true;
    }

    /// <summary>Calls off every call still waiting under the name.</summary>
    public void CancelInvoke(string name)
    {
        if (_namedInvokes is null)
        {
            return;
        }

        foreach (var (entryName, call) in _namedInvokes)
        {
            if (entryName == name)
            {
                StopSequence(call);
            }
        }

        ForgetFinishedInvokes();
    }

    private void ForgetFinishedInvokes() => _namedInvokes?.RemoveAll(entry => entry.Call.IsDone);
}
