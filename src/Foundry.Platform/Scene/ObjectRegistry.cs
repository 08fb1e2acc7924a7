namespace Foundry.Platform.Scene;

/// <summary>
/// Every object of one world in creation order, the root nodes in their sibling order, and the
/// creation counter that orders objects and components alike.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> _objects = [];
    private readonly List<Transform> _roots = [];
    private long _nextCreationIndex;

    /// <summary>Objects in creation order; destroyed ones stay until <see cref="RemoveDestroyed"/>.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    public IReadOnlyList<Transform> Roots => _roots;

    public long NextCreationIndex() => _nextCreationIndex++;

    public void Add(GameObject obj)
    {
        _objects.Add(obj);
        _roots.Add(obj.transform);
    }

    public void RemoveDestroyed()
    {
        _objects.RemoveAll(o => o.IsDestroyed);
        _roots.RemoveAll(t => t.gameObject.IsDestroyed);
    }

    public int RootIndex(Transform root) => _roots.IndexOf(root);

    public void OnReparented(Transform node, Transform? oldParent, Transform? newParent)
    {
        if (oldParent is null && newParent is not null)
        {
            _roots.Remove(node);
        }
        else if (oldParent is not null && newParent is null)
        {
            _roots.Add(node);
        }
    }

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
