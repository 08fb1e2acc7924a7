namespace Foundry.Platform.Scene;

/// <summary>The frame's passes, called by the host in frame order, and how a started behaviour joins them.</summary>
internal sealed partial class Lifecycle
{
    private void JoinTicks(Behaviour behaviour)
    {
        var hooks = behaviour.TickInfo.Hooks;
        if ((hooks & TickMask.Update) != 0 && !behaviour.Asleep)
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

        if ((hooks & TickMask.DrawnLateUpdate) != 0)
        {
            _drawnLateUpdate.Add(behaviour);
        }
    }

    public void Sleep(Behaviour behaviour)
    {
        if (behaviour.Asleep)
        {
            return;
        }

        behaviour.Asleep = true;
        _update.Remove(behaviour);
    }

    public void WakeUp(Behaviour behaviour)
    {
        if (!behaviour.Asleep)
        {
            return;
        }

        behaviour.Asleep = false;
        if (behaviour.Enabled && behaviour.Started && (behaviour.TickInfo.Hooks & TickMask.Update) != 0)
        {
            _update.Rejoin(behaviour);
        }
    }

    /// <summary>Out of every tick walk at once: the behaviour is about to take a new place in the order.</summary>
    public void Unlist(Behaviour behaviour)
    {
        _update.Drop(behaviour);
        _fixedUpdate.Drop(behaviour);
        _lateUpdate.Drop(behaviour);
        _drawnLateUpdate.Drop(behaviour);
    }

    public void RunFixedUpdate() => _fixedUpdate.Walk(_world);

    public void RunStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

        // Starts may enable more behaviours, which start in the next frame's pass: walk a list of this pass's own.
        var starting = _starting;
        starting.AddRange(_startQueue);
        _startQueue.Clear();
        starting.Sort(TickOrder.Comparison);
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

        starting.Clear();
    }

    public void RunUpdate() => _update.Walk(_world);

    public void RunLateUpdate()
    {
        _lateUpdate.Walk(_world);
        if (_world.IsDrawn)
        {
            _drawnLateUpdate.Walk(_world);
        }
        else
        {
            // Not walked, but kept up to date, so figures made and destroyed all run long do not pile up in it.
            _drawnLateUpdate.Apply();
        }
    }
}
