namespace Foundry.Platform.Scene;

/// <summary>
/// Behaviours that receive one tick, in execution order then creation order. Adds and removes made
/// while the list is being walked are queued and applied between walks, so a tick never sees the
/// list change under it; only a sleeper woken up rejoins the walk at once, at its old place.
/// </summary>
internal sealed class TickList(TickMask tick)
{
    private readonly List<Behaviour> _items = [];
    private readonly List<Behaviour> _added = [];
    private bool _removed;

    /// <summary>The place being walked, or -1 between walks.</summary>
    private int _walk = -1;

    public int Count => _items.Count;

    public void Add(Behaviour behaviour)
    {
        if ((behaviour.Membership & tick) != 0)
        {
            return;
        }

        behaviour.Membership |= tick;
        _added.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        if ((behaviour.Membership & tick) == 0)
        {
            return;
        }

        behaviour.Membership &= ~tick;
        _removed = true;
    }

    /// <summary>Takes the behaviour out of the walk at once, so that it can come back in a new place in the order.</summary>
    public void Drop(Behaviour behaviour)
    {
        Remove(behaviour);
        if ((behaviour.Listed & tick) != 0)
        {
            _items.Remove(behaviour);
            behaviour.Listed &= ~tick;
        }
    }

    /// <summary>
    /// Back at its place in the order at once. Unlike an add, one that comes back during a walk is
    /// called in that walk when its place is still ahead, exactly as if it had never left.
    /// </summary>
    public void Rejoin(Behaviour behaviour)
    {
        if (_walk < 0)
        {
            Add(behaviour);
            return;
        }

        if ((behaviour.Membership & tick) != 0)
        {
            return;
        }

        behaviour.Membership |= tick;

        // Left during this walk: still in it.
        if ((behaviour.Listed & tick) != 0)
        {
            return;
        }

        var index = ~_items.BinarySearch(behaviour, TickOrder.Instance);
        _items.Insert(index, behaviour);
        behaviour.Listed |= tick;
        if (index <= _walk)
        {
            _walk++;
        }
    }

    /// <summary>Calls this list's hook of every member, skipping any removed during the walk; a hook's fault is reported and the walk goes on.</summary>
    public void Walk(World world)
    {
        Apply();
        var items = _items;
        try
        {
            for (_walk = 0; _walk < items.Count; _walk++)
            {
                var behaviour = items[_walk];
                if ((behaviour.Membership & tick) != 0)
                {
                    Tick(behaviour, world);
                }
            }
        }
        finally
        {
            _walk = -1;
        }
    }

    // Called straight, not through a delegate: a frame calls a few hundred hooks.
    private void Tick(Behaviour behaviour, World world)
    {
        try
        {
            switch (tick)
            {
                case TickMask.Update:
                    behaviour.Update();
                    break;
                case TickMask.FixedUpdate:
                    behaviour.FixedUpdate();
                    break;
                default:
                    behaviour.LateUpdate();
                    break;
            }
        }
        catch (Exception exception)
        {
            world.Report(exception, Lifecycle.FaultPlace(behaviour));
        }
    }

    /// <summary>Applies the adds and removes made since the last walk.</summary>
    public void Apply()
    {
        if (_removed)
        {
            var kept = 0;
            for (var i = 0; i < _items.Count; i++)
            {
                var behaviour = _items[i];
                if ((behaviour.Membership & tick) != 0)
                {
                    _items[kept++] = behaviour;
                }
                else
                {
                    behaviour.Listed &= ~tick;
                }
            }

            _items.RemoveRange(kept, _items.Count - kept);
            _removed = false;
        }

        if (_added.Count == 0)
        {
            return;
        }

        foreach (var behaviour in _added)
        {
            // A behaviour removed again before it was applied stays out.
            if ((behaviour.Membership & tick) == 0)
            {
                continue;
            }

            // Removed and added back within one walk: it never left the list.
            var index = _items.BinarySearch(behaviour, TickOrder.Instance);
            if (index < 0)
            {
                _items.Insert(~index, behaviour);
                behaviour.Listed |= tick;
            }
        }

        _added.Clear();
    }
}
