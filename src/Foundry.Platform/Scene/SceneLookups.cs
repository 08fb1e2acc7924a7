namespace Foundry.Platform.Scene;

/// <summary>
/// Finding objects of a world by tag, type or name. Every lookup answers in creation order (a type
/// lookup: objects in creation order, each object's components in their order) and skips destroyed
/// objects; all but the type lookups with <c>includeInactive</c> skip hidden ones.
/// </summary>
internal sealed class SceneLookups(ObjectRegistry registry)
{
    public GameObject? FindWithTag(string tag)
    {
        foreach (var obj in registry.Objects)
        {
            if (obj.CompareTag(tag) && obj.activeInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var obj in registry.Objects)
        {
            if (obj.CompareTag(tag) && obj.activeInHierarchy)
            {
                found.Add(obj);
            }
        }

        return found;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => registry.Components.FindFirst<T>(includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        registry.Components.FindAll(found, includeInactive);
        return found;
    }

    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        registry.Components.FindAll(into, includeInactive);
    }

    public GameObject? Find(string name)
    {
        foreach (var obj in registry.Objects)
        {
            if (obj.name == name && obj.activeInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }
}
