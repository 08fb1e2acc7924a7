namespace Foundry.Platform.Scene;

/// <summary>
/// Every object of one world in creation order, the root nodes in their sibling order, and the
/// creation counter that orders objects and components alike. Destroyed objects are swept out of
/// the lists only once they make up a good share of them, so a frame that destroys one good does
/// not walk every object; until then every reader skips them.
/// </summary>
internal sealed class ObjectRegistry
{
    // Below this many destroyed objects a sweep is not worth its walk.
    private const int LeastSweep = 256;

    private readonly List<GameObject> _objects = [];
    private readonly List<Transform> _roots = [];
    private long _nextCreationIndex;
    private int _destroyed;
    private GameObject? _moved;

    /// <summary>Objects in creation order, destroyed ones among them until the next sweep: skip those.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Root nodes in sibling order, destroyed ones among them until the next sweep: skip those.</summary>
    public IReadOnlyList<Transform> Roots => _roots;

    /// <summary>Objects not destroyed, hidden ones included.</summary>
    public int LiveCount => _objects.Count - _destroyed;

    /// <summary>Every component by class, for the type lookups.</summary>
    public ComponentIndex Components { get; } = new();

    public long NextCreationIndex() => _nextCreationIndex++;

    public void Add(GameObject obj)
    {
        Append(obj);
        _roots.Add(obj.transform);
        Components.Add(obj.transform);
    }

    /// <summary>
    /// Moves a hidden object and its components to the end of creation order, as if just made, so
    /// that a pooled object taken again ticks and is found in the place of a new one.
    /// </summary>
    public void Renew(GameObject obj, Action<Behaviour> unlist)
    {
        // A destroyed stand-in keeps the old place, swept out with the destroyed objects.
        if (obj.RegistrySlot >= 0 && obj.RegistrySlot < _objects.Count && _objects[obj.RegistrySlot] == obj)
        {
            _objects[obj.RegistrySlot] = _moved ??= Moved(obj.World);
            _destroyed++;
        }

        Append(obj);
        obj.CreationIndex = NextCreationIndex();
        obj.transform.Renumber(obj.CreationIndex);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                unlist(behaviour);
            }

            if (components[i] != obj.transform)
            {
                components[i].Renumber(NextCreationIndex());
            }
        }

        var children = obj.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Renew(children[i].gameObject, unlist);
        }
    }

    /// <summary>
    /// Adds at the end. A full list with many destroyed places in it is swept rather than doubled:
    /// every pooled object taken again takes a new place, so a base that only reuses its objects
    /// would otherwise still make one large array in the middle of play.
    /// </summary>
    private void Append(GameObject obj)
    {
        if (_objects.Count == _objects.Capacity && _destroyed >= LeastSweep)
        {
            RemoveDestroyed(now: true);
        }

        obj.RegistrySlot = _objects.Count;
        _objects.Add(obj);
    }

    /// <summary>Counts an object just marked destroyed; it leaves the lists with a later sweep.</summary>
    public void OnDestroyed() => _destroyed++;

    /// <summary>Sweeps destroyed objects out once they are many (or at once when asked, for a scene load).</summary>
    public void RemoveDestroyed(bool now = false)
    {
        if (_destroyed == 0 || (!now && _destroyed < Math.Max(LeastSweep, _objects.Count / 4)))
        {
            return;
        }

        _objects.RemoveAll(static o => o.IsDestroyed);
        for (var i = 0; i < _objects.Count; i++)
        {
            _objects[i].RegistrySlot = i;
        }

        _roots.RemoveAll(static t => t.gameObject.IsDestroyed);
        Components.RemoveDestroyed();
        _destroyed = 0;
    }

    /// <summary>The root's place among the live roots.</summary>
    public int RootIndex(Transform root)
    {
        var index = 0;
        foreach (var node in _roots)
        {
            if (node == root)
            {
                return index;
            }

            if (!node.gameObject.IsDestroyed)
            {
                index++;
            }
        }

        return -1;
    }

    public void OnReparented(Transform node, Transform? oldParent, Transform? newParent)
    {
        if (oldParent is null && newParent is not null)
        {
            // Most often the object was made a moment ago as a root, the last of them.
            var index = _roots.LastIndexOf(node);
            if (index >= 0)
            {
                _roots.RemoveAt(index);
            }
        }
        else if (oldParent is not null && newParent is null)
        {
            _roots.Add(node);
        }
    }

    private static GameObject Moved(World world) => new(world, "(moved on)", -1) { IsDestroyed = true };

    public static GameObject RootOf(GameObject obj)
    {
        var root = obj.transform;
        while (root.parent is not null)
        {
            root = root.parent;
        }

        return root.gameObject;
    }
}
