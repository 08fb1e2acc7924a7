namespace Foundry.Platform.Scene;

/// <summary>A part of a scene object. Reaches the host's time, input and services through its scene.</summary>
public abstract class Component : SceneEntity
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform transform => gameObject.transform;

    public World World => gameObject.World;

    public string name => gameObject.name;

    public string tag => gameObject.tag;

    internal long CreationIndex { get; private set; }

    internal bool IsAttached => _gameObject is not null;

    internal void Attach(GameObject owner, long creationIndex)
    {
        _gameObject = owner;
        CreationIndex = creationIndex;
    }

    /// <summary>Orders the component as if it had just been made (a pooled object taken again).</summary>
    internal void Renumber(long creationIndex) => CreationIndex = creationIndex;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public bool CompareTag(string value) => gameObject.CompareTag(value);
}
