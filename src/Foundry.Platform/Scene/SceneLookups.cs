namespace Foundry.Platform.Scene;

/// <summary>
/// Finding objects of a world by tag, type or name. Every lookup answers in creation order and
/// skips destroyed objects; all but the type lookups with <c>includeInactive</c> skip hidden ones.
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

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in registry.Objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.activeInHierarchy))
            {
                continue;
            }

            var found = obj.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var obj in registry.Objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.activeInHierarchy))
            {
                continue;
            }

            // By index: walking each object's list through its interface made an enumerator per object.
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && !components[i].IsDestroyed)
                {
                    found.Add(match);
                }
            }
        }

        return found;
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
