using Foundry.Platform.Physics;
using Foundry.Platform.UI;

namespace Foundry.Platform.Scene;

/// <summary>
/// Destruction in one world. A destroy asked for takes effect at the end of the frame, or once
/// that much game time has passed; destroying an object takes its children and components with
/// it, each behaviour getting its last hooks. A scene load destroys at once.
/// </summary>
internal sealed class DestroyQueue(World world, ObjectRegistry registry, Lifecycle lifecycle)
{
    private readonly List<SceneEntity> _queue = [];
    private readonly List<(SceneEntity Entity, double Due, ObjectPool? Pool)> _delayed = [];
    private bool _anyDestroyed;

    public void Destroy(SceneEntity? entity, float delaySeconds)
    {
        if (!entity.IsAlive())
        {
            return;
        }

        if (entity is Transform)
        {
            throw new InvalidOperationException("A transform goes with its object: destroy the object.");
        }

        if (delaySeconds > 0)
        {
            _delayed.Add((entity, world.Time.timeAsDouble + delaySeconds, null));
            return;
        }

        if (entity.DestroyPending)
        {
            return;
        }

        entity.DestroyPending = true;
        _queue.Add(entity);
    }

    /// <summary>Hands the object back to its pool at the end of the frame the delay ends in (this frame's, for none).</summary>
    public void Return(GameObject obj, float delaySeconds, ObjectPool pool)
    {
        if (obj.IsAlive())
        {
            _delayed.Add((obj, world.Time.timeAsDouble + Math.Max(0f, delaySeconds), pool));
        }
    }

    /// <summary>End of frame: due delayed destroys join the queue and due returns go to their pools, then the queue empties.</summary>
    public void EndOfFrame()
    {
        var now = world.Time.timeAsDouble;
        var kept = _delayed.Count;
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            var (entity, due, pool) = _delayed[i];
            if (now < due)
            {
                continue;
            }

            // Marked and swept below in one pass: taking each out on its own moved the rest every time.
            _delayed[i] = (entity, double.NaN, pool);
            kept--;
            if (pool is null)
            {
                Destroy(entity, 0);
            }
            else if (entity.IsAlive() && !entity.DestroyPending)
            {
                pool.Keep((GameObject)entity);
            }
        }

        if (kept < _delayed.Count)
        {
            _delayed.RemoveAll(static d => double.IsNaN(d.Due));
        }

        Flush();
    }

    /// <summary>Carries out every destroy asked for so far.</summary>
    public void Flush()
    {
        // Hooks run here may ask for more; those join this pass.
        for (var i = 0; i < _queue.Count; i++)
        {
            DestroyNow(_queue[i]);
        }

        _queue.Clear();
        if (_anyDestroyed)
        {
            registry.RemoveDestroyed();
            _delayed.RemoveAll(d => d.Entity.IsDestroyed);
            _anyDestroyed = false;
        }
    }

    /// <summary>Destroys every root not kept, at once, for a scene load.</summary>
    public void ClearForLoad()
    {
        foreach (var root in registry.Roots.ToArray())
        {
            if (!root.gameObject.KeepOnLoad)
            {
                DestroyObject(root.gameObject);
            }
        }

        _queue.Clear();
        _delayed.RemoveAll(d => d.Entity.IsDestroyed || !IsKept(d.Entity));
        registry.RemoveDestroyed(now: true);
        _anyDestroyed = false;
    }

    private void DestroyNow(SceneEntity entity)
    {
        switch (entity)
        {
            case GameObject obj:
                DestroyObject(obj);
                break;
            case Component component when !component.IsDestroyed:
                DestroyComponent(component);
                component.gameObject.RemoveComponent(component);
                break;
        }
    }

    private void DestroyObject(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Hooks may change the lists: walk copies, rented so that a good retired each delivery makes no garbage.
        var children = lifecycle.ChildCopies;
        var (start, end) = children.Push(obj.transform.Children);
        try
        {
            for (var i = start; i < end; i++)
            {
                DestroyObject(children[i].gameObject);
            }
        }
        finally
        {
            children.Pop(start);
        }

        var components = lifecycle.ComponentCopies;
        (start, end) = components.Push(obj.Components);
        try
        {
            for (var i = start; i < end; i++)
            {
                DestroyComponent(components[i]);
            }
        }
        finally
        {
            components.Pop(start);
        }

        obj.transform.DetachFromParent();
        obj.IsDestroyed = true;
        registry.OnDestroyed();
        _anyDestroyed = true;
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            lifecycle.OnDestroying(behaviour);
        }

        component.IsDestroyed = true;
        registry.Components.OnDestroyed(component);
        if (component is Widget or Canvas)
        {
            world.Ui.OnTreeChanged(component.gameObject);
        }

        if (component is Canvas)
        {
            component.gameObject.CanvasCount--;
        }

        if (component is Widget)
        {
            component.transform.widgets--;
        }

        if (component is Rigidbody)
        {
            world.Physics.OnBodiesChanged();
        }
    }

    private static bool IsKept(SceneEntity entity)
    {
        var obj = entity switch
        {
            GameObject o => o,
            Component c => c.gameObject,
            _ => null,
        };
        return obj is not null && ObjectRegistry.RootOf(obj).KeepOnLoad;
    }
}
