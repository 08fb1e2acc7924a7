using Foundry.Platform.UI;

namespace Foundry.Platform.Scene;

/// <summary>A scene object: a name, tag, layer, own active flag, components and one transform.</summary>
public sealed class GameObject : SceneEntity
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    internal GameObject(World world, string name, long creationIndex)
    {
        World = world;
        this.name = name;
        CreationIndex = creationIndex;
        transform = new Transform();
        transform.Attach(this, creationIndex);
        _components.Add(transform);
    }

    public World World { get; }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int layer
    {
        get => _layer;
        set => _layer = (uint)value < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
    }

    public Transform transform { get; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeSelf && !IsDestroyed && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);

    /// <summary>Survives <see cref="SceneManager.LoadScene"/>; only root objects can be kept.</summary>
    public bool KeepOnLoad { get; internal set; }

    internal long CreationIndex { get; set; }

    /// <summary>Where the world's registry keeps it.</summary>
    internal int RegistrySlot { get; set; } = -1;

    /// <summary>The build that will wake this object when its construction ends, if any.</summary>
    internal List<SceneEntity>? PendingWake { get; set; }

    internal IReadOnlyList<Component> Components => _components;

    /// <summary>Canvases on this object: a widget below it belongs to a layer of widgets.</summary>
    internal int CanvasCount { get; set; }

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        var wasActive = activeInHierarchy;
        _activeSelf = value;
        World.Ui.OnTreeChanged(this);
        if (wasActive != activeInHierarchy)
        {
            World.Lifecycle.OnHierarchyActiveChanged(this, !wasActive);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        World.Attach(this, component);
        _components.Add(component);
        if (component is Widget or Canvas)
        {
            World.Ui.OnTreeChanged(this);
        }

        World.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return found;
    }

    /// <summary>Fills the caller's list (cleared first), for lookups made often.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                into.Add(match);
            }
        }
    }

    /// <summary>Depth-first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // By index: walking the children through their interface made an enumerator per object.
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Fills the caller's list (cleared first), for lookups made often.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = transform; node is not null; node = node.parent)
        {
            var found = node.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>Creates an empty child object (inside a template build, its awakening waits for the build to end).</summary>
    public GameObject AddChild(string childName) => World.CreateObject(childName, transform);

    internal void RemoveComponent(Component component) => _components.Remove(component);

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            CollectBelow(found, includeInactive);
        }
    }

    // Below an object active in the hierarchy, a child is so when its own flag is up.
    private void CollectBelow<T>(List<T> found, bool includeInactive) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                found.Add(match);
            }
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (includeInactive || (child._activeSelf && !child.IsDestroyed))
            {
                child.CollectBelow(found, includeInactive);
            }
        }
    }

    public override string ToString() => name;
}
