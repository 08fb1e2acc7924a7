namespace Foundry.Platform.Scene;

/// <summary>The frame's passes, called by the host in frame order, and how a started behaviour joins them.</summary>
internal sealed partial class Lifecycle
{
    private void JoinTicks(Behaviour behaviour)
    {
        var hooks = behaviour.TickInfo.Hooks;
        if ((hooks & TickMask.Update) != 0)
        {
            _update.Add(behaviour);
        }

        if ((hooks & TickMask.FixedUpdate) != 0)
        {
            _fixedUpdate.Add(behaviour);
        }

        if ((hooks & TickMask.LateUpdate) != 0)
        {
            _lateUpdate.Add(behaviour);
        }
    }

    public void RunFixedUpdate() => _fixedUpdate.ForEach(_callFixedUpdate);

    public void RunStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

        var starting = _startQueue.ToArray();
        _startQueue.Clear();
        Array.Sort(starting, TickOrder.Instance);
        foreach (var behaviour in starting)
        {
            if (!behaviour.Enabled || behaviour.Started || behaviour.IsDestroyed || behaviour.DestroyPending || IsBeingDestroyed(behaviour.gameObject))
            {
                continue;
            }

            behaviour.Started = true;
            Guard(behaviour, static b => b.Start());
            if (behaviour.Enabled)
            {
                JoinTicks(behaviour);
            }
        }
    }

    public void RunUpdate() => _update.ForEach(_callUpdate);

    public void RunLateUpdate() => _lateUpdate.ForEach(_callLateUpdate);
}
